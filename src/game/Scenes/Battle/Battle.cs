using Orvo.Battles;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The battle screen's controller: makes the seats and the game, shows the hands and piles,
/// takes the user's moves, runs the computer seats' turns one after another with a short pause,
/// reports every event to the commentary, and at the end shows the result, records progress and
/// plays the story that follows before going back to the title.
/// </summary>
public sealed class Battle : Component
{
    public const string UserNameKey = "Character.Player.Hanaeri";

    /// <summary>Seconds each computer turn stays on screen, and the pause before the result.</summary>
    public const float TurnWait = 0.2f;

    public const float FadeInDuration = 0.5f;
    public const float SwitchFadeOutDuration = 0.5f;
    public const float FinishFadeOutDuration = 1f;

    public const string EightCaption = "Battle.Eight.Caption";
    public const string EightText = "Battle.Eight.Text";
    public const string MustPassCaption = "Battle.MustPass.Caption";
    public const string MustPassText = "Battle.MustPass.Text";
    public const string MustPassButton = "Battle.MustPass.Button";
    public const string OverCaption = "Battle.Over.Caption";
    public const string OverText = "Battle.Over.Text";
    public const string OverButton = "Battle.Over.Button";
    public const string OverPlayerPlaceholder = "{player}";
    public const string SuspendCaption = "Battle.Suspend.Caption";
    public const string SuspendText = "Battle.Suspend.Text";
    public const string SuspendYes = "Battle.Suspend.YesButton";
    public const string SuspendNo = "Battle.Suspend.NoButton";
    public const string OverLogLine = "battle over, won by ";

    public ObjectTemplate? cardTemplate;
    public CardController[] players = [];
    public Label[] nameLabels = [];
    public CardController? stock;
    public CardController? layout;
    public Label? suitLabel;
    public Enemy? playerA;
    public Enemy? playerB;
    public Enemy? playerC;
    public ScriptReference ending;
    public Button? cheatButton;
    public Label? cheatButtonLabel;
    public Image? cheatButtonLockImage;
    public Music? music;
    public Broadcaster? broadcaster;
    public Button? passButton;
    public Button? drawButton;
    public Game? game;

    /// <summary>Played when a card goes on the discard pile, and when the user draws (scene data, optional).</summary>
    public AudioClip? cardPlaySound;
    public AudioClip? cardDrawSound;

    /// <summary>The card counts beside the names, one per seat (scene data, optional).</summary>
    public Label[] countLabels = [];

    /// <summary>The mark of whose turn it is, one per seat (scene data, optional).</summary>
    public SceneObject?[] turnMarkers = [];

    /// <summary>Unlocks and plays the stories at the end and leads back to the title.</summary>
    public IBattleFlow flow = new BattleFlow();

    /// <summary>The keyboard's choice among the user's playable cards: an index into the user's row.</summary>
    public int highlightIndex = -1;


    private readonly Vector3Buffer lastPositions = new();
    private Action<Card>? onClickedHand;
    private bool finishing;
    private bool leaving;
    private bool choosingSuit;
    private bool[]? initialBacks;

    /// <summary>Whether the turn loop (the computer seats' turns) is running.</summary>
    public bool TurnLoopRunning { get; private set; }

    /// <summary>The end of the battle has begun.</summary>
    public bool Finishing => finishing;

    /// <summary>The latest run of <see cref="TurnLoop"/> or <see cref="Finish"/> or the quit flow, for tests and tools.</summary>
    public Task LastFlow { get; private set; } = Task.CompletedTask;

    /// <summary>Goes to the battle screen behind the fader.</summary>
    public static Task LoadAsync() => SwitchSceneFading.FadeOutAndSwitchSceneAsync(Constants.BattleSceneName, SwitchFadeOutDuration);

    protected override void Start() => Begin();

    /// <summary>
    /// The start of a battle: fade in, the music, the seats and a fresh deal, the names, the
    /// cheat's state and Hanaeri's first line. Runs when the scene starts; running it again in the
    /// same scene deals a new battle on the same objects.
    /// </summary>
    public void Begin()
    {
        finishing = false;
        leaving = false;
        highlightIndex = -1;
        // A new deal shows the rows as the scene sets them, face down until a cheat.
        initialBacks ??= [.. players.Select(p => p.Exists() && p.back)];
        for (var i = 0; i < players.Length; i++)
        {
            if (players[i].Exists()) players[i].back = initialBacks[i];
        }

        if (broadcaster.Exists()) broadcaster.excitement = 0;
        Fade.Instance?.FadeIn(FadeInDuration).Forget();
        if (music is not null) MusicManager.Instance?.Play(music, 1, 0, 0);

        var seats = new[]
        {
            new Player(new LocalizationKey(UserNameKey), null),
            Seat(playerA),
            Seat(playerB),
            Seat(playerC),
        };
        game = new Game(seats);
        for (var i = 0; i < nameLabels.Length && i < seats.Length; i++)
        {
            // The label follows the language, also when the table arrives after the battle started.
            if (nameLabels[i].Exists()) nameLabels[i].SceneObject.GetOrAddComponent<KeyLabel>().Set(seats[i].Name);
        }

        broadcaster?.Set(game);
        Refresh();
        var cleared = SaveData.Cleared;
        if (cheatButton.Exists()) cheatButton.Interactable = cleared;
        if (cheatButtonLabel.Exists()) cheatButtonLabel.SceneObject.SetActive(cleared);
        if (cheatButtonLockImage.Exists()) cheatButtonLockImage.SceneObject.SetActive(!cleared);
        StartCommentary().Forget();
    }

    // Opened straight from start-up the table may still be loading; the first line waits for it.
    private async Task StartCommentary()
    {
        if (!Localization.HasTable) await Frame.WaitUntil(static () => Localization.HasTable);
        if (!IsDestroyed) broadcaster?.ExecuteOnStart();
    }

    /// <summary>Redraws the declared suit, both piles, every hand, the turn marks and the draw and pass buttons.</summary>
    public void Refresh()
    {
        var g = Game;
        RememberPositions();
        if (suitLabel.Exists())
        {
            var suit = g.Suit;
            // The label sits on a badge: the badge is what shows and hides.
            var badge = suitLabel.SceneObject.Parent?.GetComponent<Image>() is not null ? suitLabel.SceneObject.Parent! : suitLabel.SceneObject;
            if (suit.hasValue)
            {
                suitLabel.Text = Card.SuitCharacters[(int)suit.value];
                suitLabel.Color = suit.value is Suit.Diamond or Suit.Heart ? BattleLayout.RedSuit : BattleLayout.BlackSuit;
            }

            badge.SetActive(suit.hasValue);
        }

        var template = cardTemplate ?? throw new InvalidOperationException("the battle has no card template");
        if (stock.Exists()) stock.ReleaseSurplus(g.stockPile.Count);
        if (layout.Exists()) layout.ReleaseSurplus(g.discardPile.Count);
        for (var i = 0; i < players.Length && i < g.players.Length; i++)
        {
            if (players[i].Exists()) players[i].ReleaseSurplus(g.players[i].hands.Count);
        }

        if (stock.Exists()) stock.Refresh(template, g.stockPile, g, null);
        if (layout.Exists()) layout.Refresh(template, g.discardPile, g, null);
        for (var i = 0; i < players.Length && i < g.players.Length; i++)
        {
            if (!players[i].Exists()) continue;
            players[i].Refresh(template, g.players[i].hands, g, i == Game.UserPlayer ? onClickedHand ??= OnClickedHand : null);
        }

        for (var i = 0; i < countLabels.Length && i < g.players.Length; i++)
        {
            if (countLabels[i].Exists()) countLabels[i].Text = CountText(g.players[i].hands.Count);
        }

        for (var i = 0; i < turnMarkers.Length; i++)
        {
            var marker = turnMarkers[i];
            if (marker.Exists()) marker.SetActive(i == g.TurnPlayer && !g.Finished);
        }

        if (passButton.Exists()) passButton.Interactable = g.stockPile.Count == 0;
        if (drawButton.Exists()) drawButton.Interactable = g.stockPile.Count != 0;
        GlideFromRememberedPositions();
        KeepHighlight();
    }

    /// <summary>The user clicked one of its cards.</summary>
    public void OnClickedHand(Card card)
    {
        if (!CanAct || !card.IsPlayable(Game)) return;
        if (!card.IsEight)
        {
            Play(card, Option<Suit>.Empty);
            return;
        }

        LastFlow = ChooseSuitAndPlay(card);
        LastFlow.Forget();
    }

    public void OnClickedDrawButton()
    {
        if (!CanAct || Game.stockPile.Count == 0) return;
        broadcaster?.ExecuteOnDraw();
        if (Game.TryDraw())
        {
            SoundManager.Instance?.Play(cardDrawSound);
            Refresh();
        }
    }

    public void OnClickedPassButton()
    {
        if (!CanAct || Game.stockPile.Count != 0) return;
        broadcaster?.ExecuteOnPass();
        StartTurnLoop();
    }

    public void OnClickedCheatButton()
    {
        if (!CanAct) return;
        broadcaster?.ExecuteOnCheat();
        foreach (var row in players)
        {
            if (row.Exists()) row.back = false;
        }

        Refresh();
    }

    public void OnClickedQuitButton()
    {
        if (!CanAct) return;
        LastFlow = AskQuit();
        LastFlow.Forget();
    }

    /// <summary>Plays the ending at once and goes back to the title; records nothing.</summary>
    public void OnClickedDebugButton()
    {
        LastFlow = DebugEnding();
        LastFlow.Forget();
    }

    /// <summary>
    /// The computer seats' turns, after each move of the user: input is held off while they
    /// play, each play shows for a moment, and the loop ends when the user can move again or
    /// the game is over.
    /// </summary>
    public async Task TurnLoop()
    {
        var g = Game;
        // A forced pass runs the loop again at once, within this call, so that only one loop is
        // ever under way and its state is not cleared by the run it handed over to.
        while (true)
        {
            TurnLoopRunning = true;
            var handler = TopModal.Instance?.Enable();
            try
            {
                if (!await ComputerTurns(g)) return;
            }
            finally
            {
                handler?.Dispose();
                TurnLoopRunning = false;
            }

            if (g.Finished)
            {
                LastFlow = Finish();
                LastFlow.Forget();
                return;
            }

            Refresh();
            if (!g.MustTurnPlayerPass)
            {
                broadcaster?.ExecuteOnTurnStart();
                return;
            }

            broadcaster?.ExecuteOnTurnStartAndHaveToPass();
            // The user has no move while the notice is up: closing it is the pass.
            TurnLoopRunning = true;
            try
            {
                var dialog = await SelectDialog.Instantiate();
                await dialog.Show(new LocalizationKey(MustPassCaption), new LocalizationKey(MustPassText), new LocalizationKey(MustPassButton));
            }
            finally
            {
                TurnLoopRunning = false;
            }

            if (IsDestroyed) return;
        }
    }

    // Shows the last move, then lets the computer seats play one by one, each play shown for a
    // moment; stops when the game is over or the turn is the user's. False when the scene went away.
    private async Task<bool> ComputerTurns(Game g)
    {
        while (true)
        {
            Refresh();
            await Frame.DelaySeconds(TurnWait);
            if (IsDestroyed) return false;
            if (g.Finished) return true;
            g.ChangeTurnPlayer();
            if (g.TurnPlayer == Game.UserPlayer) return true;
            var played = g.discardPile.Count;
            g.PlayTurn();
            if (g.discardPile.Count != played) SoundManager.Instance?.Play(cardPlaySound);
        }
    }

    /// <summary>The end: the result, the fade, the chapter or the ending, then the title.</summary>
    public async Task Finish()
    {
        finishing = true;
        var g = Game;
        var winner = g.Winner;
        var userWon = winner == g.User;
        Log.Message(OverLogLine + (winner.Name.rawKey ?? winner.Name.ToString()));
        if (userWon) broadcaster?.ExecuteOnWin();
        else broadcaster?.ExecuteOnLose();

        var dialog = await SelectDialog.Instantiate();
        await dialog.Show(new LocalizationKey(OverCaption), ResultText(winner), new LocalizationKey(OverButton));
        var fade = Fade.Instance;
        if (fade is not null) await fade.FadeOut(FinishFadeOutDuration);

        if (!userWon && winner.Enemy is { } enemy)
        {
            flow.Unlock(enemy.Script);
            await flow.PlayAsync(enemy.Script);
        }
        else
        {
            SaveData.Cleared = true;
            await flow.PlayAsync(ending);
        }

        await flow.ReturnToTitleAsync();
    }

    /// <summary>"Battle.Over.Text" with the winner's name put in before anything reads the text as markup.</summary>
    public static LocalizationKey ResultText(Player winner) =>
        new(OverText, [(OverPlayerPlaceholder, winner.Name)]);

    /// <summary>
    /// The user can act: its turn, with no computer turns, dialog or end under way. A game that
    /// became blocked by the user's own draw of the last card still waits for the user's pass,
    /// which leads to the end.
    /// </summary>
    public bool CanAct => game is { } g && g.TurnPlayer == Game.UserPlayer && !TurnLoopRunning && !finishing && !leaving && !choosingSuit;

    public Game Game => game ?? throw new InvalidOperationException("the battle has not started");

    /// <summary>Moves the keyboard's highlight by <paramref name="direction"/> playable cards, wrapping around.</summary>
    public void MoveHighlight(int direction)
    {
        var row = UserRow;
        if (row is null || !CanAct) return;
        var items = row.items;
        var n = items.Count;
        if (n == 0) return;
        var start = highlightIndex >= 0 && highlightIndex < n ? highlightIndex : direction > 0 ? -1 : n;
        for (var step = 1; step <= n; step++)
        {
            var i = ((start + direction * step) % n + n) % n;
            if (!items[i].Clickable) continue;
            SetHighlight(i);
            return;
        }
    }

    /// <summary>Plays the highlighted card, as a click on it would.</summary>
    public void PlayHighlighted()
    {
        var row = UserRow;
        if (row is null || highlightIndex < 0 || highlightIndex >= row.items.Count) return;
        var renderer = row.items[highlightIndex];
        if (renderer.Clickable) OnClickedHand(renderer.Card);
    }

    private CardController? UserRow => players.Length > Game.UserPlayer && players[Game.UserPlayer].Exists() ? players[Game.UserPlayer] : null;

    private void SetHighlight(int index)
    {
        var row = UserRow;
        if (row is null) return;
        for (var i = 0; i < row.items.Count; i++) row.items[i].SetHighlighted(i == index);
        highlightIndex = index;
    }

    // After a refresh the highlight stays on a playable card near where it was, or goes away.
    private void KeepHighlight()
    {
        var row = UserRow;
        if (row is null || highlightIndex < 0) return;
        var n = row.items.Count;
        if (n == 0 || !CanAct)
        {
            SetHighlight(-1);
            return;
        }

        var i = Math.Min(highlightIndex, n - 1);
        if (row.items[i].Clickable)
        {
            SetHighlight(i);
            return;
        }

        highlightIndex = i;
        MoveHighlight(1);
        if (highlightIndex >= 0 && !row.items[highlightIndex].Clickable) SetHighlight(-1);
    }

    private void Play(Card card, Option<Suit> suit)
    {
        var g = Game;
        g.Suit = suit;
        g.User.hands.Remove(card);
        g.discardPile.Add(card);
        SoundManager.Instance?.Play(cardPlaySound);
        StartTurnLoop();
    }

    private async Task ChooseSuitAndPlay(Card card)
    {
        Option<int> choice;
        choosingSuit = true;
        try
        {
            var dialog = await SelectDialog.Instantiate();
            var buttons = new LocalizationKey[Card.SuitCharacters.Length];
            for (var i = 0; i < buttons.Length; i++) buttons[i] = LocalizationKey.CreateRaw(Card.SuitCharacters[i]);
            choice = await dialog.Show(new LocalizationKey(EightCaption), new LocalizationKey(EightText), buttons);
        }
        finally
        {
            choosingSuit = false;
        }

        // Cancelled: the eight stays in the hand and the turn stays with the user.
        if (!choice.hasValue || IsDestroyed || !CanAct || !Game.User.hands.Contains(card)) return;
        Play(card, Card.Suits[choice.value]);
    }

    private void StartTurnLoop()
    {
        var task = TurnLoop();
        // The loop may already have handed over to the end of the battle; keep the latest flow.
        if (!finishing) LastFlow = task;
        task.Forget();
    }

    private async Task AskQuit()
    {
        leaving = true;
        try
        {
            var dialog = await YesNoDialog.Instantiate();
            var yes = await dialog.Show(new LocalizationKey(SuspendCaption), new LocalizationKey(SuspendText), new LocalizationKey(SuspendYes), new LocalizationKey(SuspendNo));
            if (!yes) return;
            await flow.ReturnToTitleAsync();
        }
        finally
        {
            if (!IsDestroyed) leaving = false;
        }
    }

    private async Task DebugEnding()
    {
        leaving = true;
        await flow.PlayAsync(ending);
        await flow.ReturnToTitleAsync();
    }

    private static Player Seat(Enemy? enemy) => new(enemy?.PlayerName ?? LocalizationKey.CreateRaw("?"), enemy);

    private static string CountText(int count) => count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Every shown card's place before the refresh, so that a card that changed rows glides from where it was.
    private void RememberPositions()
    {
        lastPositions.Clear();
        Remember(stock);
        Remember(layout);
        foreach (var row in players) Remember(row);
    }

    private void Remember(CardController? row)
    {
        if (!row.Exists()) return;
        foreach (var item in row.items)
        {
            if (item.SceneObject.ActiveInHierarchy) lastPositions.Set(item.Card.Id, item.WorldPosition);
        }
    }

    private void GlideFromRememberedPositions()
    {
        Glide(stock);
        Glide(layout);
        foreach (var row in players) Glide(row);
    }

    private void Glide(CardController? row)
    {
        if (!row.Exists()) return;
        foreach (var item in row.items)
        {
            if (lastPositions.TryGet(item.Card.Id, out var from)) item.GlideFrom(from);
            else if (stock.Exists() && stock.items.Count > 0) item.GlideFrom(stock.SceneObject.Position);
        }
    }

    /// <summary>One remembered position per card id, without allocating per refresh.</summary>
    private sealed class Vector3Buffer
    {
        private readonly System.Numerics.Vector3[] positions = new System.Numerics.Vector3[Card.Count];
        private readonly bool[] known = new bool[Card.Count];

        public void Clear() => Array.Clear(known);

        public void Set(int id, System.Numerics.Vector3 position)
        {
            positions[id] = position;
            known[id] = true;
        }

        public bool TryGet(int id, out System.Numerics.Vector3 position)
        {
            position = positions[id];
            return known[id];
        }
    }
}

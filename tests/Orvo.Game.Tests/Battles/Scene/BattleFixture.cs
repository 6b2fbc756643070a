using Orvo.Battles;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Content;

namespace Orvo.Tests.Battles.Scene;

/// <summary>
/// The real battle scene on the shipped resources, headless: the game started on a bare first
/// screen, the system scene's managers in place, a stand-in title screen, and a story side that
/// records what the end of the battle asks of it.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const string FirstSceneName = "First";

    public BattleFixture(bool cleared = false, string culture = "en-US")
    {
        Log.ConsoleEnabled = false;
        ClearSharedInstances();
        Host = new HeadlessHost(new RuntimeServices
        {
            ResourceRoot = Path.Combine(RepositoryFiles.Root, "src", "game", "Content"),
            Device = new HeadlessDevice { SystemLanguage = culture },
            Store = Store,
        });
        Host.Scenes.Register(FirstSceneName, _ => new SceneObject(FirstSceneName));
        Host.Scenes.Register(Constants.TitleSceneName, _ => new SceneObject(Constants.TitleSceneName));
        GameStartup.Run(Host.Runtime, FirstSceneName);
        Host.Step();
        Host.StepUntilBackground(() => Orvo.Localization.HasTable);
        Host.StepUntil(() => global::Orvo.Config.IsLoaded);
        if (cleared) SaveData.Cleared = true;
        Host.Step();
    }

    public MemoryKeyValueStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public RecordingStory Story { get; } = new();

    public Battle Battle { get; private set; } = null!;

    public Game Game => Battle.Game;

    public string ActiveSceneName => Host.Scenes.ActiveScene.Name;

    /// <summary>Opens the battle the way the title does, and lets its first frames run.</summary>
    public Battle Open(int settleFrames = 40)
    {
        var load = Battle.LoadAsync();
        Host.StepUntil(() => load.IsCompleted);
        Assert.True(load.IsCompletedSuccessfully, load.Exception?.ToString());
        Battle = Assert.Single(Host.Scenes.FindAll<Battle>());
        Battle.flow = Story;
        // Past the fade-in and the first line's start.
        Host.Step(settleFrames);
        return Battle;
    }

    /// <summary>Puts the game into a chosen position (cards as in <see cref="Table"/>) and redraws.</summary>
    public void Arrange(string[] hands, string discard, string stock, Suit? declared = null)
    {
        var game = Game;
        for (var i = 0; i < hands.Length; i++)
        {
            game.players[i].hands.Clear();
            game.players[i].hands.AddRange(Table.Cards(hands[i]).OrderBy(c => c.Id));
        }

        game.discardPile.Clear();
        game.discardPile.AddRange(Table.Cards(discard));
        game.stockPile.Clear();
        game.stockPile.AddRange(Table.Cards(stock));
        game.Suit = declared is { } s ? s : Option<Suit>.Empty;
        Battle.Refresh();
        // The arranged cards stand in their places at once: gliding from where the random deal had
        // put them, a card would still be on its way (near the pile, say) when a test starts.
        foreach (var card in Host.Scenes.FindAll<CardRenderer>()) card.Settle();
        Host.Step();
    }

    public CardController UserRow => Battle.players[Game.UserPlayer];

    public CardRenderer UserCard(string card) => UserRow.items.Single(r => r.Card == Table.C(card));

    public T? Find<T>() where T : Component =>
        Host.Scenes.FindAll<T>().FirstOrDefault(c => c.SceneObject.Exists() && !c.SceneObject.IsDestroyPending);

    /// <summary>Waits for the dialog of type <typeparamref name="T"/> to be open and settled.</summary>
    public T WaitForDialog<T>() where T : Component
    {
        Assert.True(Host.StepUntil(() => Find<T>() is not null, maxFrames: 600), $"no {typeof(T).Name} opened");
        Host.Step(40);
        return Find<T>()!;
    }

    /// <summary>Presses the dialog's button whose text is <paramref name="text"/>.</summary>
    public void Press(Component dialog, string text)
    {
        var button = dialog.SceneObject.GetComponentsInChildren<Button>()
            .Single(b => b.SceneObject.GetComponentInChildren<Label>()?.Text == text);
        Assert.True(button.Press(), $"button '{text}' could not be pressed");
    }

    /// <summary>Lets the turn loop and any flow it started run until the user can act or the battle has moved on.</summary>
    public void Settle(int maxFrames = 600) =>
        Host.StepUntil(() => !Battle.Exists() || Battle.CanAct || Battle.Finishing || Find<SelectDialog>() is not null, maxFrames);

    public int Count<T>() where T : class => Host.Scenes.FindAll<T>(includeInactive: true).Count;

    public void Dispose()
    {
        Host.Dispose();
        ClearSharedInstances();
    }

    private static void ClearSharedInstances()
    {
        Orvo.Localization.ResetInstance();
        TopModal.Instance = null;
        WaitClick.instance = null;
    }

    /// <summary>Records unlocks and plays (each lasting a few frames, like a short story), and goes to the title as the game does.</summary>
    internal sealed class RecordingStory : IBattleFlow
    {
        /// <summary>Instead of the title: what to do when the battle leaves; the title switch when none.</summary>
        public Func<Task>? onReturn;

        public List<string> Unlocked { get; } = [];

        public List<string> Played { get; } = [];

        public void Unlock(ScriptReference chapter) => Unlocked.Add(chapter.Name);

        public async Task PlayAsync(ScriptReference script)
        {
            Played.Add(script.Name);
            await Frame.DelayFrames(3);
        }

        public Task ReturnToTitleAsync() => onReturn?.Invoke() ?? new BattleFlow().ReturnToTitleAsync();
    }
}

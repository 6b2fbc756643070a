/*
 * Plays battles in the real scene on a host whose frames advance when a test steps them. A test
 * opens the scene through the fixture, usually replaces the deal with a chosen position, presses a
 * button or key, steps frames, and then compares the game's hands and piles with what the rows,
 * dialogs and broadcaster show. The position must be arranged after opening and before a card is
 * looked up, since it changes which cards the rows show. Story calls go to the fixture's recorder,
 * except in the one test that puts in the game's own flow.
 */
using System.Numerics;
using Orvo.Battles;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;
using static Orvo.Tests.Battles.Table;

namespace Orvo.Tests.Battles.Scene;

/// <summary>The battle scene played through its controls: the user's moves, the computer turns and the dialogs.</summary>
public sealed class BattleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets a fixture and
    /// scene of its own, and Dispose ends them before the next begins.
    /// </summary>
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void At_the_start_the_user_moves_first_and_can_draw_but_not_pass()
    {
        var battle = fixture.Open();

        Assert.Equal(Constants.BattleSceneName, fixture.ActiveSceneName);
        // Ids run over 4 suits of 13 ranks, 52 cards: four hands of five and one card on the pile
        // leave 52 - 20 - 1 = 31.
        Assert.Equal(31, fixture.Game.stockPile.Count);
        Assert.True(battle.CanAct);
        Assert.True(battle.drawButton!.IsInteractable());
        Assert.False(battle.passButton!.IsInteractable());
        Assert.Equal(5, fixture.UserRow.items.Count);
        // Without a clear the cheat is locked.
        Assert.False(battle.cheatButton!.IsInteractable());
        Assert.True(battle.cheatButtonLockImage!.SceneObject.ActiveSelf);
        Assert.False(battle.cheatButtonLabel!.SceneObject.ActiveSelf);
        // The user's playable cards, and only those, are clickable; the opponents' cards are no controls.
        Assert.All(fixture.UserRow.items, r => Assert.Equal(r.Card.IsPlayable(fixture.Game), r.Clickable));
        // Seat 0 is the user, so Skip(1) leaves the opponents' rows.
        Assert.All(battle.players.Skip(1).SelectMany(p => p.items), r => Assert.False(r.Button!.Enabled));
        Assert.All(battle.players.Skip(1).SelectMany(p => p.items), r => Assert.True(r.ShowsBack));
        Assert.Equal("Battle.Message.Start.0", battle.broadcaster!.LastLine!.Key);
    }

    /// <summary>
    /// On the 2S neither the 3C nor the 4H fits by suit or rank, so the whole hand is greyed and
    /// the turn can only go on by drawing.
    /// </summary>
    [Fact]
    public void Clicking_a_greyed_card_does_nothing()
    {
        fixture.Open();
        fixture.Arrange(["3C 4H", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC");
        var greyed = fixture.UserCard("4H");
        Assert.False(greyed.Clickable);

        // The card is tried twice: through its button, which refuses the press, and then by
        // calling the click handler directly, so the handler's own check is covered even when the
        // button is bypassed.
        Assert.False(greyed.Button!.Press());
        fixture.Battle.OnClickedHand(C("4H"));
        // Thirty frames leave time for a wrongly accepted card or a started turn loop to show up
        // in the asserts below.
        fixture.Host.Step(30);

        Assert.Equal(Cards("3C 4H"), fixture.Game.User.hands);
        Assert.Equal(Cards("2S"), fixture.Game.discardPile);
        Assert.True(fixture.Battle.CanAct);
    }

    /// <summary>
    /// The eight fits the 2S without sharing its suit or rank, but it may leave the hand only once
    /// a suit is chosen; a cancel therefore has nothing to take back.
    /// </summary>
    [Fact]
    public void An_eight_whose_suit_choice_is_cancelled_stays_in_the_hand_and_the_turn_stays()
    {
        fixture.Open();
        fixture.Arrange(["8C 4H", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC");

        Assert.True(fixture.UserCard("8C").Button!.Press());
        var dialog = fixture.WaitForDialog<SelectDialog>();
        // The task is not awaited: the dialog closes over frames, and those pass only through the
        // Step that follows.
        dialog.OnCanceled().Forget();
        fixture.Host.Step(60);

        Assert.Null(fixture.Find<SelectDialog>());
        Assert.Equal(Cards("8C 4H"), fixture.Game.User.hands);
        Assert.Equal(0, fixture.Game.TurnPlayer);
        Assert.True(fixture.Battle.CanAct);
    }

    [Fact]
    public void An_eight_with_a_chosen_suit_goes_on_the_pile_and_declares_it()
    {
        fixture.Open();
        // No opponent's hand and no stock card is a heart or an eight, so once hearts are declared
        // nothing can cover the 8C and the assert on the top card holds whatever the opponents do.
        fixture.Arrange(["8C 4H", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC AS 2D");

        Assert.True(fixture.UserCard("8C").Button!.Press());
        var dialog = fixture.WaitForDialog<SelectDialog>();
        fixture.Press(dialog, "♥");
        fixture.Host.Step(2);

        Assert.Equal(C("8C"), fixture.Game.discardPile[^1]);
        Assert.Equal(Suit.Heart, fixture.Game.Suit.value);
        Assert.True(fixture.Battle.suitLabel!.SceneObject.ActiveInHierarchy);
        Assert.Equal("♥", fixture.Battle.suitLabel.Text);
        Assert.True(fixture.Battle.TurnLoopRunning);
    }

    /// <summary>
    /// The 3S fits the 2S, so the draw is allowed but needless: the turn stays and the broadcaster
    /// remarks on it.
    /// </summary>
    [Fact]
    public void Drawing_while_holding_a_playable_card_keeps_the_turn()
    {
        fixture.Open();
        fixture.Arrange(["3S 4H", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC");

        fixture.Battle.drawButton!.Press();
        fixture.Host.Step(30);

        // The stock is listed bottom to top, so QC is drawn and KC stays. The hand is kept in the
        // order clubs, diamonds, hearts, spades, which puts the new card first.
        Assert.Equal(Cards("QC 4H 3S"), fixture.Game.User.hands);
        Assert.Equal(Cards("KC"), fixture.Game.stockPile);
        Assert.Equal(0, fixture.Game.TurnPlayer);
        Assert.True(fixture.Battle.CanAct);
        Assert.Equal(3, fixture.UserRow.items.Count);
        Assert.StartsWith("Battle.Message.UnnecessaryDraw.", fixture.Battle.broadcaster!.LastLine!.Key);
    }

    [Fact]
    public void With_the_stock_empty_and_nothing_to_play_the_must_pass_dialog_passes_the_turn()
    {
        fixture.Open();
        // After the user's 3C the first seat follows with its 9C and the others pass; the user then
        // has nothing for the 9C, while the first seat still holds the 9S, so the game goes on.
        fixture.Arrange(["3C 5H KD", "9C 9S", "JD QD", "JH QH"], "2C", "");
        // Passing is open as soon as the stock is empty, even though the 3C could still be played
        // on the 2C.
        Assert.True(fixture.Battle.passButton!.IsInteractable());
        Assert.False(fixture.Battle.drawButton!.IsInteractable());

        Assert.True(fixture.UserCard("3C").Button!.Press());
        var dialog = fixture.WaitForDialog<SelectDialog>();
        // The dialog comes up while the turn is still the user's; the turn moves on only when its
        // button is pressed.
        Assert.Equal(0, fixture.Game.TurnPlayer);
        Assert.StartsWith("Battle.Message.MustPass.", fixture.Battle.broadcaster!.LastLine!.Key);
        Assert.Equal(Orvo.Localization.Get(Battle.MustPassCaption), dialog.caption!.Text);

        fixture.Press(dialog, Orvo.Localization.Get(Battle.MustPassButton)!);
        fixture.Host.Step(2);
        Assert.True(fixture.Battle.TurnLoopRunning);
        // The pass costs no card: both are still held, with the diamond sorted before the heart.
        Assert.Equal(Cards("KD 5H"), fixture.Game.User.hands);
    }

    [Fact]
    public void Drawing_the_last_card_into_a_blocked_game_leaves_the_pass_that_ends_it()
    {
        fixture.Open();
        // Nobody can follow the 2C; the user draws the stock's last card, which does not fit either.
        fixture.Arrange(["4H", "5D 6D", "7D 9D", "10D JD"], "2C", "KH");

        Assert.True(fixture.Battle.drawButton!.Press());
        fixture.Host.Step();
        // With the stock gone and no club, two or eight in any hand, the game counts as finished
        // straight after the draw, yet the pass button must still take a press to bring up the
        // result.
        Assert.True(fixture.Game.Finished);
        Assert.True(fixture.Battle.passButton!.Press());
        var result = fixture.WaitForDialog<SelectDialog>();

        Assert.True(fixture.Battle.Finishing);
        // Each seat now holds two cards, the user 4H and KH, and the user is the one named as
        // winner.
        Assert.Equal("The winner is Hanaeri (you)!", result.message!.Text);
    }

    [Fact]
    public void The_last_card_ends_the_battle_after_the_pause_without_an_opponent_move()
    {
        fixture.Open();
        // Each opponent holds a club that would fit the 3C, so a turn loop that ran on after the
        // winning card would change a hand.
        fixture.Arrange(["3C", "4C 5D", "6C 7D", "9C 10D"], "2C", "KC QC");
        // The hands are copied with ToList because the game changes its lists in place; comparing
        // the live lists with themselves would prove nothing.
        var opponents = fixture.Game.players.Skip(1).Select(p => p.hands.ToList()).ToList();

        Assert.True(fixture.UserCard("3C").Button!.Press());
        // Six frames in, the battle is still in its pause. The next twelve last 1/60 × 1.2 = 0.02
        // each, 0.24 together, which carries it into the finish.
        fixture.Host.Step(6);
        Assert.False(fixture.Battle.Finishing);
        fixture.Host.Step(12, 1f / 60f * 1.2f);

        Assert.True(fixture.Battle.Finishing);
        Assert.Equal(opponents, fixture.Game.players.Skip(1).Select(p => p.hands.ToList()).ToList());
        Assert.Equal(C("3C"), fixture.Game.DiscardPileTop);
        var result = fixture.WaitForDialog<SelectDialog>();
        Assert.Equal("The winner is Hanaeri (you)!", result.message!.Text);
    }

    [Fact]
    public void Quitting_with_no_keeps_the_battle()
    {
        fixture.Open();
        // A copy, so that a change to the live hand while the question is open would be noticed.
        var hand = fixture.Game.User.hands.ToList();

        fixture.Battle.OnClickedQuitButton();
        var dialog = fixture.WaitForDialog<YesNoDialog>();
        dialog.OnClickedNegativeButton().Forget();
        fixture.Host.Step(60);

        Assert.Equal(Constants.BattleSceneName, fixture.ActiveSceneName);
        Assert.True(fixture.Battle.CanAct);
        Assert.Equal(hand, fixture.Game.User.hands);
    }

    /// <summary>
    /// Leaving early must count neither as a loss nor as a win: no chapter is unlocked or played
    /// and the cleared flag stays off.
    /// </summary>
    [Fact]
    public void Quitting_with_yes_returns_to_the_title_with_nothing_unlocked_or_cleared()
    {
        fixture.Open();

        fixture.Battle.OnClickedQuitButton();
        var dialog = fixture.WaitForDialog<YesNoDialog>();
        dialog.OnClickedPositiveButton().Forget();
        fixture.Host.StepUntil(() => fixture.ActiveSceneName == Constants.TitleSceneName);

        Assert.Equal(Constants.TitleSceneName, fixture.ActiveSceneName);
        Assert.Empty(fixture.Story.Unlocked);
        Assert.Empty(fixture.Story.Played);
        Assert.False(SaveData.Cleared);
    }

    /// <summary>
    /// The seat number picks the chapter, 1 to A, 2 to B and 3 to C. The three rows together show
    /// that a loss unlocks the winner's chapter and neither of the others.
    /// </summary>
    [Theory]
    [InlineData(1, "Novels/A")]
    [InlineData(2, "Novels/B")]
    [InlineData(3, "Novels/C")]
    public void A_lost_battle_unlocks_and_plays_exactly_the_winners_chapter(int winner, string chapter)
    {
        fixture.Open();
        // The user plays a card; the winning seat then plays its last one, and nobody before it can.
        string[] hands = ["3C 4H", "JH QH", "JS QS", "JD QD"];
        // The single 5C follows the user's 3C by suit and empties that hand, while the jacks,
        // queens and the stock's KH cannot follow a 3C.
        hands[winner] = "5C";
        fixture.Arrange(hands, "2C", "KH");

        Assert.True(fixture.UserCard("3C").Button!.Press());
        // Opponents before the winner draw and pass; once the stock is gone they only pass.
        var dialog = fixture.WaitForDialog<SelectDialog>();
        Assert.Same(fixture.Game.players[winner], fixture.Game.Winner);
        Assert.StartsWith("Battle.Message.Lose.", fixture.Battle.broadcaster!.LastLine!.Key);
        // The last letter of the chapter path also ends the name's key: for seat 2, "Novels/B"
        // gives "Character.PlayerB".
        Assert.Equal($"The winner is {Orvo.Localization.Get("Character.Player" + chapter[^1])}!", dialog.message!.Text);
        fixture.Press(dialog, Orvo.Localization.Get(Battle.OverButton)!);
        // The result is fully handled only after the story call and the way back to the title, so
        // up to 600 frames are allowed; the asserts below report it if that is not enough.
        fixture.Host.StepUntil(() => fixture.ActiveSceneName == Constants.TitleSceneName, 600);

        Assert.Equal([chapter], fixture.Story.Unlocked);
        Assert.Equal([chapter], fixture.Story.Played);
        Assert.False(SaveData.Cleared);
        Assert.Equal(Constants.TitleSceneName, fixture.ActiveSceneName);
    }

    /// <summary>
    /// A win is recorded in the cleared flag and not as an unlocked chapter, so Unlocked must stay
    /// empty while the ending is the one script played.
    /// </summary>
    [Fact]
    public void A_won_battle_sets_the_cleared_flag_and_plays_the_ending()
    {
        fixture.Open();
        fixture.Arrange(["3C", "4D 5D", "6D 7D", "9D 10D"], "2C", "KH");

        Assert.True(fixture.UserCard("3C").Button!.Press());
        var dialog = fixture.WaitForDialog<SelectDialog>();
        Assert.StartsWith("Battle.Message.Win.", fixture.Battle.broadcaster!.LastLine!.Key);
        fixture.Press(dialog, Orvo.Localization.Get(Battle.OverButton)!);
        fixture.Host.StepUntil(() => fixture.ActiveSceneName == Constants.TitleSceneName, 600);

        Assert.True(SaveData.Cleared);
        Assert.Empty(fixture.Story.Unlocked);
        Assert.Equal([BattleLayout.EndingScriptName], fixture.Story.Played);
        Assert.Equal(Constants.TitleSceneName, fixture.ActiveSceneName);
    }

    [Fact]
    public void A_played_card_glides_from_the_hand_onto_the_pile()
    {
        fixture.Open();
        fixture.Arrange(["3C 4H 5H", "4C 5D", "6C 7D", "9C 10D"], "2C", "KC QC AD 2D 3D");
        // Read before the press, because the same card object then leaves this place for the pile.
        var from = fixture.UserCard("3C").WorldPosition;

        Assert.True(fixture.UserCard("3C").Button!.Press());
        // The card belongs to the pile's row as soon as the press returns; only its position lags
        // behind, which is what the glide shows.
        var top = fixture.Battle.layout!.items[^1];
        Assert.Equal(C("3C"), top.Card);
        fixture.Host.Step();

        // Under way it is between the hand and the pile, then it lies on the pile.
        var pile = fixture.Battle.layout.SceneObject.Position;
        Assert.True(top.Gliding);
        Assert.True(Vector3.Distance(top.WorldPosition, pile) > 50, "the card jumped onto the pile");
        Assert.True(Vector3.Distance(top.WorldPosition, from) < Vector3.Distance(pile, from));
        fixture.Host.Step(15);
        Assert.False(top.Gliding);
        // At rest the card sits exactly in its slot, and the slot itself may lie up to five units
        // from the pile's own position.
        Assert.Equal(top.Slot, top.RectTransform.AnchoredPosition);
        Assert.True(Vector3.Distance(top.WorldPosition, pile) < 5);
    }

    [Fact]
    public void A_refresh_after_a_play_reuses_every_card_object()
    {
        fixture.Open();
        fixture.Arrange(["3C 4H 5H", "4C 5D", "6C 7D", "9C 10D"], "2C", "KC QC AD 2D 3D");
        // Counted after the position is set up, so the play and the opponents' turns are all that
        // could add or remove an object.
        var objects = fixture.Count<CardRenderer>();

        Assert.True(fixture.UserCard("3C").Button!.Press());
        fixture.Settle();

        // The played card and the cards drawn moved rows on the objects there were.
        Assert.Equal(objects, fixture.Count<CardRenderer>());
        var shown = fixture.Battle.players.Sum(p => p.items.Count) + fixture.Battle.stock!.items.Count + fixture.Battle.layout!.items.Count;
        // The position has 3 + 2 + 2 + 2 cards in hands, 1 on the pile and 5 in the stock, 15 in
        // all; playing and drawing move cards between rows without changing that sum.
        Assert.Equal(15, shown);
        // Objects that show no card wait in the pool, so shown and pooled ones together must
        // account for all of them.
        Assert.Equal(objects, shown + fixture.Host.Scenes.FindAll<CardPool>().Single().Count);
    }
}

/// <summary>The battle by keys alone, through the key bindings.</summary>
public sealed class BattleKeyTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame a second
    /// tap of the same key would look like one long press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        fixture.Host.Input.SetKey(key, true);
        fixture.Host.Step();
        fixture.Host.Input.SetKey(key, false);
        fixture.Host.Step();
    }

    /// <summary>
    /// The text of all highlighted cards, empty when there are none. Two highlighted cards would
    /// give two names, so comparing with a single name also proves that only one is lit.
    /// </summary>
    private string Highlighted => Text(fixture.UserRow.items.Where(r => r.Highlighted).Select(r => r.Card));

    [Fact]
    public void The_arrows_move_over_the_playable_cards_only_and_submit_plays_the_highlighted_one()
    {
        fixture.Open();
        // Playable on the 2S: the 3S, the 5S and the 2D; the hearts are greyed.
        fixture.Arrange(["2D 4H 6H 3S 5S", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC AD");

        Tap(KeyCode.RightArrow);
        Assert.Equal("2♦", Highlighted);
        Tap(KeyCode.RightArrow);
        Assert.Equal("3♠", Highlighted);
        Tap(KeyCode.RightArrow);
        Assert.Equal("5♠", Highlighted);
        // From the last playable card the highlight wraps to the first, and the left arrow wraps
        // back the other way.
        Tap(KeyCode.RightArrow);
        Assert.Equal("2♦", Highlighted);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("5♠", Highlighted);

        Tap(KeyCode.Return);

        // Checked right after the tap's two frames: the first seat holds the 5D, which fits the 5S
        // by rank and may cover it once that seat moves.
        Assert.Equal(C("5S"), fixture.Game.discardPile[^1]);
        Assert.True(fixture.Battle.TurnLoopRunning);
    }

    [Fact]
    public void An_eight_is_played_by_keys_with_the_suit_chosen_by_the_arrows()
    {
        fixture.Open();
        fixture.Arrange(["8C 4H", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC AD");

        // With nothing highlighted, the first Return only highlights the 8C; it takes the second
        // to play it.
        Tap(KeyCode.Return);
        Assert.Equal("8♣", Highlighted);
        Tap(KeyCode.Return);
        var dialog = fixture.WaitForDialog<SelectDialog>();
        // The first suit shows the keys' focus before any key.
        var focused = Assert.Single(dialog.SceneObject.GetComponentsInChildren<Button>(), b => b.CurrentState == SelectionState.Selected);
        Assert.Equal("♣", focused.SceneObject.GetComponentInChildren<Label>()!.Text);
        // Focus starts on ♣, so two steps down reach ♥, which Return then chooses.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Return);
        fixture.Host.Step(2);

        Assert.Equal(C("8C"), fixture.Game.discardPile[^1]);
        Assert.Equal(Suit.Heart, fixture.Game.Suit.value);
    }

    [Fact]
    public void The_draw_key_draws_and_cancel_asks_to_leave_and_the_dialog_then_takes_the_keys()
    {
        fixture.Open();
        fixture.Arrange(["3S 4H", "5D 6D", "7D 9D", "10D JD"], "2S", "KC QC AD");

        Tap(KeyCode.D);
        // The two cards held plus the AD from the top of the stock make three. The 3S was
        // playable, so the turn stays with the user.
        Assert.Equal(3, fixture.Game.User.hands.Count);
        Assert.Equal(0, fixture.Game.TurnPlayer);

        Tap(KeyCode.Escape);
        var dialog = fixture.WaitForDialog<YesNoDialog>();
        // With the question open the battle's keys reach nothing.
        Tap(KeyCode.D);
        Tap(KeyCode.RightArrow);
        Assert.Equal(3, fixture.Game.User.hands.Count);
        Assert.Equal("", Highlighted);

        dialog.OnClickedNegativeButton().Forget();
        fixture.Host.Step(60);
        // The battle listens to keys again, but KC and QC are still in the stock, so the pass key
        // must neither move the turn nor start the turn loop.
        Tap(KeyCode.P);
        Assert.Equal(0, fixture.Game.TurnPlayer);
        Assert.False(fixture.Battle.TurnLoopRunning);
    }
}

/// <summary>The cheat after a clear: available, and it keeps every hand face up.</summary>
public sealed class BattleCheatTests : IDisposable
{
    /// <summary>
    /// Opens with the game already cleared, the condition that unlocks the cheat button.
    /// </summary>
    private readonly BattleFixture fixture = new(cleared: true);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void After_a_clear_the_cheat_turns_every_hand_face_up_for_the_rest_of_the_battle()
    {
        var battle = fixture.Open();
        Assert.True(battle.cheatButton!.IsInteractable());
        Assert.False(battle.cheatButtonLockImage!.SceneObject.ActiveSelf);
        Assert.True(battle.cheatButtonLabel!.SceneObject.ActiveSelf);

        Assert.True(battle.cheatButton.Press());
        fixture.Host.Step();
        Assert.StartsWith("Battle.Message.Cheat.", battle.broadcaster!.LastLine!.Key);
        Assert.All(battle.players.SelectMany(p => p.items), r => Assert.False(r.ShowsBack));

        // A round of turns later the hands are still face up, including cards drawn since.
        fixture.Arrange(["3C 4H", "4C JD", "6C QD", "9C KD"], "2C", "KC QC AD 2D 3D 4D");
        // Everyone can follow in clubs, 3C, 4C, 6C, 9C, so the round returns to a user whose 4H
        // does not fit, with one card left in each hand.
        Assert.True(fixture.UserCard("3C").Button!.Press());
        fixture.Settle();
        Assert.All(battle.players.SelectMany(p => p.items), r => Assert.False(r.ShowsBack));
        // The cheat reaches hands only; the stock keeps showing backs.
        Assert.True(battle.stock!.items.All(r => r.ShowsBack));
    }
}

/// <summary>The end of a battle with the game's own story side: the chapter's flag and the reader.</summary>
public sealed class BattleStoryTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_loss_to_the_second_regular_unlocks_chapter_B_alone_and_opens_it_in_the_reader()
    {
        fixture.Open();
        // Replaces the fixture's recorder before the battle ends, so the loss writes the real
        // chapter flags and opens the real reader.
        fixture.Battle.flow = new BattleFlow();
        fixture.Arrange(["3C 4H", "JH QH", "5C", "JD QD"], "2C", "KH");

        Assert.True(fixture.UserCard("3C").Button!.Press());
        var dialog = fixture.WaitForDialog<SelectDialog>();
        fixture.Press(dialog, Orvo.Localization.Get(Battle.OverButton)!);
        Assert.True(fixture.Host.StepUntil(() => fixture.Find<Novel>() is { IsConsuming: true }, 600), "the reader did not open");

        Assert.True(SaveData.Chapter2Unlocked);
        Assert.False(SaveData.Chapter1Unlocked);
        Assert.False(SaveData.Chapter3Unlocked);
        Assert.False(SaveData.Cleared);
        // The reader opens on top of the battle, which is still the active scene at this point.
        Assert.Equal(Constants.BattleSceneName, fixture.ActiveSceneName);
    }
}

/// <summary>What a run with a fixed seed and the result text depend on.</summary>
public sealed class BattleDealTests
{
    /// <summary>
    /// Writes a whole deal as text: the hands in seat order, then the pile, then the stock. The
    /// seed must be set before the fixture opens the scene, as the deal uses it up; the text
    /// outlives the fixture disposed on return.
    /// </summary>
    private static string Deal(int seed)
    {
        RandomProvider.SetSeed(seed);
        using var fixture = new BattleFixture();
        fixture.Open();
        var game = fixture.Game;
        return string.Join(" | ", game.players.Select(p => Text(p.hands))) + " / " + Text(game.discardPile) + " / " + Text(game.stockPile);
    }

    [Fact]
    public void The_same_seed_deals_the_same_battle()
    {
        try
        {
            Assert.Equal(Deal(7), Deal(7));
            // A second seed guards against a deal that ignores the seed, which would pass the
            // first assert just as well.
            Assert.NotEqual(Deal(7), Deal(8));
        }
        finally
        {
            // The seed is shared by the whole process, so it is reset even when an assert throws;
            // otherwise later tests would run on it.
            RandomProvider.Reset();
        }
    }

    [Theory]
    [InlineData(LanguageId.English, 0, "Hanaeri (you)")]
    [InlineData(LanguageId.Japanese, 1, "ゲンさん")]
    [InlineData(LanguageId.ChineseSimplified, 2, "长濑先生")]
    [InlineData(LanguageId.ChineseTraditional, 3, "小陸")]
    public void The_result_names_the_winner_in_every_language(LanguageId language, int seat, string name)
    {
        using var fixture = new BattleFixture();
        fixture.Open();

        // The language is passed in directly, so the row's language is tested whatever language
        // the game is set to.
        var text = Battle.ResultText(fixture.Game.players[seat]).Localize(language);

        Assert.Contains(name, text, StringComparison.Ordinal);
        // A brace left in the text would mean that a placeholder was not filled with the winner's
        // name.
        Assert.DoesNotContain("{", text, StringComparison.Ordinal);
    }
}

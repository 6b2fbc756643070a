using Orvo.Battles;
using Orvo.Platform;
using Orvo.Platform.UI;
using Xunit.Abstractions;

namespace Orvo.Tests.Battles.Scene;

/// <summary>
/// A thousand complete battles through the real scene, one after another, with a scripted user:
/// each battle starts with the scene's own start routine and ends with its whole end (result,
/// fade, chapter or ending), only the way back to the title is replaced by a new deal in the same
/// scene. Every battle ends without an error, the scene's objects come back to their number after
/// each refresh, and managed memory stays flat. Game time runs <see cref="TimeScale"/> times faster
/// than the real clock, so each computer turn's pause and each fade takes a frame or two.
/// </summary>
public sealed class BattleSoakTests : IDisposable
{
    private const float TimeScale = 20f;
    private const int WarmUp = 50;

    private readonly ITestOutputHelper output;
    private readonly BattleFixture fixture;

    public BattleSoakTests(ITestOutputHelper output)
    {
        this.output = output;
        // The same thousand deals every run, so a failure can be played again.
        RandomProvider.SetSeed(15);
        fixture = new BattleFixture();
    }

    public void Dispose()
    {
        fixture.Dispose();
        RandomProvider.Reset();
    }

    [Fact]
    public void A_thousand_battles_end_cleanly_with_flat_objects_and_memory()
    {
        var battles = int.TryParse(Environment.GetEnvironmentVariable("ORVO_SOAK_BATTLES"), out var n) ? n : 1000;
        var errors = new ErrorSink();
        Log.AddSink(errors);
        fixture.Host.Runtime.Clock.TimeScale = TimeScale;
        var battle = fixture.Open(settleFrames: 3);
        var rematch = false;
        fixture.Story.onReturn = () =>
        {
            rematch = true;
            return Task.CompletedTask;
        };
        KeepVoicesDecoded(battle);

        var random = new System.Random(15);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long memoryAfterWarmUp = 0;
        var objects = CountObjects(battle);
        int moves = 0, frames = 0, userWins = 0, refreshChecks = 0;
        for (var b = 0; b < battles; b++)
        {
            rematch = false;
            if (b > 0) battle.Begin();
            fixture.Host.Step();
            while (!rematch)
            {
                if (battle.CanAct)
                {
                    // The state after a refresh: the user's turn, no dialog up.
                    Assert.Equal(objects, CountObjects(battle));
                    refreshChecks++;
                    UserMove(battle, random);
                    moves++;
                }
                else
                {
                    AnswerDialog(random);
                }

                fixture.Host.Step();
                frames++;
                Assert.True(frames < 1000 * (b + 1), $"battle {b} did not end: {State(battle)}");
            }

            if (battle.Game.Winner == battle.Game.User) userWins++;
            Assert.True(errors.Lines.Count == 0, string.Join("\n", errors.Lines));
            if (b == WarmUp - 1 || (battles < WarmUp && b == 0)) memoryAfterWarmUp = Memory();
        }

        // Let the last flow's frames finish before measuring.
        fixture.Host.Step(3);
        var memoryAtEnd = Memory();
        Log.RemoveSink(errors);
        output.WriteLine(FormattableString.Invariant(
            $"{battles} battles in {watch.Elapsed.TotalSeconds:0.0} s ({frames} frames, {moves} user moves, {userWins} won by the user); scene objects {objects} at every one of {refreshChecks} user turns; managed memory after {WarmUp} battles {memoryAfterWarmUp / 1024.0:0} KiB, after all {memoryAtEnd / 1024.0:0} KiB ({(memoryAtEnd - memoryAfterWarmUp) / 1024.0:+0;-0} KiB)"));
        Assert.Equal(battles, fixture.Story.Played.Count);
        if (battles >= 2 * WarmUp) Assert.True(memoryAtEnd - memoryAfterWarmUp < 2L * 1024 * 1024, "managed memory grew by more than 2 MiB");
    }

    // Voices normally decode on each play and drop their samples after; kept decoded here, so the
    // run measures the battle rather than the decoder (the sound player's benchmarks cover that).
    private static void KeepVoicesDecoded(Battle battle)
    {
        foreach (var field in typeof(Broadcaster).GetFields())
        {
            if (field.GetValue(battle.broadcaster) is AudioClip clip) clip.PreloadAudioData = true;
        }

        if (battle.cardPlaySound is { } play) play.PreloadAudioData = true;
        if (battle.cardDrawSound is { } draw) draw.PreloadAudioData = true;
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    // The user plays a random playable card, else draws, else passes.
    private void UserMove(Battle battle, System.Random random)
    {
        var playable = fixture.UserRow.items.Where(r => r.Clickable).ToList();
        if (playable.Count > 0) Assert.True(playable[random.Next(playable.Count)].Button!.Press());
        else if (battle.drawButton!.IsInteractable()) Assert.True(battle.drawButton.Press());
        else Assert.True(battle.passButton!.Press());
    }

    // Suit choices, forced passes and results: a random suit, else the dialog's one button.
    private void AnswerDialog(System.Random random)
    {
        var dialog = fixture.Find<SelectDialog>();
        if (dialog is null) return;
        var buttons = dialog.SceneObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.IsInteractable() && b.SceneObject.Name != "CloseButton").ToList();
        if (buttons.Count == 0) return;
        buttons[random.Next(buttons.Count)].Press();
    }

    private string State(Battle battle) =>
        $"can act {battle.CanAct}, loop {battle.TurnLoopRunning}, finishing {battle.Finishing}, finished {battle.Game.Finished}, turn {battle.Game.TurnPlayer}, " +
        $"dialogs {string.Join(",", fixture.Host.Scenes.FindAll<Component>().Where(c => c.SceneObject.Parent is null && c.SceneObject.Name.Contains("Dialog")).Select(c => c.SceneObject.Name).Distinct())}, " +
        $"modal {TopModal.Instance?.IsHeld}, scene {fixture.ActiveSceneName}, hand {Table.Text(battle.Game.User.hands)}, top {battle.Game.DiscardPileTop}, stock {battle.Game.stockPile.Count}";

    private static int CountObjects(Battle battle)
    {
        var count = 0;
        foreach (var root in battle.SceneObject.Scene.RootObjects) count += Count(root);
        return count;
    }

    private static int Count(SceneObject obj)
    {
        var n = obj.IsDestroyPending ? 0 : 1;
        foreach (var child in obj.Children) n += Count(child);
        return n;
    }

    /// <summary>Keeps errors and exceptions only, so a long run does not fill memory with messages.</summary>
    private sealed class ErrorSink : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level is LogLevel.Error or LogLevel.Exception) Lines.Add(entry.ToString());
        }
    }
}

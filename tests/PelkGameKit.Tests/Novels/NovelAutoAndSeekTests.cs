/*
 * Drives a real reader through simulated frames and checks auto play timing, slider and revert
 * jumps, a choice, and how a reading ends. The tests hand a TestScript to the fixture, which
 * copies the reader into the scene and starts reading during an update; they then click or call
 * the reader's handlers, step frames and assert. The task from Show stays open while the reader
 * waits, so IsCompleted tells a waiting story from a finished one, and its result is null after a
 * quit. Slider values count lines from 0, while commandIndex counts commands of all kinds and
 * points one past the line shown.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Novels;

/// <summary>Auto mode, jumps with the slider and the revert button, choices and the two ends of a reading.</summary>
public sealed class NovelAutoAndSeekTests : IDisposable
{
    /// <summary>
    /// The timing tests expect a line of this length to stand for 7 seconds.
    /// </summary>
    private static readonly string Fifty = new('あ', 50);

    private readonly NovelFixture novel = new();

    public void Dispose() => novel.Dispose();

    private Novel Reader => novel.Reader!;

    private double Now => novel.Host.Runtime.Clock.RealtimeSinceStartupAsDouble;

    [Fact]
    public void Auto_mode_lets_a_fifty_character_line_without_voice_stand_seven_seconds_from_its_start()
    {
        // The fade keeps "next" from being the final command, so the reading is still open at the
        // last assertion.
        var reading = novel.Show(TestScript.Of(s => s.Line(Fifty), s => s.Line("next"), s => s.FadeOut()));
        // Taken before auto mode is switched on, because the 7 seconds run from the start of the
        // line and not from the button.
        var started = Now;
        Reader.OnClickedAutoButton();
        Assert.True(Reader.suspendAutoButton!.SceneObject.ActiveSelf);

        // The gauge shows the part of the wait still to go.
        novel.Host.StepUntil(() => Now - started >= 3.5, 1000);
        Assert.True(Reader.autoPlayGauge!.SceneObject.ActiveSelf);
        // After 3.5 of 7 seconds half of the wait is left, hence 0.5.
        Assert.Equal(0.5f, Reader.autoPlayGauge.FillAmount, 0.01f);
        novel.Host.StepUntil(() => novel.ShownText == "next", 1000);

        // The upper bound leaves three frames of 1/60 second, so up to 7.05 seconds passes;
        // leaving even slightly early fails.
        Assert.InRange(Now - started, 7.0, 7.0 + 3 / 60.0);
        Assert.False(reading.IsCompleted);
    }

    [Fact]
    public void A_last_line_turns_auto_mode_off_so_the_story_waits_for_a_click_there()
    {
        var reading = novel.Show(TestScript.Of(s => s.Line("one"), s => s.Line("last")));
        Reader.OnClickedAutoButton();
        // Twenty seconds are more than both lines need, so a story that wrongly went on by itself
        // would be finished by now.
        novel.Wait(20);

        Assert.Equal("last", novel.ShownText);
        Assert.False(Reader.autoMode);
        Assert.False(Reader.suspendAutoButton!.SceneObject.ActiveSelf);
        Assert.False(reading.IsCompleted);

        // No command follows "last", so going on from it ends the reading.
        novel.ClickScreen();
        novel.Step(3);
        Assert.True(reading.IsCompleted);
    }

    [Fact]
    public void A_trailing_fade_keeps_auto_mode_on_and_the_story_ends_by_itself()
    {
        // With a command after "last", that line is not the end of the script, so auto mode passes
        // it and runs the fade too.
        var reading = novel.Show(TestScript.Of(s => s.Line("one"), s => s.Line("last"), s => s.FadeOut()));
        Reader.OnClickedAutoButton();
        novel.Wait(20);

        Assert.True(reading.IsCompleted);
        Assert.NotNull(novel.Result(reading));
    }

    [Theory]
    [InlineData(3.0)] // during the first line's own wait
    [InlineData(8.0)] // during the wait command after it
    public void A_jump_in_auto_mode_lets_the_target_line_stand_its_own_time_from_the_jump(double jumpAt)
    {
        var target = new string('い', 50);
        novel.Show(TestScript.Of(s => s.Line(Fifty), s => s.Wait(3), s => s.Line("two"), s => s.Line(target), s => s.Line("four"), s => s.FadeOut()));
        var started = Now;
        Reader.OnClickedAutoButton();
        novel.Host.StepUntil(() => Now - started >= jumpAt, 1000);

        Reader.slider!.Value = 2;
        // Time is measured from the jump to catch a wait left over from before it. A jump at 3
        // seconds leaves 4 seconds of the first line's wait, and one at 8 seconds leaves about 2
        // of the wait command; either would bring "four" too early.
        var jumped = Now;
        novel.Step(2);
        // The label may hold line breaks in a text of fifty characters, so they are taken out
        // before comparing.
        Assert.Equal(target, novel.ShownText.Replace("\n", ""));
        novel.Host.StepUntil(() => novel.ShownText == "four", 1000);

        Assert.InRange(Now - jumped, 7.0, 7.0 + 3 / 60.0);
    }

    [Fact]
    public void A_jump_asked_for_while_another_loads_its_portrait_is_made_after_it_and_is_the_one_that_stays()
    {
        // Holds the portrait of "two" open until SetResult, so the second jump surely arrives
        // while the first is unfinished.
        var portrait = new TaskCompletionSource<DicingSprite>();
        var slow = new LazySprite(() => portrait.Task);
        novel.Show(TestScript.Of(s => s.Line("zero"), s => s.Line("one"), s => s.Line("two", talker: slow), s => s.Line("three"), s => s.FadeOut()));
        novel.Wait(0.5f);

        Reader.slider!.Value = 2;
        novel.Step(2);
        Reader.slider.Value = 1;
        novel.Step(2);
        // Only now can the first jump finish; the second must then follow and win, instead of
        // being dropped or overwritten.
        portrait.SetResult(ContextTests.TestSprite());
        novel.Step(5);

        Assert.Equal("one", novel.ShownText);
        // "one" is command 1, so the next command to run is 2.
        Assert.Equal(2, Reader.commandIndex);
        Assert.Equal(1f, Reader.slider.Value);
        // The modal layer must not stay up after the two overlapping jumps, or it would go on
        // blocking input.
        Assert.False(novel.ModalUp);
    }

    [Fact]
    public void A_jump_during_a_wait_without_auto_mode_stays_on_the_target_line_until_a_click()
    {
        novel.Show(TestScript.Of(s => s.Line("zero"), s => s.Line("one"), s => s.Wait(2), s => s.Line("two"), s => s.FadeOut()));
        novel.Wait(0.5f);
        novel.ClickScreen();
        novel.Wait(0.5f);
        novel.ClickScreen();
        // The second click has led past "one" into the wait command, which counts as consuming.
        Assert.True(Reader.IsConsuming);

        Reader.slider!.Value = 0;
        // Four seconds outlast the 2 second wait. Had it survived the jump, its loop would have
        // gone on to "two".
        novel.Wait(4);
        Assert.Equal("zero", novel.ShownText);
        Assert.False(Reader.IsConsuming);

        // Reading goes on after the target line.
        novel.ClickScreen();
        novel.Wait(0.5f);
        Assert.Equal("one", novel.ShownText);
    }

    [Fact]
    public void Switching_auto_on_during_a_fade_starts_no_second_reading_loop()
    {
        var reading = novel.Show(TestScript.Of(s => s.Line("a"), s => s.FadeOut(), s => s.Line("b"), s => s.Line("c"), s => s.FadeOut()));
        novel.ClickScreen();
        novel.ClickScreen();
        // These two assertions make sure that the clicks have led past "a" and the fade is still
        // running; otherwise the rest would prove nothing.
        Assert.True(Reader.IsConsuming);
        Assert.True(novel.Fader.IsFading);

        // Both the auto button and a click can set reading going, so both are tried while the loop
        // is busy with the fade.
        Reader.OnClickedAutoButton();
        Reader.OnClickedScreen();
        novel.Step();

        // One loop: the fade ends, "b" is spoken and stands its time; two loops would have gone on to "c".
        novel.Wait(1.2f);
        Assert.Equal("b", novel.ShownText);
        // "b" is command 2, so a single loop stands at 3.
        Assert.Equal(3, Reader.commandIndex);
        // Long enough for "b" to run out in auto mode, but not for "c" as well.
        novel.Wait(7);
        Assert.Equal("c", novel.ShownText);
    }

    [Fact]
    public void Revert_on_the_first_line_does_nothing_and_on_a_later_line_replays_the_line_before_with_its_voice()
    {
        var voices = new[] { TestScript.Clip("v1", 3), TestScript.Clip("v2", 3), TestScript.Clip("v3", 3) };
        novel.Show(TestScript.Of(s => s.Line("one", voices[0]), s => s.Line("two", voices[1]), s => s.Line("three", voices[2]), s => s.FadeOut()));
        // The first click only completes the typing of "one".
        novel.ClickScreen();

        Reader.OnClickedRevertButton();
        novel.Step(2);
        Assert.Equal("one", novel.ShownText);
        Assert.Equal(1, Reader.commandIndex);

        // Three clicks reach the third line: the first leaves "one", the second completes the
        // typing of "two" and the third leaves it.
        novel.ClickScreen();
        novel.ClickScreen();
        novel.ClickScreen();
        novel.Step(10);
        Assert.Equal("three", novel.ShownText);

        Reader.OnClickedRevertButton();
        novel.Step(2);
        Assert.Equal("two", novel.ShownText);
        // "two" is the second line, so its slider position is 1.
        Assert.Equal(1f, Reader.slider!.Value);
        Assert.True(Reader.voiceManager!.IsPlaying(voices[1]));
        Assert.False(Reader.voiceManager.IsPlaying(voices[2]));
        Assert.False(novel.ModalUp);

        // Reading goes on with the command after the target line.
        novel.ClickScreen();
        novel.Step(10);
        Assert.Equal("three", novel.ShownText);
    }

    [Fact]
    public void A_jump_restores_the_still_of_its_line_and_stops_a_loop_that_started_after_it()
    {
        // Two separate sprites, so comparing references can tell which still is shown.
        var first = new LazySprite(ContextTests.TestSprite());
        var second = new LazySprite(ContextTests.TestSprite());
        // Looped when played, so it can't fall silent by running out; if it stops, the jump
        // stopped it.
        var rain = TestScript.Clip("rain", 30);
        novel.Show(TestScript.Of(
            s => s.ChangeImageAsync(first),
            s => s.Line("one"),
            s => s.ChangeImageAsync(second),
            s => s.PlaySound(rain, true),
            s => s.Line("two"),
            s => s.FadeOut()));
        novel.ClickScreen();
        novel.ClickScreen();
        novel.Step(10);
        Assert.Equal("two", novel.ShownText);
        Assert.Same(novel.Result(second.Task).sprites, Reader.still!.Picture.sprites);
        Assert.True(Reader.soundManager!.IsPlaying(rain));

        Reader.slider!.Value = 0;
        novel.Step(2);

        Assert.Equal("one", novel.ShownText);
        Assert.Same(novel.Result(first.Task).sprites, Reader.still.Picture.sprites);
        Assert.False(Reader.soundManager.IsPlaying(rain));
        Assert.Equal(2, Reader.commandIndex);
    }

    [Fact]
    public void Cancelling_a_choice_leaves_the_reader_waiting_and_the_next_click_offers_it_again()
    {
        var reading = novel.Show(new TestScript((s, session) => Branch(s, session)));
        novel.Wait(0.5f);
        novel.ClickScreen();
        var dialog = OpenedDialog();
        // The returned task isn't awaited here; the frames stepped next let the cancelling finish.
        dialog.OnCanceled().Forget();
        novel.Step(20);
        Assert.Null(FindDialog());
        Assert.False(reading.IsCompleted);

        novel.ClickScreen();
        dialog = OpenedDialog();
        // The second active button stands for the value 2 of Choice(1, 2).
        novel.Click(dialog.SceneObject.GetComponentsInChildren<Orvo.Platform.UI.Button>().Where(b => b.SceneObject.ActiveSelf).ElementAt(1));
        novel.Step(10);

        Assert.Equal("chose 2", novel.ShownText);
        // The chosen branch has three lines, "before", "chose 2" and "end", numbered 0 to 2; the
        // choice itself has no position.
        Assert.Equal(2f, Reader.slider!.MaxValue);
        novel.ClickScreen();
        novel.Wait(0.5f);
        novel.ClickScreen();
        novel.Step(3);
        Assert.Equal(new Option<int>(2), novel.Result(reading)!.select);

        // An iterator, so the line after the choice builds its text only when that command is
        // asked for. "chose 2" can appear only if session.select already holds the answer by then.
        static IEnumerable<ICommand> Branch(TestScript s, Session session)
        {
            yield return s.Line("before");
            yield return s.Choice(1, 2);
            yield return s.Line("chose " + session.select.Value);
            yield return s.Line("end");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_end_removes_the_reverb_wish_and_quitting_returns_none(bool quit)
    {
        var reading = novel.Show(TestScript.Of(s => s.EnableReverb(true), s => s.Line("one")), showQuitButton: quit);
        novel.Step(3);
        // Checked while reading, so that its absence after the end shows a removal and not a wish
        // that was never recorded.
        Assert.True(MixerManager.Instance.ReverbToggles.ContainsKey(Novel.ReverbToggleId));
        Assert.Equal(quit, Reader.quitButton!.SceneObject.ActiveSelf);

        if (quit)
        {
            novel.Click(Reader.quitButton);
        }
        else
        {
            // One click completes the line and the next goes past it, which ends the script.
            novel.ClickScreen();
            novel.ClickScreen();
        }

        novel.Step(3);
        Assert.True(reading.IsCompleted);
        // A quit gives null and a story read to its end gives its session, so being null must
        // equal the quit flag.
        Assert.Equal(quit, novel.Result(reading) is null);
        Assert.False(MixerManager.Instance.ReverbToggles.ContainsKey(Novel.ReverbToggleId));
        Assert.True(Reader.IsDestroyed);
    }

    [Fact]
    public void A_reader_removed_by_a_scene_switch_ends_as_a_quit_and_takes_its_reverb_wish_along()
    {
        var reading = novel.Show(TestScript.Of(s => s.EnableReverb(true), s => s.Line("one"), s => s.FadeOut()));
        novel.Step(3);

        // Destroys the reader without its quit button or its last command. The task must complete
        // all the same, or whoever awaits the story would hang.
        Orvo.Platform.SceneObject.Destroy(Reader.SceneObject);
        novel.Step(2);

        Assert.True(reading.IsCompleted);
        Assert.Null(novel.Result(reading));
        Assert.False(MixerManager.Instance.ReverbToggles.ContainsKey(Novel.ReverbToggleId));
    }

    /// <summary>
    /// The dialog comes up some frames after the click. This steps until one is found, fails if
    /// none comes, gives it twelve more frames and looks it up again, so the caller gets the one
    /// that stands then.
    /// </summary>
    private SelectDialog OpenedDialog()
    {
        Assert.True(novel.Host.StepUntilBackground(() => FindDialog() is not null));
        novel.Step(12);
        return FindDialog()!;
    }

    /// <summary>
    /// Exists leaves out dialogs that are already destroyed, so null means that none is open; the
    /// cancel test relies on this.
    /// </summary>
    private SelectDialog? FindDialog() => novel.Host.Scenes.FindAll<SelectDialog>().FirstOrDefault(d => d.Exists());
}

/*
 * Checks how a script, written as an iterator of commands, is turned into a growing list. Compile
 * pulls commands up to and including the first choice, and Continue stores an answer in the
 * session and pulls on to the next choice or the end. Each entry pairs a command with the state
 * after it, folded from the state before, so a reader can jump to a line without replaying what
 * came earlier. seekableIndices holds the positions of the lines in that list.
 */
using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Novels;

/// <summary>Pulling a script into the compiled list: stops at choices, folds the states, records the answers.</summary>
public sealed class CompiledScriptTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_empty_script_has_no_commands_and_is_neither_finished_nor_waiting()
    {
        var compiled = TestScript.Of().Compile();

        Assert.Empty(compiled.commands);
        Assert.Empty(compiled.seekableIndices);
        // Finished stays false although there is nothing left to pull, so an empty script has to
        // be recognised by its empty command list.
        Assert.False(compiled.Finished);
        Assert.Null(compiled.Select);
    }

    [Fact]
    public void A_script_starting_with_a_choice_holds_that_one_entry_with_the_start_state()
    {
        var compiled = new TestScript((s, _) => [s.Choice(1, 2), s.Line("after")]).Compile();

        var (command, after) = Assert.Single(compiled.commands);
        Assert.IsType<Select>(command);
        Assert.Same(command, compiled.Select);
        // A choice has no lasting effect, so its state equals the start state, which is the
        // default here because no music is playing.
        Assert.Equal(default(State), after);
        Assert.False(compiled.Finished);
        Assert.Empty(compiled.seekableIndices);
    }

    [Fact]
    public void Commands_after_a_choice_are_pulled_only_once_it_is_answered_and_see_each_answer()
    {
        var seen = new List<Option<int>>();
        var compiled = new TestScript((s, session) => Branching(s, session, seen)).Compile();

        // The iterator is paused at its first choice, so the code after it has not run and the
        // list holds just \"first\" and that choice.
        Assert.Empty(seen);
        Assert.Equal(2, compiled.commands.Count);

        compiled.Continue(3);
        Assert.Equal([new Option<int>(3)], seen);
        Assert.NotNull(compiled.Select);

        compiled.Continue(5);
        Assert.Equal([new Option<int>(3), new Option<int>(5)], seen);
        Assert.True(compiled.Finished);
        // Three lines and two choices make five entries, with the lines at 0, 2 and 4.
        Assert.Equal(5, compiled.commands.Count);
        // Positions of lines stay where they were: entries are only appended.
        Assert.Equal([0, 2, 4], compiled.seekableIndices);

        // Pulling a finished script again changes nothing.
        compiled.Continue(7);
        Assert.Equal(5, compiled.commands.Count);

        static IEnumerable<ICommand> Branching(TestScript s, Session session, List<Option<int>> seen)
        {
            yield return s.Line("first");
            yield return s.Choice(3, 4);
            // Runs when the pull resumes after the choice, so the answer must be in the session
            // before the iterator is advanced.
            seen.Add(session.select);
            yield return s.Line("second");
            yield return s.Choice(5, 6);
            seen.Add(session.select);
            yield return s.Line("third");
        }
    }

    [Fact]
    public void States_fold_each_lasting_effect_and_keep_the_rest()
    {
        var loop = TestScript.Clip("loop", 1);
        var shot = TestScript.Clip("shot", 1);
        var voice = TestScript.Clip("voice", 1);
        var music = new Music("m", TestScript.Clip("music", 1));
        var picture = new LazySprite(new DicingSprite([]));
        // Each lambda gives one command, so states[i] below is the state after the command at
        // position i, counted from 0.
        var compiled = TestScript.Of(
            s => s.PlaySound(loop, true, 0.8f),
            s => s.PlaySound(shot, false, 0.5f),
            s => s.PlaySound(loop, true),
            s => s.StopSound(),
            s => s.PlayVoice(voice, true),
            s => s.Line("moves", position: new Vector2(10, -280)),
            s => s.Line("stays"),
            s => s.PlayMusic(music),
            s => s.ChangeImageAsync(picture),
            s => s.EnableReverb(true),
            s => s.Wait(0),
            s => s.ChangeImage(),
            s => s.PlayVoice(voice, false)).Compile();

        var states = compiled.commands.Select(c => c.after).ToArray();
        // A one-shot after a looping sound clears it and keeps its own volume.
        Assert.Equal((loop, 0.8f), (states[0].loopSound, states[0].loopSoundVolume));
        Assert.Equal((null, 0.5f), (states[1].loopSound, states[1].loopSoundVolume));
        // Stopping the sound also puts the volume back to 1, so nothing of the earlier 0.5
        // remains.
        Assert.Equal((null, 1f), (states[3].loopSound, states[3].loopSoundVolume));
        Assert.Same(voice, states[4].loopVoice);
        Assert.Equal(new Option<Vector2>(new Vector2(10, -280)), states[5].talkerPosition);
        // A line without a position keeps the portrait where the previous line put it.
        Assert.Equal(states[5].talkerPosition, states[6].talkerPosition);
        Assert.Same(music, states[7].music);
        Assert.Same(picture, states[8].still);
        Assert.Equal(new Option<bool>(true), states[9].reverb);
        // Waiting leaves no lasting effect, so the whole state is carried over unchanged.
        Assert.Equal(states[9], states[10]);
        Assert.Null(states[11].still);
        // A voice that does not loop ends the looping one in the state, just as a one-shot sound
        // does, while the music from position 7 is still carried along.
        Assert.Null(states[12].loopVoice);
        Assert.Same(music, states[12].music);
        Assert.Equal([5, 6], compiled.seekableIndices);
        Assert.True(compiled.Finished);
    }

    [Fact]
    public void The_start_state_carries_the_music_playing_when_the_script_is_compiled()
    {
        // The music has to be playing before Compile, because the start state is taken at that
        // moment and then folded into every entry.
        var manager = new SceneObject("Music").AddComponent<MusicManager>();
        host.Step();
        var title = new Music("title", TestScript.Clip("title", 1));
        manager.Play(title);
        host.Step();

        var compiled = TestScript.Of(s => s.Line("no music of its own")).Compile();

        Assert.Same(title, compiled.commands[0].after.music);
    }

    [Fact]
    public void A_failing_script_fails_the_pull_that_reaches_the_fault()
    {
        var compiled = new TestScript((s, _) => Faulty(s)).Compile();
        // Compile succeeds because the fault lies behind the choice. The exception comes out of
        // the Continue that resumes the iterator there.
        Assert.Throws<InvalidOperationException>(() => compiled.Continue(1));
        // The line and the choice pulled before the fault stay in the list.
        Assert.Equal(2, compiled.commands.Count);

        static IEnumerable<ICommand> Faulty(TestScript s)
        {
            yield return s.Line("fine");
            yield return s.Choice(1);
            throw new InvalidOperationException("broken branch");
        }
    }
}

/*
 * Checks the side of the novel reader that acts on screen and sound, using a reader instantiated
 * by NovelFixture. Context.ApplyState brings the reader to a recorded state as a jump would, while
 * Execute plays a single command and OnSeek shows a line that is jumped to. Apply starts such a
 * flow through the fixture and runs the host until it is done, so assertions can follow directly.
 * Flows that must be watched midway, such as a wait or an open dialog, are started and stepped by
 * hand.
 */
using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Novels;

/// <summary>Applying a recorded state to the reader's screen and sound, and what single commands do there.</summary>
public sealed class ContextTests : IDisposable
{
    private readonly NovelFixture novel = new();
    private readonly Novel reader;

    public ContextTests() => reader = novel.Instantiate();

    public void Dispose() => novel.Dispose();

    private Context Context => reader.Context;

    private void Apply(State state) => novel.Host.Run(Task(() => Context.ApplyState(state)));

    private Task Task(Func<Task> flow) => novel.Start(flow);

    /// <summary>
    /// Matches the clip by reference and skips sounds that have stopped, so null means that this
    /// clip is not sounding now.
    /// </summary>
    private SoundObject? Playing(SoundPlayer player, AudioClip clip) =>
        player.SoundObjects.FirstOrDefault(s => ReferenceEquals(s.Clip, clip) && s.IsPlaying);

    [Fact]
    public void Applying_the_same_looping_sound_again_neither_restarts_it_nor_changes_its_volume()
    {
        var rain = TestScript.Clip("rain", 10);
        Apply(new State { loopSound = rain, loopSoundVolume = 0.5f });
        // Lets the sound play for a while, so that a restart would show as an elapsed time smaller
        // than the one noted.
        novel.Step(30);
        var playing = Playing(reader.soundManager!, rain)!;
        var time = playing.ElapsedTime;
        Assert.True(time > 0);

        Apply(new State { loopSound = rain, loopSoundVolume = 1f });

        Assert.Same(playing, Playing(reader.soundManager!, rain));
        Assert.True(playing.ElapsedTime >= time);
        // The clip is the same, so the new state's volume of 1 is ignored and the sound keeps the
        // 0.5 it began with.
        Assert.Equal(0.5f, playing.Volume);
    }

    [Fact]
    public void Another_looping_clip_stops_every_sound_of_the_player_first()
    {
        var rain = TestScript.Clip("rain", 10);
        var wind = TestScript.Clip("wind", 10);
        var bell = TestScript.Clip("bell", 10);
        Apply(new State { loopSound = rain, loopSoundVolume = 1 });
        // Played directly and not part of any state, yet the change of loop has to silence it too.
        reader.soundManager!.Play(bell, false, Setting.soundChannel);

        Apply(new State { loopSound = wind, loopSoundVolume = 0.3f });

        Assert.Null(Playing(reader.soundManager, rain));
        Assert.Null(Playing(reader.soundManager, bell));
        Assert.Equal(0.3f, Playing(reader.soundManager, wind)!.Volume);

        // The default state has no looping sound, so applying it leaves the player silent.
        Apply(default);
        Assert.False(reader.soundManager.IsPlaying());
    }

    [Fact]
    public void A_state_without_a_position_puts_the_portrait_at_the_origin_and_a_still_shows_with_its_backdrop()
    {
        Apply(new State { talkerPosition = new Vector2(0, -280), still = new LazySprite(TestSprite()) });
        Assert.Equal(new Vector2(0, -280), reader.talker!.RectTransform.AnchoredPosition);
        Assert.True(reader.still!.SceneObject.ActiveSelf);
        Assert.True(reader.background!.Enabled);

        // When a state is applied, a missing position means the origin. This differs from folding,
        // where a line without a position keeps the previous one.
        Apply(default);
        Assert.Equal(Vector2.Zero, reader.talker.RectTransform.AnchoredPosition);
        Assert.False(reader.still.SceneObject.ActiveSelf);
        Assert.False(reader.background.Enabled);
    }

    [Fact]
    public void The_reverb_wish_is_set_by_a_value_and_removed_without_one()
    {
        Apply(new State { reverb = new Option<bool>(true) });
        Assert.True(MixerManager.Instance.ReverbToggles[Novel.ReverbToggleId]);

        Apply(default);
        // The entry must be gone and not merely false, since a state without a value expresses no
        // wish about reverb.
        Assert.False(MixerManager.Instance.ReverbToggles.ContainsKey(Novel.ReverbToggleId));
    }

    [Theory]
    [InlineData(0.0015f, 1)]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 250)]
    public void Wait_waits_its_duration_in_whole_milliseconds_of_game_time_and_blocks_input(float seconds, int milliseconds)
    {
        var wait = new Wait(seconds);
        // Fractions of a millisecond are dropped, not rounded: 0.0015 s is 1.5 ms and becomes 1.
        Assert.Equal(milliseconds, wait.Milliseconds);

        var clock = novel.Host.Runtime.Clock;
        double begin = 0, end = 0;
        var blocked = false;
        var task = Task(async () =>
        {
            begin = clock.Time;
            var waiting = wait.Execute(Context);
            // Read between calling Execute and awaiting it, so input must already be blocked when
            // the call returns. For the zero wait this is the one moment to see it.
            blocked = novel.ModalUp;
            await waiting;
            end = clock.Time;
        });
        // Steps of 0.1 ms are fine enough to measure a 1 ms wait, and 5000 of them allow 0.5 s,
        // twice the longest row.
        novel.Host.StepUntil(() => task.IsCompleted, 5000, 0.0001f);

        Assert.True(task.IsCompleted);
        Assert.True(blocked);
        // Allows one step too few and three too many, for the frames on which the flow starts and
        // resumes.
        Assert.InRange(end - begin, milliseconds / 1000.0 - 0.0001, milliseconds / 1000.0 + 0.0003);
        Assert.False(novel.ModalUp);
    }

    /// <summary>
    /// The rows put typing at 0.02 s a character: 300 characters take 6 s, which beats a voice of 4
    /// s but not one of 10 s, and 50 characters without a voice take 1 s.
    /// </summary>
    [Theory]
    [InlineData(300, 4f, 6f)]
    [InlineData(300, 10f, 10f)]
    [InlineData(50, 0f, 1f)]
    public void A_line_stands_in_auto_mode_for_its_voice_or_its_typing_time_whichever_is_longer(int characters, float voiceSeconds, float expected)
    {
        var voice = voiceSeconds > 0 ? TestScript.Clip("voice", voiceSeconds) : null;
        var line = new Orvo.Novels.Talk(LocalizationKey.CreateRaw(""), LocalizationKey.CreateRaw(new string('あ', characters)), Color.White, null, voice, default);

        Assert.Equal(expected, line.AutoPlayDuration, 0.001f);
    }

    [Fact]
    public void A_line_sizes_the_portrait_by_the_reference_canvas_unless_told_and_a_jump_to_it_leaves_the_portrait_where_it_is()
    {
        var talker = new LazySprite(TestSprite());
        var line = new Orvo.Novels.Talk(LocalizationKey.CreateRaw("A"), LocalizationKey.CreateRaw("text"), Color.White, talker, null, new Vector2(0, -280));
        Assert.Equal(new Vector2(1920, 1080), line.talkerSize);

        // A position that is neither the origin nor the line's own, so any move made by OnSeek
        // would show.
        Context.SetTalkerPosition(new Vector2(5, 5));
        novel.Host.Run(Task(() => line.OnSeek(Context)));
        Assert.Equal(new Vector2(5, 5), reader.talker!.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(1920, 1080), reader.talker.RectTransform.SizeDelta);
        Assert.True(reader.talker.SceneObject.ActiveSelf);
        Assert.Equal("text", reader.talkSystem!.talkWindow!.messageLabel!.Text);

        // Executing the line does move the portrait, whereas on a jump the position is left to the
        // applied state.
        novel.Host.Run(Task(() => line.Execute(Context)));
        Assert.Equal(new Vector2(0, -280), reader.talker.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_looping_play_sound_plays_nothing_by_itself_and_a_one_shot_plays_on_its_channel()
    {
        var rain = TestScript.Clip("rain", 10);
        // Executing a looping sound is silent because the loop belongs to the state and is started
        // by ApplyState. Playing it here as well would start it twice.
        novel.Host.Run(Task(() => new PlaySound(rain, true).Execute(Context)));
        Assert.False(reader.soundManager!.IsPlaying());

        novel.Host.Run(Task(() => new PlaySound(rain, false, 0.5f).Execute(Context)));
        var shot = Playing(reader.soundManager, rain)!;
        Assert.Equal((Setting.soundChannel, 0.5f), (shot.Channel, shot.Volume));
    }

    [Fact]
    public void Cancelling_the_choice_dialog_gives_none_and_a_choice_gives_the_item_value()
    {
        // The script is empty and serves just to build a choice whose items carry the values 10
        // and 20.
        var select = new TestScript((s, _) => []).Choice(10, 20);

        var cancelled = StartDialog(select);
        FindDialog()!.OnCanceled().Forget();
        Assert.False(novel.Host.Run(cancelled).hasValue);

        var chosen = StartDialog(select);
        var dialog = FindDialog()!;
        // Inactive buttons are left out first, so index 1 is the second item on show, the one with
        // the value 20.
        var second = dialog.SceneObject.GetComponentsInChildren<Orvo.Platform.UI.Button>().Where(b => b.SceneObject.ActiveSelf).ElementAt(1);
        novel.Click(second);
        Assert.Equal(new Option<int>(20), novel.Host.Run(chosen));
    }

    /// <summary>
    /// Opens the dialog and hands back its pending answer. The started flow stores the task without
    /// awaiting it, so the flow ends at once and the dialog stays open for the test to act on.
    /// </summary>
    private Task<Option<int>> StartDialog(Select select)
    {
        Task<Option<int>>? task = null;
        novel.Start(async () => task = select.ShowDialog()).Forget();
        novel.Host.StepUntilBackground(() => FindDialog() is not null);
        novel.Step(12);
        // Cannot be null here, because a dialog is found only after ShowDialog has been called and
        // its task stored.
        return task!;
    }

    private SelectDialog? FindDialog() => novel.Host.Scenes.FindAll<SelectDialog>().FirstOrDefault(d => d.Exists());

    /// <summary>A one-tile picture.</summary>
    public static DicingSprite TestSprite()
    {
        var texture = new Orvo.Platform.UI.Texture2D(4, 4, null, "tile");
        return new DicingSprite([Orvo.Platform.UI.Sprite.Create(texture)]);
    }
}

/*
 * Checks a source's life from Play to silence: looping, ending, seeking, pausing, removal and the
 * clock that drives it. Most tests call StepAndRender, which moves playback on by the given
 * seconds, then compare Time, IsPlaying and the peak of the mix. The two output tests replace the
 * output and step the host instead, so that frames drive playback. An interrupted sound fades over
 * ReleaseFrames, so checks for silence after an interruption skip at least that stretch.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class SourcePlaybackTests : IDisposable
{
    /// <summary>
    /// Frames an interrupted sound may take to fade out; a peak measured from this frame on must be
    /// exactly 0.
    /// </summary>
    private static readonly int ReleaseFrames = (int)(AudioFixture.Rate * MixRenderer.ReleaseSeconds);

    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// The first rate equals the output's; the other two need resampling, so a wrap can fall
    /// between two source samples.
    /// </summary>
    [Theory]
    [InlineData(AudioFixture.Rate)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void A_looping_clip_wraps_without_a_click(int clipRate)
    {
        // 30 whole periods of a sine at every rate: the wrap falls on a zero crossing, where the
        // slope is steepest, so a held, skipped or repeated sample there shows at once.
        const double Hertz = 300;
        // Half scale keeps the master limiter out of it.
        const float Amplitude = 0.5f;
        var clip = AudioFixture.Tone(Hertz, 0.1, clipRate, amplitude: Amplitude);
        var source = audio.Source(clip, loop: true);

        // Three and a half lengths give three wraps and stop in the middle of the clip.
        var mix = audio.StepAndRender(clip.Length * 3.5);

        // The largest step between neighbouring samples of a sine is 2·A·sin(π·f/rate), here about
        // 0.0196. A click would be steeper.
        var slope = 2 * Amplitude * Math.Sin(Math.PI * Hertz / AudioFixture.Rate);
        var largest = 0.0;
        for (var i = 1; i < mix.Length / 2; i++)
        {
            largest = Math.Max(largest, Math.Abs(mix[i * 2] - mix[(i - 1) * 2]));
            // The loop is the endless tone itself: no phase is lost at any wrap.
            Assert.Equal(Amplitude * Math.Sin(2 * Math.PI * Hertz * i / AudioFixture.Rate), mix[i * 2], 0.001);
        }

        Assert.InRange(largest, slope * 0.9, slope * 1.02);
        Assert.True(source.IsPlaying);
        // Time is the position within the clip, 0.05 s, not the 0.35 s played in total.
        Assert.InRange(source.Time, clip.Length * 0.5 - 0.001f, clip.Length * 0.5 + 0.001f);
    }

    [Fact]
    public void A_one_shot_ends_silent_and_reports_not_playing()
    {
        var clip = AudioFixture.Tone(440, 0.1);
        var source = audio.Source(clip);
        Assert.True(source.IsPlaying);

        var mix = audio.StepAndRender(0.2);

        Assert.True(AudioFixture.Peak(mix, 0, 4800) > 0.9f);
        // The clip's 0.1 s is 4800 frames, so from here on the output has to be exactly zero.
        Assert.Equal(0f, AudioFixture.Peak(mix, 4801));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.1)));
    }

    [Fact]
    public void Without_a_device_playback_follows_the_real_clock_of_the_frame_loop()
    {
        audio.Audio.SetOutput(new NullAudioOutput());
        var source = audio.Source(AudioFixture.Tone(440, 0.5));

        // 20 steps of 1/60 s are 0.333 s; the 12 below bring it to 0.533 s, past the end of the
        // 0.5 s clip.
        audio.Host.Step(20, 1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.3f, 0.34f);

        audio.Host.Step(12, 1f / 60f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>A device output that pulls nothing and, once its device is lost, asks to be clocked by frames.</summary>
    private sealed class LosableDevice : IAudioOutput
    {
        public bool Lost;

        public int SampleRate => AudioFixture.Rate;

        /// <summary>
        /// Follows Lost at once, so the audio system has to ask again while running instead of
        /// remembering the answer from SetOutput.
        /// </summary>
        public bool ClockedByFrames => Lost;

        /// <summary>
        /// Does not keep the system, so this output never asks it for samples and only the frame
        /// clock can move playback.
        /// </summary>
        public void Start(AudioSystem system)
        {
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void When_the_device_is_lost_playback_goes_on_from_that_moment_on_the_frame_clock()
    {
        var device = new LosableDevice();
        audio.Audio.SetOutput(device);
        var source = audio.Source(AudioFixture.Tone(440, 0.5));
        // Two seconds pass, four times the clip's length, and must not be made up later: playback
        // is still at 0 when the device is lost.
        audio.Host.Step(120, 1f / 60f);
        Assert.Equal(0f, source.Time);

        device.Lost = true;
        audio.Host.Step(15, 1f / 60f);

        // 15 steps of 1/60 s are 0.25 s, counted from the loss alone. The 16 that follow reach
        // 0.517 s and end the clip.
        Assert.Equal(0.25f, source.Time, 0.001f);
        audio.Host.Step(16, 1f / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_seeks_while_playing_and_sets_the_start_while_stopped()
    {
        var clip = AudioFixture.Tone(100, 2);
        var source = audio.Source(clip, play: false);

        // With nothing playing, the position is only stored, and Play starts from it.
        source.Time = 1.5f;
        Assert.Equal(1.5f, source.Time, 0.0001f);
        source.Play();
        audio.StepAndRender(0.25);
        Assert.Equal(1.75f, source.Time, 0.001f);

        source.Time = 0.5f;
        Assert.Equal(0.5f, source.Time, 0.0001f);
        audio.StepAndRender(0.25);
        Assert.Equal(0.75f, source.Time, 0.001f);

        source.Stop();
        Assert.Equal(0f, source.Time);
        // Stop has cleared the earlier seek, so this starts at 0 and not at 0.5 or 0.75.
        source.Play();
        audio.StepAndRender(0.1);
        Assert.Equal(0.1f, source.Time, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Seeking_a_playing_source_to_the_very_end_wraps_a_loop_and_ends_a_one_shot(bool loop)
    {
        var clip = AudioFixture.Tone(440, 0.1);
        var source = audio.Source(clip, loop: loop);
        audio.StepAndRender(0.02);

        // The clip's length is one past its last sample: a loop takes it as 0, a one-shot has
        // nothing left to play.
        source.Time = clip.Length;
        var mix = audio.StepAndRender(0.05);

        Assert.Equal(loop, source.IsPlaying);
        // Measured after the fade, since the sound interrupted by the seek may still be heard
        // before that, even for the one-shot.
        Assert.Equal(loop, AudioFixture.Peak(mix, ReleaseFrames) > 0.9f);
    }

    [Fact]
    public void Seeking_a_one_shot_that_has_ended_leaves_it_silent_until_played_from_there()
    {
        var clip = AudioFixture.Tone(100, 0.1);
        var source = audio.Source(clip);
        audio.StepAndRender(0.2);
        Assert.False(source.IsPlaying);

        source.Time = 0.02f;

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.05)));
        // The rendered 0.05 s did not move the position, because the source is not playing.
        Assert.Equal(0.02f, source.Time, 0.0001f);
        source.Play();
        audio.StepAndRender(0.05);
        Assert.Equal(0.07f, source.Time, 0.001f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var source = audio.Source(AudioFixture.Tone(100, 2));
        audio.StepAndRender(0.5);

        source.Pause();
        Assert.False(source.IsPlaying);
        // The first 600 frames are left out for the fade. It must not move the position either,
        // which the next check holds at 0.5 s.
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.5), 600));
        Assert.Equal(0.5f, source.Time, 0.001f);

        source.UnPause();
        Assert.True(AudioFixture.Peak(audio.StepAndRender(0.25)) > 0.9f);
        Assert.Equal(0.75f, source.Time, 0.001f);
    }

    /// <summary>
    /// Ways a source can drop out of the scene. Public because a public test method takes it as a
    /// parameter, and C# refuses a less accessible type there.
    /// </summary>
    public enum Removal
    {
        Deactivate,
        Destroy,
        DisableComponent,
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableComponent)]
    public void A_source_whose_object_goes_away_stops(Removal removal)
    {
        var source = audio.Source(AudioFixture.Tone(440, 1), loop: true);
        Assert.True(AudioFixture.Peak(audio.StepAndRender(0.05)) > 0.9f);

        switch (removal)
        {
            case Removal.Deactivate:
                source.SceneObject.SetActive(false);
                break;
            case Removal.Destroy:
                SceneObject.Destroy(source.SceneObject);
                break;
            default:
                source.Enabled = false;
                break;
        }

        // Rendering comes before the checks below, so the fade has run out by the time the source
        // count is read.
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.05), ReleaseFrames));
        // In the Destroy case this reads a destroyed component, which must still answer.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Audio.SourceCount);
    }

    [Fact]
    public void Play_on_a_switched_off_object_starts_when_the_object_is_switched_on()
    {
        var source = audio.Source(AudioFixture.Tone(440, 1), play: false);
        source.SceneObject.SetActive(false);

        source.Play();
        // The request is remembered but does not count as playing, and rendering below stays
        // silent.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.05)));

        source.SceneObject.SetActive(true);
        // Holds right after SetActive, without a step in between.
        Assert.True(source.IsPlaying);
        Assert.True(AudioFixture.Peak(audio.StepAndRender(0.05)) > 0.9f);
    }

    [Fact]
    public void Changing_the_clip_stops_and_rewinds()
    {
        var source = audio.Source(AudioFixture.Tone(440, 1));
        audio.StepAndRender(0.2);

        source.Clip = AudioFixture.Tone(220, 1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // The old clip may fade out first; the new one must not start by itself.
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.05), ReleaseFrames));
    }

    /// <summary>
    /// Ways to break off a playing sound. Stop and Pause end in silence, while Seek and Replay go
    /// on elsewhere in the clip and so have to blend two positions.
    /// </summary>
    public enum Interruption
    {
        Stop,
        Pause,
        Seek,
        Replay,
    }

    [Theory]
    [InlineData(Interruption.Stop)]
    [InlineData(Interruption.Pause)]
    [InlineData(Interruption.Seek)]
    [InlineData(Interruption.Replay)]
    public void Interrupting_a_sound_mid_wave_fades_instead_of_clicking(Interruption interruption)
    {
        const double Hertz = 440;
        var source = audio.Source(AudioFixture.Tone(Hertz, 1), loop: true);
        // 0.0123 s is about 5.4 periods of 440 Hz, so the wave is cut at roughly half scale, where
        // a missing fade shows as a large jump.
        var before = audio.StepAndRender(0.0123);

        switch (interruption)
        {
            case Interruption.Stop:
                source.Stop();
                break;
            case Interruption.Pause:
                source.Pause();
                break;
            case Interruption.Seek:
                // About 224.97 periods in, so the wave there is slightly below zero, far from the
                // level just left.
                source.Time = 0.5113f;
                break;
            default:
                // Play on a source that is already playing starts it again from the beginning.
                source.Play();
                break;
        }

        var after = audio.StepAndRender(0.05);

        var slope = 2 * Math.Sin(Math.PI * Hertz / AudioFixture.Rate);
        // The tone's own steepest step is about 0.058, so the seam may be at most 0.086. The loop
        // below holds the same limit over two blocks, where the fade runs.
        Assert.True(Math.Abs(after[0] - before[^2]) <= slope * 1.5, $"jump of {after[0] - before[^2]} at the interruption");
        for (var i = 1; i < 2 * MixFrame.MaxBlockFrames; i++) Assert.True(Math.Abs(after[i * 2] - after[(i - 1) * 2]) <= slope * 1.5, $"jump at frame {i}");
        if (interruption is Interruption.Stop or Interruption.Pause) Assert.Equal(0f, AudioFixture.Peak(after, ReleaseFrames));
    }

    [Fact]
    public void Stereo_clips_keep_their_channels()
    {
        // 1000 interleaved stereo frames with different constants left and right, so swapped or
        // blended channels show at once.
        var data = new float[2000];
        for (var i = 0; i < 1000; i++)
        {
            data[i * 2] = 0.75f;
            data[i * 2 + 1] = -0.25f;
        }

        audio.Source(AudioClip.Create("stereo", data, 2, AudioFixture.Rate), loop: true);
        var mix = audio.StepAndRender(0.01);

        // Index 200 is the left sample of frame 100 and 201 its right one.
        Assert.Equal(0.75f, mix[200], 0.0001f);
        Assert.Equal(-0.25f, mix[201], 0.0001f);
    }
}

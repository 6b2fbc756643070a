/*
 * Drives a MusicManager in a headless host and checks what its audio source plays. The constructor
 * puts both components on one scene object; tests then make requests, usually through During so
 * that they run inside a frame's Update phase, and step frames to see the result. Pieces a, b and
 * c settle at volumes 0.8, 0.6 and 0.4, so a volume tells which piece is heard. Frame counts are
 * read as sixtieths of a second: a fade of 0.5 takes about 30 steps.
 */
using Orvo.Platform;

namespace Orvo.Tests.MusicPlayback;


public sealed class MusicManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MusicManager manager;
    private readonly Music a = Piece("a", 0.8f);
    private readonly Music b = Piece("b", 0.6f);
    private readonly Music c = Piece("c", 0.4f);

    public MusicManagerTests()
    {
        Log.ConsoleEnabled = false;
        var obj = new SceneObject("Music");
        obj.AddComponent<AudioSource>();
        manager = obj.AddComponent<MusicManager>();
        // One frame passes before a test body runs, so requests meet components that have already
        // been through a frame.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private AudioSource Source => manager.AudioSource;

    /// <summary>Runs <paramref name="action"/> during a frame's update, as the screens' own code calls the manager.</summary>
    private void During(Action action)
    {
        // Set before the action runs, so the action is run once even if the hook is called again
        // before it is removed.
        var done = false;
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (done) return;
            done = true;
            action();
        }))
        {
            // The whole frame is stepped, not just its Update phase, so what a test reads after
            // During already includes the rest of that frame.
            host.Step();
        }
    }

    private T During<T>(Func<T> action)
    {
        // The placeholder is overwritten during the step below; the inner During returns only once
        // that step is over.
        T result = default!;
        During(() => { result = action(); });
        return result;
    }

    private static Music Piece(string name, float volume)
    {
        // Gives 8000 * 60 = 480,000 silent mono samples, one minute, so no test here reaches the
        // end of a piece made this way.
        const int rate = 8000;
        var clip = AudioClip.Create(name, new AudioFormat(1, rate, rate * 60), () => new float[rate * 60]);
        // Samples that are not preloaded may be dropped once the piece is replaced, which the
        // unloading test relies on; the factory can make them again.
        clip.PreloadAudioData = false;
        return new Music(name, clip, loop: true, volume);
    }

    private AudioMixer UseMuteSnapshot(AudioMixerUpdateMode mode)
    {
        // Default overrides no value while Mute sets the master to silence, so a move between the
        // two shows up as a change of the master's volume alone.
        var mixer = AudioMixer.Create(new AudioMixerDefinition
        {
            Name = "Music",
            UpdateMode = (int)mode,
            Groups = [new() { Name = "Master" }],
            Snapshots = new() { ["Default"] = [], ["Mute"] = new() { ["Master/Volume"] = Decibels.Silence } },
        });
        // With both snapshots set the manager fades through the mixer instead of the source's
        // volume, so call this before the requests under test.
        manager.defaultSnapshot = mixer.FindSnapshot("Default");
        manager.muteSnapshot = mixer.FindSnapshot("Mute");
        return mixer;
    }

    /// <summary>Steps the frames of <paramref name="seconds"/>, noting every clip the source plays.</summary>
    private HashSet<AudioClip> StepNoting(float seconds)
    {
        var heard = new HashSet<AudioClip>();
        // Looks once after each step, about 60 times for one second. A clip set and replaced
        // within a single step would go unseen.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            host.Step();
            if (Source.IsPlaying && Source.Clip is { } clip) heard.Add(clip);
        }

        return heard;
    }

    [Fact]
    public void The_first_piece_starts_in_the_frame_of_the_request_at_its_position_and_volume()
    {
        Assert.Same(manager, MusicManager.Instance);

        // The source is read inside the same Update hook as the request, so a start put off to
        // later in the frame would fail here. Nothing is playing yet, so the fade-out of one
        // second is not waited for.
        var startedAtOnce = During(() =>
        {
            manager.Play(a, 1f, position: 2.5f);
            return Source.IsPlaying;
        });

        Assert.True(startedAtOnce);
        Assert.Same(a.Asset, Source.Clip);
        Assert.Equal((0.8f, true), (Source.Volume, Source.Loop));
        // The upper bound leaves room for the rest of the frame, which moves the position on from
        // 2.5 by about 0.017.
        Assert.InRange(manager.State.Position, 2.5f, 2.6f);
        Assert.Same(a, manager.State.Music);
    }

    // A piece another thread is already decoding (read ahead for the next screen).
    private static (Music Piece, ManualResetEventSlim Release, Thread Decoder) DecodingElsewhere(string name)
    {
        // One event reports that the decoder thread is inside the sample factory, the other keeps
        // it there until the test lets it go.
        var entered = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var clip = AudioClip.Create(name, new AudioFormat(1, 8000, 8000), () =>
        {
            entered.Set();
            // The hold of up to ten seconds is longer than the five seconds the tests allow, so a
            // frame that waited for this decode would be caught. The limit also lets the thread
            // end if it is never released.
            release.Wait(TimeSpan.FromSeconds(10));
            return new float[8000];
        });
        var decoder = new Thread(() => clip.LoadAudioData());
        decoder.Start();
        // Returning only after the factory was entered guarantees that the load is already under
        // way elsewhere when the caller asks for the piece.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        return (new Music(name, clip), release, decoder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_decoding_on_another_thread_holds_no_frame_and_starts_when_decoded_unless_a_newer_request_came(bool newerRequest)
    {
        var (slow, release, decoder) = DecodingElsewhere("slow");
        using (release)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            During(() => manager.Play(slow, 0f));
            // The frame went on: the decode is still held.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the frame waited for the decode");
            // The request counts as current at once, although the source stays silent until the
            // samples are there.
            Assert.Same(slow, manager.CurrentMusic);
            Assert.False(Source.IsPlaying);
            // The newer request comes while the first decode is still held, so the slow piece
            // finishes after it has been superseded.
            if (newerRequest) During(() => manager.Play(b, 0f));

            release.Set();
            decoder.Join();
            var expected = newerRequest ? b : slow;
            Assert.True(host.StepUntilBackground(() => Source.Clip == expected.Asset && Source.IsPlaying));
            // Five more frames give the late piece a chance to push out the newer one; the checks
            // below show that it does not.
            host.Step(5);
            Assert.Same(expected.Asset, Source.Clip);
            Assert.Same(expected, manager.CurrentMusic);
        }
    }

    [Fact]
    public void A_piece_still_decoding_when_a_running_fade_out_ends_holds_no_frame_and_starts_once()
    {
        During(() => manager.Play(a, 0f));
        // Starts a fade-out of about 30 frames with b waiting behind it; the request for the slow
        // piece below then takes b's place.
        During(() => manager.Play(b, 0.5f));
        Assert.True(manager.IsFadingOut);
        var (slow, release, decoder) = DecodingElsewhere("slow");
        using (release)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            During(() => manager.Play(slow, 0.5f));
            // The fade-out ends while the decode is still held: the frame goes on without it.
            host.Step(45);
            Assert.False(manager.IsFadingOut);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "a frame waited for the decode");
            Assert.False(Source.IsPlaying && Source.Clip == slow.Asset);

            release.Set();
            decoder.Join();
            Assert.True(host.StepUntilBackground(() => Source.Clip == slow.Asset && Source.IsPlaying));
            // Started once: not faded out and started again.
            var volume = Source.Volume;
            // A second start would fade the volume within these 60 frames, so an unchanged volume
            // shows that the piece began just once.
            host.Step(60);
            Assert.True(Source.IsPlaying);
            Assert.Equal(volume, Source.Volume);
            Assert.False(manager.IsFadingOut);
        }
    }

    [Fact]
    public void Playing_the_current_piece_again_leaves_it_undisturbed_even_at_another_position_or_during_its_fade_in()
    {
        During(() => manager.Play(b));
        During(() => manager.Play(a, 0.1f, 0f, fadeInDuration: 1f));
        // 20 frames are 0.33 seconds: 0.1 goes to fading b out, and the rest leaves a about a
        // quarter of the way into its fade-in, below its final 0.8.
        host.Step(20);
        Assert.Same(a.Asset, Source.Clip);
        Assert.InRange(Source.Volume, 0.05f, 0.75f);

        During(() => manager.Play(a, 1f, position: 30f, fadeInDuration: 0f));
        host.Step(60);

        Assert.False(manager.IsFadingOut);
        // Little more than a second has been played, so a time under 5 shows that the request for
        // position 30 did not move the piece. The volume has reached 0.8 because the first fade-in
        // ran on to its end.
        Assert.True(Source.Time < 5f);
        Assert.Equal(0.8f, Source.Volume, 3);
    }

    [Fact]
    public void Requests_during_a_fade_out_are_merged_so_only_the_newest_is_played()
    {
        During(() => manager.Play(a));
        During(() => manager.Play(b, 0.5f));
        host.Step(5);
        Assert.True(manager.IsFadingOut);
        Assert.True(Source.Volume < 0.8f);

        // Only about five of the 30 fade-out frames have passed, so b has not reached the source
        // when c replaces it as the next piece.
        During(() => manager.Play(c, 0.1f));
        Assert.Same(c, manager.CurrentMusic);
        var heard = StepNoting(1f);

        // A hash set promises no order, so the clips are sorted by name before they are compared.
        // The absence of b is the point.
        Assert.Equal([a.Asset!, c.Asset!], heard.OrderBy(x => x.Name));
        Assert.Same(c.Asset, Source.Clip);
        Assert.Equal(0.4f, Source.Volume, 3);
    }

    [Fact]
    public void A_replaced_clip_drops_its_samples_only_after_the_fade_out()
    {
        During(() => manager.Play(a));
        During(() => manager.Play(b, 0.5f));
        host.Step(10);
        Assert.Equal(AudioDataLoadState.Loaded, a.Asset!.LoadState);
        // The next clip is already loaded a third of the way into the fade-out, before the source
        // switches to it.
        Assert.Equal(AudioDataLoadState.Loaded, b.Asset!.LoadState);

        // Brings the total past 40 frames, beyond the 30 of the fade-out, so the old clip has been
        // let go.
        host.Step(30);

        Assert.Equal(AudioDataLoadState.Unloaded, a.Asset.LoadState);
        Assert.Same(b.Asset, Source.Clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a piece whose clip is missing
    public void Playing_none_fades_to_silence_and_clears_the_clip(bool pieceWithoutClip)
    {
        // No piece and a piece without a clip sound the same, but the manager still reports the
        // very object it was given, which the last check compares.
        var silence = pieceWithoutClip ? new Music("silence", null) : null;
        During(() => manager.Play(a));
        During(() => manager.Play(silence, 0.5f));
        host.Step(15);
        // Halfway through the 30 frames the volume is on its way down from 0.8; the wide range
        // leaves the exact curve open.
        Assert.InRange(Source.Volume, 0.2f, 0.6f);

        host.Step(20);

        Assert.False(Source.IsPlaying);
        Assert.Null(Source.Clip);
        Assert.Same(silence, manager.CurrentMusic);
    }

    [Fact]
    public void A_fade_out_takes_over_from_an_unfinished_fade_in_instead_of_fighting_it()
    {
        During(() => manager.Play(a));
        // The fade-out ends after three frames, so 20 frames later b is playing but far from the
        // end of its two-second fade-in.
        During(() => manager.Play(b, 0.05f, 0f, fadeInDuration: 2f));
        host.Step(20);
        Assert.Same(b.Asset, Source.Clip);

        During(() => manager.Play(c, 0.05f));
        host.Step(10);
        Assert.Same(c.Asset, Source.Clip);

        // Runs past the moment when b's fade-in would have ended. Had it still been writing, it
        // would have left the volume at 0.6 and not at c's 0.4.
        host.Step(120);
        Assert.Equal(0.4f, Source.Volume, 3);
    }

    [Fact]
    public void Fade_out_awaited_while_nothing_plays_completes_on_the_next_frame()
    {
        var fade = During(() => manager.FadeOut(1f));
        // Even with nothing to fade, the task is still open after the frame that asked for it, so
        // a caller always waits at least until the next one.
        Assert.False(fade.IsCompleted);

        host.Step();

        Assert.True(fade.IsCompletedSuccessfully);
        Assert.Null(manager.CurrentMusic);
    }

    [Fact]
    public void Fade_out_completes_once_the_music_has_stopped()
    {
        During(() => manager.Play(a));
        var fade = During(() => manager.FadeOut(0.5f));
        host.Step(20);
        Assert.False(fade.IsCompleted);

        // 20 of about 30 frames are gone, and the limit of 20 more makes the test fail if the fade
        // takes much longer than asked.
        host.Run(fade, maxFrames: 20);

        Assert.False(Source.IsPlaying);
    }

    [Theory]
    [InlineData("b", true, "b")]
    [InlineData("b", false, null)]
    [InlineData("missing", true, null)]
    public void A_name_is_resolved_through_the_store_and_without_one_means_silence(string name, bool withStore, string? expected)
    {
        // Playing a first makes the null cases meaningful: an unresolved name has to stop running
        // music, not merely start nothing.
        During(() => manager.Play(a));
        if (withStore) manager.MusicStore = new MusicStore(a, b);

        During(() => manager.Play(name, 0.1f));
        host.Step(30);

        Assert.Equal(expected, manager.CurrentMusic?.Name);
        Assert.Equal(expected, Source.IsPlaying ? Source.Clip?.Name : null);
    }

    [Theory]
    [InlineData(true, "b")]
    [InlineData(false, null)]
    public void A_symbol_plays_the_piece_of_its_name_and_no_symbol_means_silence(bool withSymbol, string? expected)
    {
        During(() => manager.Play(a));
        manager.MusicStore = new MusicStore(a, b);

        // The conditional keeps its null branch on the overload taking a symbol; a bare null could
        // as well stand for a name or a piece.
        During(() => manager.Play(withSymbol ? new MusicSymbol("b") : null, 0.1f));
        host.Step(30);

        Assert.Equal(expected, manager.CurrentMusic?.Name);
    }

    [Fact]
    public void Stop_with_a_mute_snapshot_mutes_the_mixer_at_once_and_stops_after_a_wait_of_zero()
    {
        var mixer = UseMuteSnapshot(AudioMixerUpdateMode.Normal);
        During(() => manager.Play(a));

        var mutedAtOnce = During(() =>
        {
            manager.Stop();
            // Snapshot and volume are read before the frame goes on, so the mute may not be spread
            // over frames or left to the next mixer update.
            return (mixer.CurrentSnapshot, mixer.Master.Volume);
        });

        Assert.Equal((manager.muteSnapshot, Decibels.Silence), mutedAtOnce);
        // The source need only have stopped after this further frame; until then the muted mixer
        // keeps it from being heard.
        host.Step();
        Assert.False(Source.IsPlaying);
        Assert.False(manager.IsFadingOut);
    }

    // Asked for from the test body, whose own context is not pumped by the loop: a change that
    // resumed there would never finish, and the run would hang here.
    [Fact]
    public void A_change_asked_for_outside_the_frame_loop_still_runs_on_the_loop()
    {
        UseMuteSnapshot(AudioMixerUpdateMode.Normal);
        manager.Play(a);

        manager.Stop();
        host.Step();

        Assert.False(Source.IsPlaying);
        Assert.False(manager.IsFadingOut);
    }

    [Fact]
    public void With_a_mute_snapshot_the_next_piece_plays_at_its_volume_while_the_mixer_fades_in()
    {
        var mixer = UseMuteSnapshot(AudioMixerUpdateMode.Normal);
        During(() => manager.Play(a));
        During(() => manager.Play(b, 0.5f, 0f, fadeInDuration: 1f));
        host.Step(15);
        // Midway through the half-second fade-out the master lies between its normal 0 dB and
        // silence.
        Assert.InRange(mixer.Master.Volume, -60f, -10f);

        host.Step(30);
        Assert.Same(b.Asset, Source.Clip);
        // Compared without a tolerance: the source is put straight at the piece's volume, and only
        // the mixer rises. The default snapshot is already current while that rise is under way.
        Assert.Equal(0.6f, Source.Volume);
        Assert.Same(manager.defaultSnapshot, mixer.CurrentSnapshot);

        host.Step(60);
        Assert.Equal(0f, mixer.Master.Volume, 3);
    }

    [Theory]
    [InlineData(AudioMixerUpdateMode.Normal, false)]
    [InlineData(AudioMixerUpdateMode.UnscaledTime, true)]
    public void A_fade_out_by_the_mixer_waits_on_the_mixers_clock(AudioMixerUpdateMode mode, bool endsWithTimeStopped)
    {
        UseMuteSnapshot(mode);
        During(() => manager.Play(a));
        // Stopped only after a has started. A mixer on the normal clock then makes no progress,
        // while one on unscaled time still ends its fade of 0.5 within the 60 frames.
        Time.TimeScale = 0f;

        During(() => manager.Play(b, 0.5f));
        host.Step(60);

        Assert.Equal(!endsWithTimeStopped, manager.IsFadingOut);
        Assert.Equal(endsWithTimeStopped ? b.Asset : a.Asset, Source.Clip);
    }

    [Fact]
    public void An_unknown_mixer_clock_is_logged_and_the_fade_out_ends_without_waiting()
    {
        using var log = Log.Capture();
        var mixer = UseMuteSnapshot(AudioMixerUpdateMode.Normal);
        mixer.UpdateMode = (AudioMixerUpdateMode)7;
        During(() => manager.Play(a));

        // Waiting out five seconds would take some 300 frames, so finding b on the source after
        // this single frame shows that the wait was skipped.
        During(() => manager.Play(b, 5f));

        Assert.True(log.Contains(MusicManager.UnknownUpdateModeLogLine + "7"));
        Assert.Same(b.Asset, Source.Clip);
        Assert.True(Source.IsPlaying);
    }

    [Fact]
    public void A_music_starter_plays_its_symbol_when_its_object_starts()
    {
        manager.MusicStore = new MusicStore(a);
        var starter = new SceneObject("Scene").AddComponent<MusicStarter>();
        // Setting the symbol after adding the component is early enough, because the starter reads
        // it when its object starts, in the step below. The store must be in place by then too.
        starter.bgm = new MusicSymbol("a");

        host.Step();

        Assert.Same(a, manager.CurrentMusic);
        Assert.True(Source.IsPlaying);
    }
}

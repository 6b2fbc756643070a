/*
 * Follows a clip's sample data through loading, unloading, reloading and failure. The constructor
 * writes a half-second voice.wav into the fixture's resources folder, which the tests load by
 * name, some after adding an import settings file or damaging the sound file. Clips made from an
 * array or from a producer function cover the cases without a file. LoadState is the main thing
 * observed, backed by what the mix actually renders.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class ClipDataTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public ClipDataTests()
    {
        // Half a second at 22050 Hz gives 11025 samples, the count a later test expects.
        var tone = AudioFixture.Tone(440, 0.5, 22050);
        var samples = new float[tone.Samples];
        tone.GetData(samples, 0);
        // Closed when the constructor returns, so the file is complete before a test loads it.
        using var file = File.Create(Path.Combine(audio.Root, "voice.wav"));
        WavEncoder.Write(file, samples, 1, 22050);
    }

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// Writes the settings file next to voice.wav. Call it before loading the clip, since the tests
    /// expect the settings to apply from the load on.
    /// </summary>
    private void ImportSettings(string json) => File.WriteAllText(Path.Combine(audio.Root, "voice.wav" + AudioClipLoader.ImportSettingsSuffix), json);

    [Fact]
    public void Unloading_frees_the_samples_and_playing_loads_them_again()
    {
        var clip = Orvo.Platform.Resources.Load<AudioClip>("voice")!;
        var buffer = new float[clip.Samples];

        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.False(clip.GetData(buffer, 0));
        // The length outlives the samples: 11025 / 22050 = 0.5 s.
        Assert.Equal(0.5f, clip.Length, 0.001f);

        // The helper calls Play at once, and that brings the samples back without a call to
        // LoadAudioData.
        var source = audio.Source(clip);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        // Skips the first 100 frames. The 0.1 s rendered is well short of the clip's 0.5 s, so the
        // source must still be playing afterwards.
        Assert.True(AudioFixture.Peak(audio.StepAndRender(0.1), 100) > 0.9f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_unloaded_samples_can_be_collected()
    {
        var clip = Orvo.Platform.Resources.Load<AudioClip>("voice")!;
        var weak = DataOf(clip);

        clip.UnloadAudioData();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(weak.TryGetTarget(out _));
    }

    /// <summary>
    /// Fetches the array in a method of its own, so the test itself holds no strong reference that
    /// would keep the samples alive through the collection. It finds the non-public property by
    /// name, so renaming Data breaks this at run time, not at compile time.
    /// </summary>
    private static WeakReference<float[]> DataOf(AudioClip clip)
    {
        var field = typeof(AudioClip).GetProperty("Data", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return new WeakReference<float[]>((float[])field.GetValue(clip)!);
    }

    [Fact]
    public void An_import_setting_can_leave_a_clip_unloaded_until_it_is_played()
    {
        ImportSettings("""{ "preloadAudioData": false }""");

        var clip = Orvo.Platform.Resources.Load<AudioClip>("voice")!;

        Assert.False(clip.PreloadAudioData);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        // The sample count is known although nothing has been decoded yet.
        Assert.Equal(11025, clip.Samples);
        Assert.True(clip.LoadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
    }

    [Fact]
    public void A_broken_import_setting_is_logged_and_the_clip_preloads()
    {
        ImportSettings("{ not json");
        using var log = Log.Capture();

        var clip = Orvo.Platform.Resources.Load<AudioClip>("voice")!;

        Assert.True(clip.PreloadAudioData);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.True(log.Contains(LogLevel.Warning, "voice.wav" + AudioClipLoader.ImportSettingsSuffix + " broken"));
    }

    [Fact]
    public void A_file_that_went_bad_after_loading_fails_to_reload_with_a_logged_error()
    {
        var clip = Orvo.Platform.Resources.Load<AudioClip>("voice")!;
        clip.UnloadAudioData();
        // Three bytes cannot form a WAVE file. The clip was unloaded first, so playing it has to
        // read the file again.
        File.WriteAllBytes(Path.Combine(audio.Root, "voice.wav"), [1, 2, 3]);
        using var log = Log.Capture();

        var source = audio.Source(clip);

        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.True(log.Contains(LogLevel.Error, "voice"));
        // Renders 0.6 s, longer than the whole clip, and expects exact silence; the failure must
        // not throw into the mix.
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.6)));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_them()
    {
        var clip = AudioFixture.Tone(440, 0.1);

        // This clip has neither a file nor a producer to get its samples from again, so unloading
        // is refused and returns false.
        Assert.False(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
    }

    [Fact]
    public void A_clip_made_by_a_producer_renders_again_after_unloading()
    {
        var renders = 0;
        var clip = AudioClip.Create("synth", new AudioFormat(1, 8000, 4), () =>
        {
            renders++;
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });
        // Creating the clip does not run the producer; the first load does.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);

        Assert.True(clip.LoadAudioData());
        Assert.True(clip.LoadAudioData());
        clip.UnloadAudioData();
        Assert.True(clip.LoadAudioData());

        // The first load renders, the second finds the samples present and still returns true, and
        // the load after unloading renders again: two runs for three loads.
        Assert.Equal(2, renders);
    }

    [Fact]
    public void The_load_state_reads_as_loading_during_a_decode_on_another_thread_without_waiting_for_it()
    {
        // The two events hold the decode at a known point: the producer signals that it has begun,
        // then waits until the test has read the state.
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Create("slow", new AudioFormat(1, 8000, 2), () =>
        {
            entered.Set();
            // A reader held by the decode would see it end here, loaded.
            release.Wait(TimeSpan.FromSeconds(5));
            return [0.1f, 0.2f];
        });
        var loaded = false;
        var decoder = new Thread(() => loaded = clip.LoadAudioData());
        decoder.Start();
        try
        {
            Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
            Assert.Equal(AudioDataLoadState.Loading, clip.LoadState);
        }
        finally
        {
            // In a finally block so that a failed assertion still lets the decoder go. The join
            // keeps the events from being disposed while it uses them, and makes its result
            // visible to the assertions below.
            release.Set();
            decoder.Join();
        }

        Assert.True(loaded);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
    }
}

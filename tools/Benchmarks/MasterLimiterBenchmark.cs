/*
 * Renders two looping tones through separate mixers into an offline output, once at full and once
 * at half amplitude. Measure builds a new host for each amplitude, warms it up while finding the
 * peak, then takes bytes and time in separate passes over the same number of blocks.
 */
using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>
/// The mix with the master limiter at work: a full-scale voice over full-scale music in two
/// mixers, in 20 ms device blocks, next to the same two sources at half scale, where the limiter
/// only watches.
/// </summary>
public sealed class MasterLimiterBenchmark : IBenchmark
{
    private const int Rate = 48000;
    /// <summary>
    /// 48000 / 50 = 960 frames with no remainder, so a second of sound is exactly 50 blocks.
    /// </summary>
    private const int BlockFrames = Rate / 50;

    public string Name => "Master limiter";

    public void Run(BenchmarkReport report)
    {
        var seconds = report.Quick ? 2 : 20;
        var (loudCost, loudBytes, peak) = Measure(1f, seconds);
        // At unity gain the two halves add up to at most 0.5 + 0.5 = 1, within full scale.
        var (quietCost, _, _) = Measure(0.5f, seconds);
        report.Figure("peak of a full-scale voice over full-scale music", peak, "");
        report.Figure($"allocated per {BlockFrames}-frame block, limiting", loudBytes, "bytes");
        report.Figure("cost of mixing the loud pair, share of real time", loudCost * 100, "%");
        report.Figure("cost of mixing the pair at half scale (limiter idle), share of real time", quietCost * 100, "%");
    }

    /// <summary>
    /// Cost is render time over sound length: 0.02 s spent on 2 s of sound is 0.01, which the
    /// caller prints as 1 %.
    /// </summary>
    private static (double Cost, double BytesPerBlock, float Peak) Measure(float amplitude, int seconds)
    {
        using var host = new HeadlessHost();
        host.Runtime.Audio.SetOutput(new OfflineAudioOutput(Rate));
        Play(Tone("music", 220, amplitude, stereo: true), "Music");
        Play(Tone("voice", 330, amplitude, stereo: false), "Voice");
        host.Step();

        var audio = host.Runtime.Audio;
        var block = new float[BlockFrames * 2];
        var peak = 0f;
        // 100 blocks are 2 s of sound, twice through the one-second clips. Scanning for the peak
        // here keeps that work out of the timed loops.
        for (var i = 0; i < 100; i++)
        {
            audio.Render(block);
            foreach (var s in block) peak = MathF.Max(peak, MathF.Abs(s));
        }

        var blocks = seconds * Rate / BlockFrames;
        var bytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < blocks; i++) audio.Render(block);
        });
        var taken = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < blocks; i++) audio.Render(block);
        });
        return (taken / seconds, (double)bytes / blocks, peak);
    }

    private static AudioClip Tone(string name, float hertz, float amplitude, bool stereo)
    {
        var channels = stereo ? 2 : 1;
        var data = new float[Rate * channels];
        // Fills one second of sound. A whole number of hertz completes whole cycles in it, so the
        // loop joins without a jump. Channels are interleaved: in stereo, frame 3 takes indexes 6
        // and 7.
        for (var f = 0; f < Rate; f++)
        {
            for (var c = 0; c < channels; c++) data[f * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hertz * f / Rate);
        }

        return AudioClip.Create(name, data, channels, Rate);
    }

    private static void Play(AudioClip clip, string mixerName)
    {
        var mixer = AudioMixer.Create(new AudioMixerDefinition { Name = mixerName, Groups = [new() { Name = "Master" }] });
        var source = new SceneObject(mixerName).AddComponent<AudioSource>();
        source.Clip = clip;
        // The clip lasts one second and the measurements run longer, so without looping the later
        // blocks would have no tone to mix.
        source.Loop = true;
        source.OutputAudioMixerGroup = mixer.Groups[0];
        source.Play();
    }
}

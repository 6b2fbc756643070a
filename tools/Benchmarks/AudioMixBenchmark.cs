/*
 * Measures what the software mixer allocates and how long it takes for a fixed load of looping
 * sources. Run builds a headless host with an offline output, starts the sources, warms up, and
 * then renders the same number of blocks twice, once counting bytes and once taking time. A last
 * pass steps the host without rendering, which separates the per-frame cost of publishing sources
 * from the mixing.
 */
using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>The software mixer: 32 sources through groups with reverb, in 20 ms device blocks.</summary>
public sealed class AudioMixBenchmark : IBenchmark
{
    private const int Rate = 48000;
    /// <summary>
    /// 48000 / 50 = 960 frames, which is 20 ms.
    /// </summary>
    private const int BlockFrames = Rate / 50;
    private const int Sources = 32;

    public string Name => "Audio mix";

    public void Run(BenchmarkReport report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Audio.SetOutput(new OfflineAudioOutput(Rate));
        var mixer = AudioMixer.Create(new AudioMixerDefinition
        {
            Name = "Bench",
            Groups =
            [
                new() { Name = "Master" },
                new() { Name = "Sound", Parent = "Master", Reverb = new() { Wet = -6f, RoomSize = 0.8f } },
                new() { Name = "Voice", Parent = "Master", Reverb = new() { Wet = -6f, RoomSize = 0.6f } },
            ],
        });
        for (var i = 0; i < Sources; i++)
        {
            // Mixed formats, so resampling and both channel layouts are part of the cost.
            var channels = i % 2 + 1;
            // Every third source already runs at the output rate; the others need resampling from
            // 44100.
            var rate = i % 3 == 0 ? Rate : 44100;
            // One second of interleaved samples, which then loops.
            var data = new float[rate * channels];
            for (var f = 0; f < data.Length; f++) data[f] = 0.02f * MathF.Sin(f * (0.01f + i * 0.001f));
            var source = new SceneObject($"s{i}").AddComponent<AudioSource>();
            source.Clip = AudioClip.Create($"c{i}", data, channels, rate);
            source.Loop = true;
            source.Volume = 0.8f;
            // Index 0 is Master, so sources alternate between groups 1 and 2, the two with reverb.
            source.OutputAudioMixerGroup = mixer.Groups[1 + i % 2];
            source.Play();
        }

        host.Step();
        var block = new float[BlockFrames * 2];
        var audio = host.Runtime.Audio;
        // 100 blocks are 2 seconds of audio, rendered unmeasured so that first-use work stays out
        // of the figures.
        for (var i = 0; i < 100; i++) audio.Render(block);

        var seconds = report.Quick ? 2 : 20;
        // A quick run gives 2 * 48000 / 960 = 100 blocks, a full one 1000.
        var blocks = seconds * Rate / BlockFrames;
        var bytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < blocks; i++) audio.Render(block);
        });
        report.Figure($"allocated per {BlockFrames}-frame block", (double)bytes / blocks, "bytes");

        var taken = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < blocks; i++) audio.Render(block);
        });
        // Time taken over audio length: 0.1 would mean a tenth of real time.
        report.Figure($"cost of one second of {Sources} sources with reverb, as a fraction of real time", taken / seconds, "");

        const int Frames = 600;
        var publishBytes = BenchmarkReport.AllocatedBytes(() => host.Step(Frames));
        report.Figure("allocated per frame publishing the sources", (double)publishBytes / Frames, "bytes");
    }
}

using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>
/// Sounds played through a grown pool: a new voice line replacing the last one on its channel, and
/// a burst of one-shots on free objects. Once the pool has grown, playing should make nothing new.
/// </summary>
public sealed class SoundPoolBenchmark : IBenchmark
{
    public string Name => "Sound pool";

    public void Run(BenchmarkReport report)
    {
        const int Clips = 8;
        using var host = new HeadlessHost();
        var player = new SceneObject("Sounds").AddComponent<SoundPlayer>();
        player.interval = 0f;
        var clips = new AudioClip[Clips];
        for (var i = 0; i < Clips; i++) clips[i] = AudioClip.Create($"clip {i}", new float[8000], 1, 8000);

        // Grow the pool to its largest size first.
        foreach (var clip in clips) player.Play(clip);
        host.Step();
        player.StopAll();

        var plays = report.Quick ? 2_000 : 50_000;
        var lineBytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < plays; i++) player.Play(clips[i % Clips], channel: "voice");
        });
        report.Figure("allocated per voice line replacing the last", (double)lineBytes / plays, "bytes");

        var seconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < plays; i++) player.Play(clips[i % Clips], channel: "voice");
        });
        report.Figure("cost per voice line replacing the last", seconds / plays * 1e9, "ns");

        player.StopAll();
        var bursts = report.Quick ? 200 : 5_000;
        var burstBytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var b = 0; b < bursts; b++)
            {
                foreach (var clip in clips) player.Play(clip);
                player.StopAll();
            }
        });
        report.Figure($"allocated per burst of {Clips} one-shots", (double)burstBytes / bursts, "bytes");
        report.Figure("pool size", player.SoundObjects.Count, "objects");
    }
}

using System.Numerics;
using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>Tweens stepping every frame: what a running tween costs, and what starting one costs.</summary>
public sealed class TweenBenchmark : IBenchmark
{
    public string Name => "Tween steps";

    public void Run(BenchmarkReport report)
    {
        const int Tweens = 500;
        using var host = new HeadlessHost();
        var targets = new SceneObject[Tweens];
        for (var i = 0; i < Tweens; i++)
        {
            targets[i] = new SceneObject($"t{i}");
            // Long enough to outlast the run, so every frame steps all of them.
            Tween.Move(targets[i], 1e6f).To(new Vector3(i, 1f, 0f));
        }

        host.Step(200);

        var frames = report.Quick ? 500 : 5_000;
        var bytes = BenchmarkReport.AllocatedBytes(() => host.Step(frames));
        report.Figure($"allocated per frame, {Tweens} running tweens", (double)bytes / frames, "bytes");

        var seconds = BenchmarkReport.Seconds(() => host.Step(frames));
        report.Figure("cost per tween step", seconds / frames / Tweens * 1e9, "ns");

        var starts = report.Quick ? 1_000 : 10_000;
        var startBytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < starts; i++) Tween.Scale(targets[i % Tweens], 0f).To(Vector3.One);
            host.Step();
        });
        report.Figure("allocated per started and finished tween", (double)startBytes / starts, "bytes");
    }
}

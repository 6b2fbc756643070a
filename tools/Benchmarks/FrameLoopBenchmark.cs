/*
 * Steps a headless host whose scene holds 1000 small components, and divides the bytes and the
 * time by the frames stepped. Bytes and time come from separate passes over the same warmed-up
 * host.
 */
using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>The engine's frame loop with many live components ticking.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "Engine frame loop";

    private sealed class Ticker : Component
    {
        private float total;

        protected override void Update() => total += Time.DeltaTime;

        /// <summary>
        /// Halving keeps total bounded however long the run: with a steady step d it settles at d,
        /// since (d + d) / 2 = d.
        /// </summary>
        protected override void LateUpdate() => total *= 0.5f;
    }

    public void Run(BenchmarkReport report)
    {
        const int Components = 1000;
        using var host = new HeadlessHost();
        for (var i = 0; i < Components; i++)
        {
            var parent = new SceneObject($"t{i}");
            parent.AddComponent<Ticker>();
        }

        // Warm up: starts run, lists settle, code is jitted.
        host.Step(200);

        var frames = report.Quick ? 2_000 : 20_000;
        var bytes = BenchmarkReport.AllocatedBytes(() => host.Step(frames));
        report.Figure($"allocated per frame, {Components} components", (double)bytes / frames, "bytes");

        var seconds = BenchmarkReport.Seconds(() => host.Step(frames));
        report.Figure("frame cost", seconds / frames * 1e6, "µs");
        // The host's own work per frame is shared out too: a 50 µs frame reads as 50 ns per
        // component.
        report.Figure("cost per component per frame", seconds / frames / Components * 1e9, "ns");
    }
}

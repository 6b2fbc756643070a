/*
 * Paints one look of the heroine over and over on the calling thread for time and bytes per
 * portrait. It then times a TiledPicture fed by the same painter, through to the encoded tiles.
 */
using Orvo.Content;
using Orvo.Content.Heroine;
using Orvo.Content.Painting;

namespace Orvo.Benchmarks;

/// <summary>The heroine's portraits: the bulk of the content tool's painting time and memory.</summary>
public sealed class HeroinePaintBenchmark : IBenchmark
{
    public string Name => "Heroine painting";

    public void Run(BenchmarkReport report)
    {
        var painter = new HeroinePainter(GlyphOutlines.Load(RepoPaths.CardFont));
        var look = new HeroineLook(Expression.Pinch, true);
        // Uncounted, with 0.1 as second argument where the timed paints use the default, so
        // first-call compilation falls mostly outside the figures.
        painter.Paint(look, 0.1f);

        var rounds = report.Quick ? 1 : 3;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var seconds = BenchmarkReport.Seconds(() =>
        {
            for (var r = 0; r < rounds; r++) painter.Paint(look);
        });
        // The counter sees only this thread's allocations, summed over the rounds.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / rounds;
        report.Figure("one portrait painted at 1000 × 3334, one thread", seconds / rounds, "s");
        report.Figure("allocated per portrait", allocated / (1024.0 * 1024.0), "MiB");

        var layout = HeroinePictures.Layout();
        // The painter goes in as a delegate, so the figure below includes the painting that the
        // Tile calls set off.
        var picture = new TiledPicture(layout, () => painter.Paint(look));
        var cutSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < layout.Tiles.Count; i++) picture.Tile(i).EncodePng();
        });
        report.Figure($"painted, cut into {layout.Tiles.Count} tiles and encoded", cutSeconds, "s");
    }
}

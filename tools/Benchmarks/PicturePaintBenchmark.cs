/*
 * Measures painting at three sizes of work, all on the calling thread: the whole card set with its
 * PNG encoding, one card, and a single shape through the rasteriser. Encoding is also timed alone
 * on canvases painted beforehand, so its share of the first figure can be read off.
 */
using Orvo.Content;
using Orvo.Content.Painting;

namespace Orvo.Benchmarks;

/// <summary>The content tool's painter: a whole card set, one card, and the rasteriser on its own.</summary>
public sealed class PicturePaintBenchmark : IBenchmark
{
    public string Name => "Picture painting";

    public void Run(BenchmarkReport report)
    {
        var set = PictureSet.Create();
        var cards = set.PicturePaths.Where(p => p.StartsWith(PictureSet.CardsFolder + "/", StringComparison.Ordinal)).ToList();
        // Uncounted pass over the same cards, so first-use costs such as compilation fall before
        // the clock starts.
        foreach (var path in cards) set.Paint(path);

        var rounds = report.Quick ? 1 : 5;
        var seconds = BenchmarkReport.Seconds(() =>
        {
            for (var r = 0; r < rounds; r++)
            {
                foreach (var path in cards) set.Paint(path).EncodePng();
            }
        });
        report.Figure($"{cards.Count} cards painted and encoded, one thread", seconds / rounds, "s");
        // ToList does the painting here, before the clock starts; a lazy Select would repaint the
        // cards inside each encoding round.
        var painted = cards.Select(set.Paint).ToList();
        var encodeSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var r = 0; r < rounds; r++)
            {
                foreach (var canvas in painted) canvas.EncodePng();
            }
        });
        report.Figure($"of which PNG encoding", encodeSeconds / rounds, "s");

        const string court = PictureSet.CardsFolder + "/card-51.png";
        var courtSeconds = BenchmarkReport.Seconds(() =>
        {
            // A single card is short work, so it gets ten times the rounds: 10 or 50 paints, with
            // no encoding.
            for (var r = 0; r < rounds * 10; r++) set.Paint(court);
        });
        report.Figure("one court card painted", courtSeconds / (rounds * 10) * 1e3, "ms");

        // The circle spans 32 to 992 on both axes, so it lies wholly inside the 1024 × 1024 area
        // and nothing is clipped.
        var circle = Shapes.Circle(512, 512, 480);
        var fills = report.Quick ? 20 : 200;
        var fillSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < fills; i++) Rasterizer.Rasterize(circle, 1024, 1024);
        });
        report.Figure("circle of radius 480 rasterised", fillSeconds / fills * 1e3, "ms");
    }
}

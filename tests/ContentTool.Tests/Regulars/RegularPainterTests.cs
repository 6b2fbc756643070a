/*
 * Checks the portraits of the regulars: their file paths, their framing, and that they can be told
 * apart. One painter is shared by the tests, which paint either at the default size or at 100
 * pixels for the pairwise comparison.
 */
using Orvo.Content.Painting;
using Orvo.Content.Regulars;

namespace Orvo.Content.Tests.Regulars;

public class RegularPainterTests
{
    private static readonly RegularPainter Painter = new();

    [Theory]
    [InlineData(Regular.Gen, "Regulars/PlayerA.png")]
    [InlineData(Regular.Nagase, "Regulars/PlayerB.png")]
    [InlineData(Regular.Riku, "Regulars/PlayerC.png")]
    public void EachSeatHasItsPortraitAtTheBattlesPath(Regular who, string path)
    {
        // The first check ties each regular to a fixed file name, the second makes sure that the
        // picture set really contains it.
        Assert.Equal(path, RegularPainter.Folder + "/" + RegularPainter.FileOf(who));
        Assert.Contains(path, PictureSet.Create().PicturePaths);
    }

    [Fact]
    public void PortraitsAreOpaqueSquaresWithTheHeadInTheMiddle()
    {
        foreach (var who in RegularPainter.All)
        {
            var canvas = Painter.Paint(who);
            Assert.Equal((RegularPainter.Size, RegularPainter.Size), (canvas.Width, canvas.Height));
            // All four corners must be opaque, which rules out a rounded or cut-out portrait.
            foreach (var (x, y) in new[] { (0, 0), (RegularPainter.Size - 1, 0), (0, RegularPainter.Size - 1), (RegularPainter.Size - 1, RegularPainter.Size - 1) })
            {
                Assert.Equal(1f, canvas[x, y].W, 3);
            }

            // The face (skin, not backdrop) sits at the centre, a little above the middle.
            var face = canvas[RegularPainter.Size / 2 - 30, (int)(RegularPainter.Size * 0.55f)];
            // Skin is recognised as bright, with more red than blue. The sample lies 30 pixels
            // left of the centre line, 55 % of the way down.
            Assert.True(face.X > 0.85f && face.Y > 0.7f && face.X > face.Z, $"{who}: no skin at the cheek ({face})");
        }
    }

    [Fact]
    public void NoTwoRegularsLookAlike()
    {
        var painted = RegularPainter.All.Select(who => (who, Painter.Paint(who, 100))).ToList();
        for (var i = 0; i < painted.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no portrait with itself.
            for (var j = i + 1; j < painted.Count; j++)
            {
                // Mean colour difference over the head region: the hair and faces must set them apart.
                var difference = MeanDifference(painted[i].Item2, painted[j].Item2, 25, 10, 75, 75);
                Assert.True(difference > 0.08f, $"{painted[i].who} and {painted[j].who} differ by only {difference:0.000}");
            }
        }
    }

    private static float MeanDifference(Canvas a, Canvas b, int x0, int y0, int x1, int y1)
    {
        var sum = 0f;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = a[x, y] - b[x, y];
                sum += (MathF.Abs(d.X) + MathF.Abs(d.Y) + MathF.Abs(d.Z)) / 3;
            }
        }

        // The end coordinates are exclusive, so the head region averages over 50 × 65 = 3250
        // pixels. Alpha is not compared.
        return sum / ((x1 - x0) * (y1 - y0));
    }
}

/*
 * Checks the canvas by painting small shapes and reading the result in one of two ways. ToRgba
 * gives the bytes as exported, with straight alpha, while the indexer gives a pixel as floats with
 * the alpha in W. The expected values are worked out by hand from pixel centres, coverage and
 * source-over blending.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Tests.Painting;

public class CanvasTests
{
    [Fact]
    public void PartlyCoveredPixelsAreWrittenWithStraightAlpha()
    {
        var canvas = new Canvas(4, 1);
        canvas.Fill(Shapes.Rect(0, 0, 1, 1), Rgba.Hex("#FF8000"), 0.5f);
        // Here the half alpha comes from the colour (hex 80 is 128 of 255) instead of the opacity
        // argument; both routes must give the same bytes.
        canvas.Fill(Shapes.Rect(1, 0, 1, 1), Rgba.Hex("#FF800080"));

        var rgba = canvas.ToRgba();

        // Premultiplied output would darken the colour to (128, 64, 0).
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, rgba[0..4]);
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, rgba[4..8]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, rgba[8..12]);
    }

    [Fact]
    public void PaintOverPaintBlendsSourceOver()
    {
        var canvas = new Canvas(1, 1);
        canvas.Fill(Shapes.Rect(0, 0, 1, 1), Rgba.Hex("#0000FF"));
        canvas.Fill(Shapes.Rect(0, 0, 1, 1), Rgba.Hex("#FF0000"), 0.25f);

        // Red is 0.25 × 255 = 63.75, rounded to 64, and the blue keeps 0.75 × 255 = 191.25,
        // rounded to 191. Alpha stays full because the paint below was opaque.
        Assert.Equal(new byte[] { 64, 0, 191, 255 }, canvas.ToRgba());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 128)]
    [InlineData(10, 255)]
    [InlineData(20, 255)]
    public void ALinearGradientRunsBetweenItsEndsAndHoldsBeyondThem(int pixel, int alpha)
    {
        // Pixel i is sampled at its centre, i + 0.5: the ends fall on pixels 0 and 10.
        var canvas = new Canvas(24, 1);
        var paint = new LinearGradient(new Vector2(0.5f, 0), new Vector2(10.5f, 0), (0, Rgba.Hex("#FF000000")), (1, Rgba.Hex("#FF0000")));
        canvas.Fill(Shapes.Rect(0, 0, 24, 1), paint);

        var rgba = canvas.ToRgba();
        // Pixel 5 has its centre at 5.5, halfway from 0.5 to 10.5, so its alpha is 127.5; the
        // margin of one level absorbs the rounding.
        Assert.InRange(rgba[pixel * 4 + 3], alpha - 1, alpha + 1);
        // Fading must not darken the red. Pixel 0 is left out, since a fully transparent pixel has
        // no visible colour.
        if (alpha > 0) Assert.Equal(255, rgba[pixel * 4]);
    }

    [Fact]
    public void AShadowIsSoftAndOffsetWhileTheShapeStaysSharp()
    {
        var canvas = new Canvas(64, 64);
        canvas.Shadow(Shapes.Rect(16, 16, 32, 32), new Vector2(0, 6), 6, Rgba.Hex("#000000"));

        // The offset moves the square from rows 16-48 to 22-54. Row 4 is beyond the blur's reach,
        // and rows 52 and 55 lie on either side of the lower edge.
        Assert.Equal(0f, canvas[32, 4].W);
        Assert.True(canvas[32, 40].W > 0.95f);
        // The blurred edge falls off gradually below the moved shape.
        var below = canvas[32, 55].W;
        Assert.InRange(below, 0.02f, 0.6f);
        Assert.True(canvas[32, 52].W > below);
    }

    [Fact]
    public void AClipMaskLimitsPaintToItsShapeAndKeepsItsSoftEdge()
    {
        var canvas = new Canvas(16, 4);
        var clip = canvas.Mask(Shapes.Rect(0, 0, 8.5f, 4));

        canvas.Fill(Shapes.Rect(0, 0, 16, 4), Rgba.Hex("#00FF00"), clip: clip);

        Assert.Equal(1f, canvas[7, 1].W, 4);
        // The clip ends at 8.5 and so covers half of pixel 8.
        Assert.Equal(0.5f, canvas[8, 1].W, 4);
        Assert.Equal(0f, canvas[9, 1].W);
    }

    [Fact]
    public void ABrushRepeatsADrawingTurnedAndClipped()
    {
        var canvas = new Canvas(20, 20);
        var halfTurn = Matrix3x2.CreateRotation(MathF.PI, new Vector2(10, 10));
        var lowerHalf = canvas.Mask(Shapes.Rect(0, 10, 20, 10));
        var brush = new Brush(canvas, halfTurn, lowerHalf);

        // Drawn in the top-left corner, it lands turned in the bottom-right one; the part that
        // turns into the upper half is cut off.
        brush.Fill(Shapes.Rect(2, 2, 4, 12), Rgba.Hex("#0000FF"));

        // The half turn sends (x, y) to (20 - x, 20 - y), so the drawing lands on x 14-18, y 6-18.
        // The mask is not turned with it and removes everything above y 10, including (15, 8).
        Assert.Equal(1f, canvas[15, 15].W, 4);
        Assert.Equal(0f, canvas[15, 8].W);
        Assert.Equal(0f, canvas[3, 3].W);
    }
}

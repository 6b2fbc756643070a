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
        Assert.InRange(rgba[pixel * 4 + 3], alpha - 1, alpha + 1);
        if (alpha > 0) Assert.Equal(255, rgba[pixel * 4]);
    }

    [Fact]
    public void AShadowIsSoftAndOffsetWhileTheShapeStaysSharp()
    {
        var canvas = new Canvas(64, 64);
        canvas.Shadow(Shapes.Rect(16, 16, 32, 32), new Vector2(0, 6), 6, Rgba.Hex("#000000"));

        Assert.Equal(0f, canvas[32, 4].W);
        Assert.True(canvas[32, 40].W > 0.95f);
        // The blurred edge falls off gradually below the moved shape.
        var below = canvas[32, 55].W;
        Assert.InRange(below, 0.02f, 0.6f);
        Assert.True(canvas[32, 52].W > below);
    }
}

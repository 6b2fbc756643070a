/*
 * Checks the rasterizer's coverage masks against areas that can be calculated exactly. Each test
 * builds a path, rasterizes it and reads single pixels through At, the total through Area, or
 * both. Single pixels show where the paint lies, and the total reveals errors spread along the
 * edges.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Tests.Painting;

public class RasterizerTests
{
    private const int Size = 64;

    [Theory]
    [InlineData(10, 12, 20, 8)]
    [InlineData(3.5, 7.25, 10, 5.5)]
    [InlineData(0.3, 0.9, 0.2, 0.05)]
    [InlineData(-5, -5, 20, 20)]
    public void AnAxisAlignedRectangleCoversEachPixelByItsExactOverlap(float x, float y, float w, float h)
    {
        var mask = Rasterizer.Rasterize(Shapes.Rect(x, y, w, h), Size, Size);

        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                // The overlap of two intervals is the smaller end minus the larger start, held at
                // 0 when they don't meet. For x 3.5 and w 10, pixel 3 gets min(4, 13.5) - max(3,
                // 3.5) = 0.5.
                var ox = Math.Max(0, Math.Min(px + 1, x + w) - Math.Max(px, x));
                var oy = Math.Max(0, Math.Min(py + 1, y + h) - Math.Max(py, y));
                // Vertical coverage is counted on sub-rows, so it is exact to one sub-row.
                var expected = ox * Math.Round(oy * Rasterizer.SubRows) / Rasterizer.SubRows;
                Assert.True(Math.Abs(mask.At(px, py) - expected) < 1e-5, $"pixel ({px}, {py}): {mask.At(px, py)} instead of {expected}");
            }
        }
    }

    [Fact]
    public void ASquareOnWholePixelsIsFullyInsideAndEmptyOutside()
    {
        var mask = Rasterizer.Rasterize(Shapes.Rect(8, 8, 16, 16), Size, Size);

        Assert.Equal(1f, mask.At(8, 8));
        Assert.Equal(1f, mask.At(23, 23));
        // The far edge is exclusive: 8 + 16 = 24, so pixel 23 is the last one filled.
        Assert.Equal(0f, mask.At(24, 23));
        Assert.Equal(0f, mask.At(7, 8));
        Assert.Equal(256.0, mask.Area(), 1e-4);
    }

    [Theory]
    [InlineData(32, 32, 20)]
    [InlineData(30.3, 33.7, 12.5)]
    [InlineData(20, 20, 3)]
    public void ACircleCoversItsAreaAndIsSmoothAtTheEdge(float cx, float cy, float r)
    {
        var mask = Rasterizer.Rasterize(Shapes.Circle(cx, cy, r), Size, Size);

        var exact = Math.PI * r * r;
        // The tolerance is relative, half a percent, so the small circle is held to about 0.14 px²
        // and the largest to about 6.
        Assert.True(Math.Abs(mask.Area() - exact) / exact < 0.005, $"area {mask.Area()} instead of {exact}");
        Assert.Equal(1f, mask.At((int)cx, (int)cy));
        // A pixel the rim crosses is partly covered, not all or nothing.
        var d = r * MathF.Sqrt(0.5f);
        // At 45 degrees the rim lies r × √0.5 from the centre along both axes, which gives a pixel
        // that the edge crosses diagonally.
        var rim = mask.At((int)(cx + d), (int)(cy + d));
        Assert.InRange(rim, 0.01f, 0.99f);
    }

    [Fact]
    public void ASelfCrossingStarIsFilledInTheMiddleUnderTheNonZeroRule()
    {
        var mask = Rasterizer.Rasterize(Shapes.Pentagram(32, 32, 28), Size, Size);

        // The pentagon in the middle is wound twice: even-odd would leave it empty.
        Assert.Equal(1f, mask.At(32, 32));
        Assert.Equal(1f, mask.At(32, 10));
        Assert.Equal(0f, mask.At(2, 2));
        // A simple star with this inner radius traces the same silhouette without crossing itself.
        // Equal areas show that the doubly wound middle is counted once.
        var star = Rasterizer.Rasterize(Shapes.Star(32, 32, 5, 28, 28 * 0.381966f), Size, Size);
        Assert.Equal(star.Area(), mask.Area(), 1.0);
    }

    /// <summary>
    /// With the same direction the inner square adds winding but no area, so the total stays 900
    /// and not 1000. Reversed, the windings cancel and leave 900 - 100 = 800.
    /// </summary>
    [Theory]
    [InlineData(false, 30 * 30)]
    [InlineData(true, 30 * 30 - 10 * 10)]
    public void ContoursRunningTheSameWayAddUpAndOppositeOnesCutHoles(bool reverseInner, double expectedArea)
    {
        var inner = reverseInner
            ? Shapes.Polygon(new Vector2(20, 20), new Vector2(20, 30), new Vector2(30, 30), new Vector2(30, 20))
            : Shapes.Rect(20, 20, 10, 10);
        var path = Shapes.Rect(10, 10, 30, 30).Add(inner);

        var mask = Rasterizer.Rasterize(path, Size, Size);

        Assert.Equal(expectedArea, mask.Area(), 1e-3);
        Assert.Equal(reverseInner ? 0f : 1f, mask.At(25, 25));
    }

    [Fact]
    public void AShapePartlyOffTheCanvasIsClippedWithoutFailing()
    {
        var mask = Rasterizer.Rasterize(Shapes.Circle(0, 0, 20), Size, Size);

        // Only the quarter of the disc with positive x and y is on the canvas: 400π / 4, about
        // 314.
        Assert.Equal(Math.PI * 400 / 4, mask.Area(), 1.0);
        Assert.True(Rasterizer.Rasterize(Shapes.Circle(-50, -50, 10), Size, Size).IsEmpty);
    }

    [Fact]
    public void APointThatIsNotANumberDropsItsEdgesInsteadOfTheWholeShape()
    {
        // Both edges that touch the NaN point are dropped. What remains of that contour is the
        // horizontal line from (40, 40) to (50, 40), which encloses nothing, so only the rectangle
        // is painted.
        var path = Shapes.Rect(10, 10, 20, 20).MoveTo(float.NaN, 5).LineTo(40, 40).LineTo(50, 40).Close();

        var mask = Rasterizer.Rasterize(path, Size, Size);

        Assert.Equal(1f, mask.At(20, 20));
        Assert.Equal(0f, mask.At(5, 5));
    }
}

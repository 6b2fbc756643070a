using Orvo.Content.Painting;

namespace Orvo.Content.Tests.Painting;

public class StrokerTests
{
    private const int Size = 96;

    [Fact]
    public void AnOpenLineGetsRoundCapsAndItsWidth()
    {
        var line = new VectorPath().MoveTo(20, 40).LineTo(60, 40);

        var mask = Rasterizer.Rasterize(Stroker.Outline(line, 6), Size, Size);

        Assert.Equal(40 * 6 + Math.PI * 9, mask.Area(), 1.0);
        Assert.Equal(1f, mask.At(40, 38));
        Assert.Equal(0f, mask.At(40, 44));
    }

    [Fact]
    public void AClosedOutlineLeavesTheInsideEmptyAndOverlapsCountOnce()
    {
        var square = Shapes.Rect(20, 20, 40, 40);

        var mask = Rasterizer.Rasterize(Stroker.Outline(square, 4), Size, Size);

        Assert.Equal(0f, mask.At(40, 40));
        Assert.Equal(1f, mask.At(20, 40));
        // A band 4 wide, square inside, rounded by the joins outside; the corners where bands and
        // discs overlap count once.
        var expected = 44.0 * 44 - 36.0 * 36 - 4 * (4 - Math.PI);
        Assert.Equal(expected, mask.Area(), 1.0);
    }

    [Fact]
    public void ACurveIsStrokedAlongItsLength()
    {
        // A half circle of radius 30 from a cubic pair: its band is about π × 30 long.
        var arc = new VectorPath().MoveTo(18, 50).CubicTo(18, 33.4f, 31.4f, 20, 48, 20).CubicTo(64.6f, 20, 78, 33.4f, 78, 50);

        var mask = Rasterizer.Rasterize(Stroker.Outline(arc, 2), Size, Size);

        Assert.Equal(Math.PI * 30 * 2 + Math.PI, mask.Area(), 2.0);
    }
}

using System.Numerics;
using Orvo.Content.Painting;
using Orvo.Content.Stills;

namespace Orvo.Content.Tests.Stills;

public class StillPainterTests
{
    private static readonly StillPainter Painter = new(GlyphOutlines.Load(RepoPaths.CardFont));

    // Relative luminance of an opaque pixel, from its sRGB levels made linear.
    private static float Luminance(Vector4 p)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(p.X) + 0.7152f * Linear(p.Y) + 0.0722f * Linear(p.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDoorSignReadsInBothLights(bool closing)
    {
        // The lettering must stand off its board: pink letters on a pink board did not.
        var cafe = Painter.Cafe(closing);
        var values = new List<float>();
        for (var y = 300; y < 346; y++)
        {
            for (var x = 1566; x < 1694; x++) values.Add(Luminance(cafe[x, y]));
        }

        values.Sort();
        var dark = values[values.Count / 100];
        var light = values[values.Count * 99 / 100];
        var contrast = (light + 0.05f) / (dark + 0.05f);
        Assert.True(contrast > 4.5f, $"the sign's letters and board differ by a ratio of only {contrast:0.00}");
    }

    [Fact]
    public void TheBridgeStandsOnItsPiersAndReachesBothBanks()
    {
        var river = Painter.Riverbank();
        static bool Sky(Vector4 p) => p.Z > 0.8f && p.Z > p.X + 0.12f;

        // Under the deck, at each pier, stone runs down without a gap of sky to the water.
        foreach (var x in new[] { 1290, 1400 })
        {
            for (var y = 456; y < 496; y++) Assert.False(Sky(river[x, y]), $"sky under the deck at ({x}, {y})");
        }

        // The deck's ends sit on the banks: no sky just below either end.
        foreach (var x in new[] { 1160, 1540 }) Assert.False(Sky(river[x, 470]), $"the deck ends in the air at x {x}");
    }
}

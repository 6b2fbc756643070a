/*
 * Checks glyph outlines loaded from the card font, both by their bounds and by rasterizing them.
 */
using Orvo.Content.Painting;

namespace Orvo.Content.Tests.Painting;

public class GlyphOutlinesTests
{
    private static readonly GlyphOutlines Font = GlyphOutlines.Load(RepoPaths.CardFont);

    [Fact]
    public void AGlyphFillsItsStrokesAndLeavesItsCountersOpen()
    {
        var o = Font.Centered("O", 60, 40, 40);

        var mask = Rasterizer.Rasterize(o, 80, 80);

        Assert.Equal(0f, mask.At(40, 40));
        var (min, max) = GlyphOutlines.Bounds(o);
        // Three pixels in from the leftmost ink lies within the O's left stroke, while the centre
        // tested above is its open counter.
        Assert.Equal(1f, mask.At((int)(min.X + 3), 40));
        Assert.InRange(max.Y - min.Y, 35, 50);
        Assert.InRange((min.X + max.X) / 2, 39.5f, 40.5f);
    }

    [Fact]
    public void TextAdvancesByEachGlyphAndCentresByItsInk()
    {
        Font.Text("1", 40, out var one);
        Font.Text("10", 40, out var ten);

        // The out value is the advance width, so a second digit must nearly double it.
        Assert.True(ten > one * 1.8f && one > 0);
        var (min, max) = GlyphOutlines.Bounds(Font.Centered("10", 40, 100, 50));
        Assert.Equal(100, (min.X + max.X) / 2, 0.01f);
        Assert.Equal(50, (min.Y + max.Y) / 2, 0.01f);
    }

    [Fact]
    public void ACharacterTheFontLacksIsAClearError()
    {
        // U+E000 is a private-use code point; the message must name it so that the missing
        // character can be found.
        var e = Assert.Throws<InvalidDataException>(() => Font.Text("\uE000", 40, out _));
        Assert.Contains("U+E000", e.Message);
    }
}

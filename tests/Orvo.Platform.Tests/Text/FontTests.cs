/*
 * Tests fonts from the shipped files: packing glyphs into an atlas on demand, character coverage,
 * fallback to another font and loading of broken data. Glyph lookup and packing are separate
 * steps, GetGlyph telling which face supplies a character and GetAtlasGlyph giving its cell in the
 * atlas. The tests read the atlas pages directly to see what was packed and where.
 */
using Orvo.Platform;
using Orvo.Platform.Text;

namespace Orvo.Tests.Text;

public sealed class FontTests
{
    [Fact]
    public void Glyphs_enter_the_atlas_on_first_use_and_bump_the_page_version_only_then()
    {
        var font = ShippedFonts.Load();
        font.RequestCharactersInTexture("札", 32);
        // The page is kept across the later requests: its version must stand still for a character
        // already packed and rise when a new one is added to this same page.
        var page = Assert.Single(font.Atlas.Pages);
        var version = page.Version;
        var count = font.Atlas.GlyphCount;

        font.RequestCharactersInTexture("札札", 32);
        Assert.Equal(version, page.Version);
        Assert.Equal(count, font.Atlas.GlyphCount);

        font.RequestCharactersInTexture("見", 32);
        Assert.True(page.Version > version);

        // The packed bitmap has ink: some coverage inside the glyph's cell, white colour channels.
        var g = font.GetAtlasGlyph(font.GetGlyph('見', 32, FontStyle.Normal), 32);
        Assert.False(g.IsEmpty);
        var ink = 0;
        for (var y = g.Y; y < g.Y + g.Height; y++)
        {
            for (var x = g.X; x < g.X + g.Width; x++)
            {
                var p = page.GetPixel(x, y);
                // Coverage is held in alpha alone. The colour channels stay at 255 over the whole
                // cell, including pixels without ink.
                Assert.Equal(255, p.R);
                if (p.A > 128) ink++;
            }
        }

        // A tenth of the cell tells a drawn glyph from an empty or nearly empty cell without
        // fixing its exact shape.
        Assert.True(ink > g.Width * g.Height / 10, $"only {ink} inked pixels");
    }

    [Fact]
    public void Every_shipped_face_covers_latin_kana_suits_and_its_own_han()
    {
        foreach (var (file, sample) in new[]
                 {
                     (ShippedFonts.Japanese, "Aé♠♥♦♣あア。札見"),
                     (ShippedFonts.SimplifiedChinese, "Aé♠♥♦♣あ。摸牌们"),
                     (ShippedFonts.TraditionalChinese, "Aé♠♥♦♣あ。偷看們"),
                 })
        {
            var face = ShippedFonts.Load(file).Regular!;
            // Glyph index 0 is the font's missing-glyph entry, so any other index means the
            // character is covered.
            foreach (var ch in sample) Assert.True(face.FindGlyph(ch) != 0, $"{file} lacks '{ch}'");
        }

        var total = Directory.GetFiles(ShippedFonts.Folder, "*.otf").Sum(f => new FileInfo(f).Length);
        Assert.True(total < 5 * 1024 * 1024, $"shipped fonts take {total} bytes");
        Assert.True(File.Exists(Path.Combine(ShippedFonts.Folder, "OFL.txt")));
    }

    [Fact]
    public void A_character_the_font_lacks_comes_from_the_first_fallback_that_has_it()
    {
        var japanese = ShippedFonts.Load(ShippedFonts.Japanese);
        var simplified = ShippedFonts.Load(ShippedFonts.SimplifiedChinese);
        // The character is found by asking the font, so the test survives a change in the subset.
        // First throws if the Japanese font comes to cover all the candidates.
        var missing = "们这吗么让东钱进".First(c => japanese.Regular!.FindGlyph(c) == 0);
        Assert.NotEqual(0, simplified.Regular!.FindGlyph(missing));

        var before = japanese.GetGlyph(missing, 30, FontStyle.Normal);
        Assert.False(before.Found);
        Assert.True(before.Advance > 0, "a missing glyph still takes the room of the missing-glyph box");

        var withFallback = ShippedFonts.Load(ShippedFonts.Japanese);
        withFallback.Fallbacks.Add(simplified);
        var info = withFallback.GetGlyph(missing, 30, FontStyle.Normal);
        Assert.Same(simplified.Regular, info.Face);
        // The fallback's glyph is packed into the asking font's own atlas.
        Assert.False(withFallback.GetAtlasGlyph(info, 30).IsEmpty);
        // Atlas ownership: the asking font gets the page although the glyph's face belongs to the
        // fallback, whose own atlas stays without pages.
        Assert.Single(withFallback.Atlas.Pages);
        Assert.Empty(simplified.Atlas.Pages);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 5, 0, 0, 0, 64 })]
    [InlineData(new byte[] { (byte)'P', (byte)'K', 3, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Corrupt_font_files_are_logged_and_load_as_an_empty_font(byte[] bytes)
    {
        // A fresh name for each case keeps the cases from touching each other's file, and the log
        // check below can look for this exact path.
        var path = Path.Combine(Path.GetTempPath(), $"orvo-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        try
        {
            using var log = Log.Capture();
            var font = FontLoader.LoadFont(path);
            Assert.True(font.IsEmpty);
            // A font that failed to load must still answer measuring calls, with an advance of 0
            // instead of an exception.
            Assert.Equal(0, font.GetAdvance('a', 20));
            Assert.True(log.Contains(Font.LoadFailedMessage + path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

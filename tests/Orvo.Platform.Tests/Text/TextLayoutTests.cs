/*
 * Checks the text generator through its three results: a record per UTF-16 unit, the lines, and
 * the quads written to a vertex list. Each test populates a generator with settings from one
 * helper, then compares positions and widths with the font's own metrics, so few expected values
 * depend on the font's design. Y grows upwards and the box's top is at 0, so lower lines have
 * negative positions. Populate may be called again on the same generator, and the results then
 * describe the latest text.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Shared by all tests of the class. They compare against its metrics and must not change its
    /// fallbacks or other settings.
    /// </summary>
    private static readonly Font JapaneseFont = ShippedFonts.Load();

    /// <summary>
    /// With the default width of 0 a line has no limit even under Wrap, which the tests of
    /// single-line texts rely on.
    /// </summary>
    private static TextGenerationSettings Settings(float width = 0, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, float size = 40) => new()
    {
        Font = JapaneseFont,
        FontSize = size,
        GenerationExtents = new Vector2(width, 1000),
        Pivot = new Vector2(0, 1), // records then start at x = 0 on the first line's top at y = 0
        HorizontalOverflow = wrap,
        VerticalOverflow = VerticalWrapMode.Overflow,
    };

    [Fact]
    public void Records_of_a_latin_string_match_string_positions_and_advance_along_the_line()
    {
        var g = new TextGenerator();
        var quads = new VertexList();
        g.Populate("ab cd", Settings(), quads);

        var c = g.Characters;
        Assert.Equal(5, c.Count);
        Assert.All(c, ch => Assert.True(ch.CharWidth > 0));
        Assert.Equal(0, c[0].CursorPos.X);
        for (var i = 1; i < c.Count; i++)
        {
            Assert.Equal(0, c[i].CursorPos.Y);
            // Each pen position is the previous one plus its advance, give or take a pair's kerning.
            Assert.InRange(c[i].CursorPos.X - (c[i - 1].CursorPos.X + c[i - 1].CharWidth), -3f, 0.001f);
            Assert.True(c[i].CursorPos.X > c[i - 1].CursorPos.X);
        }

        // The space has an advance, so it gets a quad too: five quads in string order.
        Assert.Equal(5 * 4, quads.Count);
        // A quad is four vertices, so index 4 × 3 is the first vertex of "c" and 4 × 1 that of
        // "b". Comparing them shows that the quads follow the string's order.
        Assert.True(quads[4 * 3].Position.X > quads[4 * 1].Position.X);
        Assert.Equal(g.Width, c[4].CursorPos.X + c[4].CharWidth, 2);
    }

    [Fact]
    public void A_character_beyond_the_basic_plane_is_one_quad_with_a_record_for_each_utf16_unit()
    {
        const string text = "a\U0002000Bb"; // a, a Han character written as a surrogate pair, b
        var g = new TextGenerator();
        var quads = new VertexList();
        g.Populate(text, Settings(), quads);

        var c = g.Characters;
        Assert.Equal(4, c.Count);
        Assert.True(c[1].CharWidth > 0);
        // The second half of the pair keeps a record of zero width, so record indices still equal
        // string indices, and "b" at index 3 starts where the Han character ends.
        Assert.Equal(0, c[2].CharWidth);
        Assert.Equal(c[1].CursorPos.X + c[1].CharWidth, c[3].CursorPos.X, 2);
        Assert.Equal(3 * 4, quads.Count);
    }

    [Fact]
    public void A_japanese_string_wraps_between_characters_and_the_second_line_starts_at_zero()
    {
        const string text = "みんなの札を見る、そして引く。";
        var g = new TextGenerator();
        var advance = JapaneseFont.GetAdvance('み', 40);
        Assert.InRange(advance, 30f, 40.01f);

        // Room for five and a half characters: five fit and the sixth opens the next line. The 15
        // characters therefore need at least three lines.
        g.Populate(text, Settings(width: advance * 5.5f));

        var c = g.Characters;
        Assert.Equal(text.Length, c.Count);
        Assert.All(c, ch => Assert.True(ch.CharWidth > 0));
        Assert.True(g.LineCount >= 3);
        var second = g.Lines[1];
        Assert.Equal(5, second.StartCharIdx);
        Assert.Equal(0, c[second.StartCharIdx].CursorPos.X);
        Assert.True(c[second.StartCharIdx].CursorPos.Y < c[0].CursorPos.Y);
        for (var i = 1; i < 5; i++) Assert.True(c[i].CursorPos.X > c[i - 1].CursorPos.X);
    }

    [Fact]
    public void Latin_text_wraps_at_spaces_and_only_splits_a_word_wider_than_the_line()
    {
        var g = new TextGenerator();
        var w = JapaneseFont.GetAdvance('o', 40);
        // "Hello " fits into seven and a half widths of "o" but the whole text does not, so
        // "world" moves down unbroken. The space stays with the first line, which puts the second
        // line's start at index 6.
        g.Populate("Hello world", Settings(width: w * 7.5f));
        Assert.Equal(2, g.LineCount);
        Assert.Equal(6, g.Lines[1].StartCharIdx); // "Hello " / "world"
        Assert.Equal(0, g.Characters[6].CursorPos.X);

        // Without a space to break at, the word has to be split, and no piece may be wider than
        // the box apart from rounding.
        g.Populate("Incomprehensibilities", Settings(width: w * 5));
        Assert.True(g.LineCount > 1);
        Assert.All(g.Lines, l => Assert.True(l.Width <= w * 5 + 0.01f));
    }

    [Theory]
    [InlineData("<b>ab</b>", 3, 2)]
    [InlineData("a<color=#ff0000>b</color>", 16, 2)]
    [InlineData("<size=20>a</size>b", 9, 2)]
    [InlineData("<i>a</i><i>b</i>", 3, 2)]
    public void Rich_text_tags_take_no_room_and_get_no_quads(string text, int firstVisible, int visibleCount)
    {
        var g = new TextGenerator();
        var quads = new VertexList();
        g.Populate(text, Settings(), quads);

        // Characters of a tag keep their records, with zero width, so indices refer to the raw
        // string. In the second case "a" and the 15 characters of the tag put "b" at index 16.
        Assert.Equal(text.Length, g.Characters.Count);
        Assert.Equal(visibleCount, g.Characters.Count(c => c.CharWidth > 0));
        Assert.True(g.Characters[firstVisible].CharWidth > 0);
        Assert.Equal(visibleCount * 4, quads.Count);
    }

    [Fact]
    public void Tag_values_change_colour_and_size_and_unknown_tags_show_as_text()
    {
        var g = new TextGenerator();
        var quads = new VertexList();
        g.Populate("<color=#00ff00>a</color><size=80>b</size>", Settings(), quads);
        Assert.Equal(new Color32(0, 255, 0), quads[0].Color);
        var small = JapaneseFont.GetAdvance('b', 40);
        // The visible character with X above 0 is "b", as "a" starts the line at 0. Size 80 is
        // twice the default 40, so its advance doubles.
        Assert.Equal(small * 2, g.Characters.First(c => c.CharWidth > 0 && c.CursorPos.X > 0).CharWidth, 1);
        Assert.Equal(JapaneseFont.LineHeight(80), g.Lines[0].Height, 2); // the line is as tall as its largest character
        // Index 4 is the first vertex of the second quad, the large "b".
        Assert.True(quads[4].Position.Y <= g.Lines[0].TopY + 0.5f, "the large glyph stays below its line's top");

        g.Populate("<u>x</u>", Settings());
        // An unknown tag is ordinary text, so its brackets and letters have widths too.
        Assert.All(g.Characters, c => Assert.True(c.CharWidth > 0));
        g.Populate("<color=#12345>x", Settings()); // five digits: not a colour, so not a tag
        Assert.All(g.Characters, c => Assert.True(c.CharWidth > 0));
    }

    [Theory]
    [InlineData("<color=#f00>a</color>", 255, 0, 0, 255)]
    [InlineData("<color=#0f08>a</color>", 0, 255, 0, 136)]
    [InlineData("<color=#1020Af>a</color>", 16, 32, 175, 255)]
    [InlineData("<color=#10203040>a</color>", 16, 32, 48, 64)]
    [InlineData("<color=\"#00000000\">a</color>", 0, 0, 0, 0)]
    [InlineData("<color=yellow>a</color>", 255, 255, 0, 255)]
    public void Colour_tags_read_short_and_long_hex_forms_and_names(string text, byte r, byte g, byte b, byte a)
    {
        // In the short forms each digit counts twice: the 8 in #0f08 reads as 88, which is 136.
        // Without alpha digits the colour is opaque.
        var generator = new TextGenerator();
        var quads = new VertexList();
        generator.Populate(text, Settings(), quads);

        Assert.Equal(4, quads.Count);
        Assert.Equal(new Color32(r, g, b, a), quads[0].Color);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void Alignment_places_the_line_in_the_box(TextAnchor alignment, float fraction)
    {
        var g = new TextGenerator();
        var s = Settings(width: 400) with { Alignment = alignment, GenerationExtents = new Vector2(400, 200), VerticalOverflow = VerticalWrapMode.Truncate };
        g.Populate("abc", s);
        var line = g.Lines[0];
        // The free space is split by the fraction: a centred line starts at half of 400 minus its
        // width. The three anchors lie on the box's diagonal, so one fraction serves both axes,
        // negated for Y because down is negative.
        Assert.Equal((400 - line.Width) * fraction, g.Characters[0].CursorPos.X, 2);
        Assert.Equal(-(200 - line.Height) * fraction, line.TopY, 2);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_bold_and_line_spacing_change_the_metrics()
    {
        var g = new TextGenerator();
        var lineHeight = JapaneseFont.LineHeight(40);
        // A box two and a half lines high holds two whole lines, and the half line left over is
        // not used.
        var s = Settings(width: 1000) with { GenerationExtents = new Vector2(1000, lineHeight * 2.5f), VerticalOverflow = VerticalWrapMode.Truncate };
        g.Populate("a\nb\nc\nd", s);
        Assert.Equal(2, g.LineCount);
        // Index 4 is "c", counting the line breaks. It was dropped with its line, yet its record
        // remains, with zero width.
        Assert.Equal(0, g.Characters[4].CharWidth);
        g.Populate("a\nb", s with { GenerationExtents = new Vector2(1000, lineHeight / 2) });
        Assert.Equal(1, g.LineCount); // the first line shows even in a box too low for it

        var normal = JapaneseFont.GetAdvance('a', 40);
        var bold = JapaneseFont.GetAdvance('a', 40, FontStyle.Bold);
        Assert.True(bold > normal, "the face has no bold, so bold is synthesised wider");

        g.Populate("a\nb", Settings() with { LineSpacing = 2 });
        Assert.Equal(2 * lineHeight, g.Lines[0].Height, 2);
        // Doubled spacing makes the first line two line heights tall, so the second line's top
        // lies that far below 0.
        Assert.Equal(-2 * lineHeight, g.Lines[1].TopY, 2);
    }

    [Fact]
    public void Italic_without_an_italic_face_slants_the_quads_and_leaves_the_advances_alone()
    {
        var g = new TextGenerator();
        var upright = new VertexList();
        var slanted = new VertexList();
        g.Populate("l", Settings(), upright);
        var advance = g.Characters[0].CharWidth;
        g.Populate("<i>l</i>", Settings(), slanted);

        // Index 3 is the "l" after the three characters of the opening tag. Its advance equals the
        // upright one exactly, so switching to italic does not move the text that follows.
        Assert.Equal(advance, g.Characters[3].CharWidth);
        // Top edge moved right of the bottom edge, bottom edge about where the upright glyph's is.
        Assert.True(slanted[0].Position.X - slanted[3].Position.X > 3, $"slant {slanted[0].Position.X - slanted[3].Position.X}");
        // Vertices 0 and 3 are the top and bottom ends of the same side of the quad: equal in X
        // when upright, apart when slanted.
        Assert.Equal(0, upright[0].Position.X - upright[3].Position.X, 3);
        Assert.InRange(slanted[3].Position.X - upright[3].Position.X, -3f, 1f);
    }
}

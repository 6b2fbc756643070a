/*
 * Turns a string into pen records, lines and glyph quads in four passes that Populate runs in a
 * fixed order. Parse resolves tags and glyphs into runs, BreakLines cuts the runs into ranges,
 * MeasureLines gives each range an ascent and height, and Place aligns the result and emits the
 * output. Each pass reads lists the earlier ones filled; runs and records are indexed by string
 * position, so runs must hold exactly one entry per UTF-16 unit. One instance holds one layout at
 * a time.
 */
using System.Numerics;
using Orvo.Platform.UI;

namespace Orvo.Platform.Text;

/// <summary>
/// Lays a string out with a font: one record per string position (tags, line feeds and the
/// second half of surrogate pairs get a width of 0), the lines, and optionally one quad per
/// character that has an advance, in string order. Positions are in the box's pivot space, y up;
/// a record's y is the top of its line. Quads carry their atlas page in the integer part of u.
/// Buffers are reused between calls.
/// </summary>
public sealed class TextGenerator
{
    // Slant of synthesised italics: x shift per unit of height above the baseline.
    private const float ItalicSlant = 0.2f;

    private readonly List<UICharInfo> characters = [];
    private readonly List<UILineInfo> lines = [];
    private readonly List<Run> runs = [];
    private readonly List<(int Start, int End)> lineRanges = [];
    private readonly List<(float Ascent, float Height)> lineMetrics = [];
    private readonly Stack<Color> colorStack = new();
    private readonly Stack<float> sizeStack = new();

    public IReadOnlyList<UICharInfo> Characters => characters;

    public IReadOnlyList<UILineInfo> Lines => lines;

    /// <summary>Widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Total height of the lines shown by the last layout.</summary>
    public float Height { get; private set; }

    /// <summary>Number of lines the last layout showed.</summary>
    public int LineCount => lines.Count;

    /// <summary>Lays out <paramref name="text"/>; with <paramref name="quads"/>, also fills it with glyph quads (requesting glyphs into the atlas).</summary>
    public void Populate(string? text, in TextGenerationSettings settings, VertexList? quads = null)
    {
        text ??= "";
        characters.Clear();
        lines.Clear();
        quads?.Clear();
        Width = 0;
        Height = 0;
        var font = settings.Font;
        Parse(text, settings);
        BreakLines(settings);
        MeasureLines(settings);
        Place(settings, font, quads);
    }

    /// <summary>Width of the text on unwrapped lines.</summary>
    public float GetPreferredWidth(string? text, TextGenerationSettings settings)
    {
        // The settings are a by-value copy, so the caller's modes stay as they were. Measuring is
        // a full layout and overwrites Characters and Lines.
        settings.HorizontalOverflow = HorizontalWrapMode.Overflow;
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        Populate(text, settings);
        return Width;
    }

    /// <summary>Height of the text wrapped to the settings' width, nothing truncated.</summary>
    public float GetPreferredHeight(string? text, TextGenerationSettings settings)
    {
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        Populate(text, settings);
        return Height;
    }

    /// <summary>
    /// Walks the text once with the current colour and size, plus stacks of the ones to return to.
    /// Tag state carries across line feeds, and a tag left open lasts to the end of the text.
    /// </summary>
    private void Parse(string text, in TextGenerationSettings s)
    {
        runs.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        var bold = 0;
        var italic = 0;
        var color = s.Color;
        var size = s.FontSize;
        var font = s.Font;
        for (var i = 0; i < text.Length; i++)
        {
            if (s.RichText && text[i] == '<')
            {
                var tag = RichTextTags.Match(text, i, out var length, out var tagColor, out var tagSize);
                if (tag != RichTextTags.Kind.None)
                {
                    switch (tag)
                    {
                        case RichTextTags.Kind.BoldOpen: bold++; break;
                        // Counting keeps nesting right: after two opening tags and one closing tag
                        // the text is still bold. The floor at 0 stops a stray closing tag from
                        // cancelling a later opening one.
                        case RichTextTags.Kind.BoldClose: bold = Math.Max(0, bold - 1); break;
                        case RichTextTags.Kind.ItalicOpen: italic++; break;
                        case RichTextTags.Kind.ItalicClose: italic = Math.Max(0, italic - 1); break;
                        case RichTextTags.Kind.ColorOpen:
                            colorStack.Push(color);
                            color = tagColor;
                            break;
                        case RichTextTags.Kind.ColorClose:
                            if (colorStack.Count > 0) color = colorStack.Pop();
                            break;
                        case RichTextTags.Kind.SizeOpen:
                            sizeStack.Push(size);
                            size = tagSize;
                            break;
                        case RichTextTags.Kind.SizeClose:
                            if (sizeStack.Count > 0) size = sizeStack.Pop();
                            break;
                    }

                    // One run per tag character keeps runs aligned with the string. The loop's own
                    // i++ supplies the last step: a three-character tag at 0 leaves i at 2, and
                    // the next pass reads 3.
                    for (var k = 0; k < length; k++) runs.Add(Run.Tag(size));
                    i += length - 1;
                    continue;
                }
            }

            var c = text[i];
            var style = s.FontStyle.With(bold > 0, italic > 0);
            if (c == '\n')
            {
                runs.Add(new Run(RunKind.LineFeed, c, size, style, color, default));
                continue;
            }

            int codepoint = c;
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair) codepoint = char.ConvertToUtf32(c, text[i + 1]);
            // Control characters (tab and carriage return among them), the zero-width space and
            // the byte order mark take no width. Without a usable font ordinary characters land
            // here too, so the string still gets records and lines.
            if (codepoint < 0x20 || codepoint == 0x200B || codepoint == 0xFEFF || font is null || font.IsEmpty)
            {
                runs.Add(new Run(codepoint == 0x200B ? RunKind.ZeroWidthSpace : RunKind.Invisible, codepoint, size, style, color, default));
            }
            else
            {
                var glyph = font.GetGlyph(codepoint, size, style);
                runs.Add(new Run(RunKind.Glyph, codepoint, size, style, color, glyph));
            }

            if (pair)
            {
                // The low surrogate gets its own zero-width run so that later string positions do
                // not shift.
                runs.Add(new Run(RunKind.Invisible, 0, size, style, color, default));
                i++;
            }
        }
    }

    /// <summary>
    /// Adds glyphs until one would pass the width, then cuts at the last allowed break, or right
    /// before that glyph if there is none. With advances of 10, no kerning and a width of 50, "aaa
    /// bbb" overflows at the second b (60); lastBreak is 4, so the ranges are 0 to 4 and 4 to 7,
    /// ends exclusive.
    /// </summary>
    private void BreakLines(in TextGenerationSettings s)
    {
        lineRanges.Clear();
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && s.GenerationExtents.X > 0;
        var width = s.GenerationExtents.X;
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        var prevGlyph = -1;
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (r.Kind == RunKind.LineFeed)
            {
                // The line feed belongs to the line it ends, so text ending in one gets a further,
                // empty line from the Add after the loop.
                lineRanges.Add((start, i + 1));
                start = i + 1;
                x = 0;
                lastBreak = -1;
                prevGlyph = -1;
                continue;
            }

            if (r.Kind != RunKind.Glyph)
            {
                if (r.Kind == RunKind.ZeroWidthSpace) lastBreak = i + 1;
                continue;
            }

            // Kerning counts only against a glyph on the same line. Place and VisibleWidth must
            // add advances the same way, or lines would not be drawn at the width they were broken
            // for.
            var advance = r.Glyph.Advance + (prevGlyph >= 0 ? Font.GetKerning(runs[prevGlyph].Glyph, r.Glyph, r.Size) : 0);
            var isSpace = IsSpace(r.Codepoint);
            // Spaces do not trigger a break, so they hang past the edge. Requiring x > 0 keeps a
            // glyph wider than the box from leaving an empty line before it, and 0.001 absorbs
            // rounding when text just fits.
            if (wrap && !isSpace && x > 0 && x + advance > width + 0.001f)
            {
                if (IsBreakableBefore(i)) lastBreak = i;
                var at = lastBreak > start ? lastBreak : i;
                lineRanges.Add((start, at));
                start = at;
                lastBreak = -1;
                prevGlyph = -1;
                x = 0;
                // Re-measure what moved to the new line.
                for (var k = start; k < i; k++)
                {
                    if (runs[k].Kind != RunKind.Glyph) continue;
                    x += runs[k].Glyph.Advance + (prevGlyph >= 0 ? Font.GetKerning(runs[prevGlyph].Glyph, runs[k].Glyph, runs[k].Size) : 0);
                    prevGlyph = k;
                }

                // The move may have changed which glyph comes before this one, so its kerning is
                // worked out again.
                advance = r.Glyph.Advance + (prevGlyph >= 0 ? Font.GetKerning(runs[prevGlyph].Glyph, r.Glyph, r.Size) : 0);
            }
            else if (i > start && IsBreakableBefore(i))
            {
                lastBreak = i;
            }

            x += advance;
            prevGlyph = i;
            if (isSpace) lastBreak = i + 1;
        }

        lineRanges.Add((start, runs.Count));
    }

    // Between two CJK characters (or after one) a line may break without a space.
    private bool IsBreakableBefore(int i)
    {
        var r = runs[i];
        if (IsCjk(r.Codepoint)) return true;
        for (var k = i - 1; k >= 0; k--)
        {
            // Tags are looked through so that markup after a CJK character does not hide the
            // break; another run that is not a glyph ends the search with no break.
            if (runs[k].Kind == RunKind.Tag) continue;
            return runs[k].Kind == RunKind.Glyph && IsCjk(runs[k].Codepoint);
        }

        return false;
    }

    private void MeasureLines(in TextGenerationSettings s)
    {
        lineMetrics.Clear();
        var font = s.Font;
        foreach (var (start, end) in lineRanges)
        {
            var maxSize = 0f;
            for (var i = start; i < end; i++)
            {
                // The largest glyph or line feed sets the height of the whole line: sizes 14 and
                // 28 together give 28. Tags and invisible characters do not count.
                if (runs[i].Kind is RunKind.Glyph or RunKind.LineFeed) maxSize = MathF.Max(maxSize, runs[i].Size);
            }

            // A line with neither, such as empty text, takes the base size. Without a font the
            // size itself serves as ascent and height.
            if (maxSize <= 0) maxSize = s.FontSize;
            var ascent = font?.Ascent(maxSize) ?? maxSize;
            var height = (font?.LineHeight(maxSize) ?? maxSize) * s.LineSpacing;
            lineMetrics.Add((ascent, height));
        }
    }

    private void Place(in TextGenerationSettings s, Font? font, VertexList? quads)
    {
        var extents = s.GenerationExtents;
        var left = -s.Pivot.X * extents.X;
        var top = (1f - s.Pivot.Y) * extents.Y;
        var truncate = s.VerticalOverflow == VerticalWrapMode.Truncate && extents.Y > 0;

        var shown = 0;
        var total = 0f;
        for (var l = 0; l < lineRanges.Count; l++)
        {
            var h = lineMetrics[l].Height;
            if (truncate && l > 0 && total + h > extents.Y + 0.001f) break;
            total += h;
            shown++;
        }

        Height = total;
        // Anchor values are read as three rows of three, so 4 is row 1, column 1. With top 50, box
        // height 100 and lines totalling 40, y starts at 50, 20 or -10 for rows 0, 1 and 2.
        var row = (int)s.Alignment / 3;
        var col = (int)s.Alignment % 3;
        var y = row switch
        {
            0 => top,
            1 => top - (extents.Y - total) / 2f,
            _ => top - (extents.Y - total),
        };

        for (var i = 0; i < runs.Count; i++) characters.Add(default);
        var pen = Vector2.Zero;
        for (var l = 0; l < lineRanges.Count; l++)
        {
            var (start, end) = lineRanges[l];
            if (l >= shown)
            {
                // Positions on hidden lines keep a record of zero width at the pen where the last
                // shown line ended, and get no line entry or quad.
                for (var i = start; i < end; i++) characters[i] = new UICharInfo(pen, 0);
                continue;
            }

            var (ascent, height) = lineMetrics[l];
            var lineWidth = VisibleWidth(start, end);
            Width = MathF.Max(Width, lineWidth);
            var x = col switch
            {
                0 => left,
                1 => left + (extents.X - lineWidth) / 2f,
                _ => left + extents.X - lineWidth,
            };
            lines.Add(new UILineInfo(start, height, y, lineWidth));
            var baseline = y - ascent;
            var prevGlyph = -1;
            for (var i = start; i < end; i++)
            {
                var r = runs[i];
                if (r.Kind != RunKind.Glyph)
                {
                    characters[i] = new UICharInfo(new Vector2(x, y), 0);
                    continue;
                }

                if (prevGlyph >= 0) x += Font.GetKerning(runs[prevGlyph].Glyph, r.Glyph, r.Size);
                prevGlyph = i;
                characters[i] = new UICharInfo(new Vector2(x, y), r.Glyph.Advance);
                // When quads are requested, this test ties them to the records: glyphs with a
                // non-zero CharWidth get one, so quads can be paired with characters by counting.
                if (quads is not null && font is not null && r.Glyph.Advance != 0) AddQuad(quads, font, r, x, baseline, s.ScaleFactor);
                x += r.Glyph.Advance;
            }

            pen = new Vector2(x, y);
            y -= height;
        }
    }

    private float VisibleWidth(int start, int end)
    {
        // Trailing spaces hang past the edge and do not count for alignment.
        var last = end - 1;
        while (last >= start && (runs[last].Kind != RunKind.Glyph || IsSpace(runs[last].Codepoint))) last--;
        var w = 0f;
        var prevGlyph = -1;
        for (var i = start; i <= last; i++)
        {
            if (runs[i].Kind != RunKind.Glyph) continue;
            if (prevGlyph >= 0) w += Font.GetKerning(runs[prevGlyph].Glyph, runs[i].Glyph, runs[i].Size);
            w += runs[i].Glyph.Advance;
            prevGlyph = i;
        }

        return w;
    }

    private static void AddQuad(VertexList quads, Font font, in Run r, float x, float baseline, float scale)
    {
        // The glyph is rasterised at the scaled size and brought back by k below: size 14 stored
        // at 28 pixels gives k = 0.5, so a bitmap 20 pixels wide covers 10 units. A scale of zero
        // or less counts as 1.
        var g = font.GetAtlasGlyph(r.Glyph, r.Size * (scale > 0 ? scale : 1));
        var color = (Color32)r.Color;
        var pageSize = (float)font.Atlas.PageSize;
        if (g.IsEmpty)
        {
            // A blank glyph still adds a quad, collapsed to a point at the pen, so the quad count
            // stays in step with the records.
            var p = new Vector3(x, baseline, 0);
            var uv = new Vector2(g.Page, 0);
            var v = new UIVertex(p, color, uv);
            quads.AddQuad(v, v, v, v);
            return;
        }

        var k = r.Size / g.PixelSize;
        var x0 = x + g.OffsetX * k;
        var x1 = x0 + g.Width * k;
        // Bitmap rows run downward while layout y runs upward, hence the minus signs and v0 on the
        // top vertices.
        var y0 = baseline - g.OffsetY * k;
        var y1 = y0 - g.Height * k;
        var u0 = g.Page + g.X / pageSize;
        var u1 = g.Page + (g.X + g.Width) / pageSize;
        var v0 = g.Y / pageSize;
        var v1 = (g.Y + g.Height) / pageSize;
        // Slants only when the font has neither a face for this style nor an italic one, as a real
        // italic would lean twice. Points on the baseline stay put; an edge 10 above it moves 2 to
        // the right.
        var slant = r.Style.IsItalic() && font.GetFace(r.Style) is null && font.GetFace(FontStyle.Italic) is null ? ItalicSlant : 0f;
        var topShift = (y0 - baseline) * slant;
        var bottomShift = (y1 - baseline) * slant;
        quads.AddQuad(
            new UIVertex(new Vector3(x0 + topShift, y0, 0), color, new Vector2(u0, v0)),
            new UIVertex(new Vector3(x1 + topShift, y0, 0), color, new Vector2(u1, v0)),
            new UIVertex(new Vector3(x1 + bottomShift, y1, 0), color, new Vector2(u1, v1)),
            new UIVertex(new Vector3(x0 + bottomShift, y1, 0), color, new Vector2(u0, v1)));
    }

    private static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000 || c == 0xA0;

    private static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>
    /// Only Glyph runs advance the pen. A LineFeed also counts towards its line's height, and a
    /// ZeroWidthSpace lets the line break after it.
    /// </summary>
    private enum RunKind
    {
        Glyph,
        Tag,
        LineFeed,
        Invisible,
        ZeroWidthSpace,
    }

    private readonly record struct Run(RunKind Kind, int Codepoint, float Size, FontStyle Style, Color Color, GlyphInfo Glyph)
    {
        public static Run Tag(float size) => new(RunKind.Tag, 0, size, FontStyle.Normal, default, default);
    }
}

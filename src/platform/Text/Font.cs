namespace Orvo.Platform.Text;

/// <summary>What a font knows of one character at a size and style.</summary>
public readonly record struct GlyphInfo(FontFace? Face, int Glyph, float Advance, bool SyntheticBold)
{
    public bool Found => Face is not null && Glyph != 0;
}

/// <summary>
/// A typeface for labels: a regular face, optional bold, italic and bold-italic faces, and a chain
/// of fallback fonts for characters it lacks. Metrics need no GPU; glyph bitmaps go into this
/// font's own <see cref="Atlas"/> (fallback glyphs too), so a label draws from one atlas. Bold
/// without a bold face is synthesised (strokes widened); italic without an italic face is slanted
/// by the label.
/// </summary>
public sealed class Font
{
    public const string LoadFailedMessage = "font could not be read: ";

    private readonly Dictionary<long, GlyphInfo> glyphCache = [];
    private readonly FontFace?[] faces = new FontFace?[4];

    public Font(FontFace regular, string? name = null, int atlasPageSize = GlyphAtlas.DefaultPageSize)
    {
        faces[0] = regular;
        Name = name ?? regular.Name;
        Atlas = new GlyphAtlas(atlasPageSize, Name);
    }

    private Font(string name)
    {
        Name = name;
        Atlas = new GlyphAtlas(name: name);
    }

    /// <summary>A font that shows nothing: the stand-in for a font file that could not be read.</summary>
    public static Font Empty(string name) => new(name);

    /// <summary>Reads a font file (face <paramref name="faceIndex"/> of a collection).</summary>
    public static Font FromFile(string path, int faceIndex = 0) =>
        new(FontFace.Load(File.ReadAllBytes(path), faceIndex, Path.GetFileNameWithoutExtension(path)));

    public string Name { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>Fonts asked, in order, for characters this one lacks.</summary>
    public List<Font> Fallbacks { get; } = [];

    public FontFace? Regular => faces[0];

    public bool IsEmpty => faces[0] is null;

    /// <summary>Sets the face used for a style (bold, italic or bold-italic).</summary>
    public void SetFace(FontStyle style, FontFace face)
    {
        faces[(int)style] = face;
        glyphCache.Clear();
    }

    public FontFace? GetFace(FontStyle style) => faces[(int)style];

    /// <summary>Distance from the top of a line to its baseline at a size.</summary>
    public float Ascent(float size) => faces[0] is { } f ? f.Ascent * f.Scale(size) : size * 0.88f;

    /// <summary>Distance below the baseline (negative).</summary>
    public float Descent(float size) => faces[0] is { } f ? f.Descent * f.Scale(size) : -size * 0.12f;

    /// <summary>Baseline-to-baseline distance at a size.</summary>
    public float LineHeight(float size) => faces[0] is { } f ? (f.Ascent - f.Descent + f.LineGap) * f.Scale(size) : size;

    /// <summary>The face, glyph and advance for a character, from this font or its fallbacks.</summary>
    public GlyphInfo GetGlyph(int codepoint, float size, FontStyle style)
    {
        var key = (long)codepoint | (long)style << 21 | (long)MathF.Round(size * 64) << 23;
        if (glyphCache.TryGetValue(key, out var cached)) return cached;
        var info = Resolve(codepoint, size, style, 0);
        if (!info.Found && faces[0] is { } primary)
        {
            // Nobody has it: the primary face's missing-glyph box.
            info = Measure(primary, 0, size, style.IsBold());
        }

        glyphCache[key] = info;
        return info;
    }

    /// <summary>Advance of a character at a size and style.</summary>
    public float GetAdvance(int codepoint, float size, FontStyle style = FontStyle.Normal) => GetGlyph(codepoint, size, style).Advance;

    /// <summary>Kerning between two consecutive characters drawn from the same face.</summary>
    public static float GetKerning(in GlyphInfo a, in GlyphInfo b, float size)
    {
        if (a.Face is null || !ReferenceEquals(a.Face, b.Face)) return 0;
        return a.Face.GetKerning(a.Glyph, b.Glyph) * a.Face.Scale(size);
    }

    /// <summary>Makes sure the glyphs of a text are in the atlas.</summary>
    public void RequestCharactersInTexture(string text, float size, FontStyle style = FontStyle.Normal)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = text[i];
            if (char.IsHighSurrogate(cp) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                GetAtlasGlyph(GetGlyph(char.ConvertToUtf32(cp, text[i + 1]), size, style), size);
                i++;
            }
            else
            {
                GetAtlasGlyph(GetGlyph(cp, size, style), size);
            }
        }
    }

    /// <summary>The packed bitmap of a resolved glyph (rasterised at the whole pixel size nearest <paramref name="size"/>).</summary>
    public AtlasGlyph GetAtlasGlyph(in GlyphInfo glyph, float size)
    {
        if (glyph.Face is null) return default;
        return Atlas.Get(glyph.Face, glyph.Glyph, Math.Max(1, (int)MathF.Round(size)), glyph.SyntheticBold);
    }

    private GlyphInfo Resolve(int codepoint, float size, FontStyle style, int depth)
    {
        var styled = faces[(int)style];
        if (styled is not null)
        {
            var g = styled.FindGlyph(codepoint);
            if (g != 0) return Measure(styled, g, size, false);
        }

        // Fall back to the regular face, synthesising bold when asked for.
        if (faces[0] is { } regular)
        {
            var g = regular.FindGlyph(codepoint);
            var synthBold = style.IsBold() && (styled is null || styled == regular) && faces[(int)FontStyle.Bold] is null;
            if (g != 0) return Measure(regular, g, size, synthBold);
        }

        if (depth < 8)
        {
            foreach (var fallback in Fallbacks)
            {
                if (ReferenceEquals(fallback, this)) continue;
                var info = fallback.Resolve(codepoint, size, style, depth + 1);
                if (info.Found) return info;
            }
        }

        return default;
    }

    private static GlyphInfo Measure(FontFace face, int glyph, float size, bool synthBold)
    {
        var advance = face.GetAdvance(glyph) * face.Scale(size);
        if (synthBold) advance += GlyphAtlas.BoldStrength(Math.Max(1, (int)MathF.Round(size)));
        return new GlyphInfo(face, glyph, advance, synthBold);
    }

    public override string ToString() => Name;
}

using System.Numerics;
using StbTrueTypeSharp;

namespace Orvo.Content.Painting;

/// <summary>
/// Text as vector paths, from a font's glyph outlines: lines, quadratic (TrueType) and cubic
/// (CFF) curves, scaled to pixels with y down.
/// </summary>
public sealed unsafe class GlyphOutlines
{
    private const byte MoveVertex = 1;
    private const byte LineVertex = 2;
    private const byte QuadVertex = 3;
    private const byte CubicVertex = 4;

    // The rasteriser reads the font through a raw pointer into these bytes: keep them alive with it.
    private readonly byte[] data;
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly float unitsPerEm;

    public GlyphOutlines(byte[] data)
    {
        this.data = data;
        info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException("not a font the rasteriser can read");
        unitsPerEm = 1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
    }

    public static GlyphOutlines Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>
    /// The outlines of <paramref name="text"/> at <paramref name="size"/> pixels per em with the
    /// pen starting at (0, 0) on the baseline; <paramref name="advance"/> is the width laid out.
    /// </summary>
    public VectorPath Text(string text, float size, out float advance)
    {
        var scale = size / unitsPerEm;
        var path = new VectorPath();
        var pen = 0f;
        var previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = StbTrueType.stbtt_FindGlyphIndex(info, rune.Value);
            if (glyph == 0) throw new InvalidDataException($"the font has no glyph for U+{rune.Value:X4}");
            if (previous >= 0) pen += StbTrueType.stbtt_GetGlyphKernAdvance(info, previous, glyph) * scale;
            AddGlyph(path, glyph, pen, scale);
            int adv, bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &adv, &bearing);
            pen += adv * scale;
            previous = glyph;
        }

        advance = pen;
        return path;
    }

    /// <summary>The text centred on (cx, cy) by its ink box, so digits and letters sit visually centred.</summary>
    public VectorPath Centered(string text, float size, float cx, float cy)
    {
        var path = Text(text, size, out _);
        var (min, max) = Bounds(path);
        return path.Transformed(Matrix3x2.CreateTranslation(cx - (min.X + max.X) / 2, cy - (min.Y + max.Y) / 2));
    }

    public static (Vector2 Min, Vector2 Max) Bounds(VectorPath path)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in path.Flatten())
        {
            foreach (var p in c.Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    private void AddGlyph(VectorPath path, int glyph, float penX, float scale)
    {
        StbTrueType.stbtt_vertex* vertices = null;
        var count = StbTrueType.stbtt_GetGlyphShape(info, glyph, &vertices);
        try
        {
            Vector2 P(short x, short y) => new(penX + x * scale, -y * scale);
            for (var i = 0; i < count; i++)
            {
                var v = vertices[i];
                switch (v.type)
                {
                    case MoveVertex: path.Close().MoveTo(P(v.x, v.y)); break;
                    case LineVertex: path.LineTo(P(v.x, v.y)); break;
                    case QuadVertex: path.QuadTo(P(v.cx, v.cy), P(v.x, v.y)); break;
                    case CubicVertex: path.CubicTo(P(v.cx, v.cy), P(v.cx1, v.cy1), P(v.x, v.y)); break;
                }
            }

            path.Close();
        }
        finally
        {
            if (vertices != null) StbTrueType.stbtt_FreeShape(info, vertices);
        }
    }
}

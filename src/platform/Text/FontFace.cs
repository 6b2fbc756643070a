using StbTrueTypeSharp;

namespace Orvo.Platform.Text;

/// <summary>
/// One face of a TrueType/OpenType file (or of a collection), read by the rasteriser: glyph
/// lookup, metrics in font units, kerning and coverage bitmaps. Main thread only.
/// </summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly byte[] data;
    private readonly float unitsToEm;
    private readonly Dictionary<long, int> kerning = [];

    private FontFace(string name, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        this.data = data;
        this.info = info;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        unitsToEm = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
    }

    public string Name { get; }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascent { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Pixels per font unit at a size of one pixel per em.</summary>
    public float UnitsToEm => unitsToEm;

    public float Scale(float size) => unitsToEm * size;

    /// <summary>Number of faces in a font file (1 for a plain TTF/OTF).</summary>
    public static int CountFaces(byte[] data)
    {
        fixed (byte* p = data)
        {
            var n = StbTrueType.stbtt_GetNumberOfFonts(p);
            return n <= 0 ? 0 : n;
        }
    }

    /// <summary>Reads face <paramref name="index"/> of font data; fails with a clear message on data that is not a font.</summary>
    public static FontFace Load(byte[] data, int index = 0, string name = "Font")
    {
        // The rasteriser reads through raw pointers: check the table directory first so bad data fails here, cleanly.
        var offset = FaceOffset(data, index, name);
        var info = StbTrueType.CreateFont(data, offset) ?? throw new InvalidDataException($"{name}: not a font the rasteriser can read");
        if (info.numGlyphs <= 0) throw new InvalidDataException($"{name}: the font has no glyphs");
        return new FontFace(name, data, info);
    }

    private static int FaceOffset(byte[] data, int index, string name)
    {
        if (data.Length < 12) throw new InvalidDataException($"{name}: too short to be a font");
        var tag = ReadUInt32(data, 0);
        int offset;
        if (tag == 0x74746366) // "ttcf"
        {
            var count = (int)ReadUInt32(data, 8);
            if (index < 0 || index >= count || 12 + 4 * (index + 1) > data.Length) throw new InvalidDataException($"{name}: no face {index} in the collection");
            offset = (int)ReadUInt32(data, 12 + 4 * index);
        }
        else
        {
            if (index != 0) throw new InvalidDataException($"{name}: no face {index} in a single-face font");
            offset = 0;
        }

        if (offset < 0 || offset + 12 > data.Length) throw new InvalidDataException($"{name}: face {index} lies outside the data");
        var version = ReadUInt32(data, offset);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) throw new InvalidDataException($"{name}: not a TrueType or OpenType face");
        var tables = (data[offset + 4] << 8) | data[offset + 5];
        if (tables == 0 || offset + 12 + tables * 16 > data.Length) throw new InvalidDataException($"{name}: truncated table directory");
        for (var t = 0; t < tables; t++)
        {
            var record = offset + 12 + t * 16;
            var start = (long)ReadUInt32(data, record + 8);
            var length = (long)ReadUInt32(data, record + 12);
            if (start + length > data.Length) throw new InvalidDataException($"{name}: a table runs past the end of the data");
        }

        return offset;
    }

    private static uint ReadUInt32(byte[] d, int i) => (uint)(d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3]);

    /// <summary>Glyph index of a code point; 0 when the face lacks it.</summary>
    public int FindGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    /// <summary>Advance width in font units.</summary>
    public int GetAdvance(int glyph)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return advance;
    }

    /// <summary>Kerning between two glyphs in font units (usually negative or 0).</summary>
    public int GetKerning(int glyph1, int glyph2)
    {
        // The pair tables are searched anew on every call, and layout asks for each pair several times.
        var key = (long)glyph1 << 32 | (uint)glyph2;
        if (kerning.TryGetValue(key, out var k)) return k;
        k = StbTrueType.stbtt_GetGlyphKernAdvance(info, glyph1, glyph2);
        kerning[key] = k;
        return k;
    }

    /// <summary>
    /// Rasterises a glyph at <paramref name="pixelSize"/> per em. The bitmap's top-left corner is
    /// (<paramref name="x0"/>, <paramref name="y0"/>) pixels from the pen position on the baseline, y down.
    /// </summary>
    public byte[] Rasterize(int glyph, float pixelSize, out int width, out int height, out int x0, out int y0)
    {
        var scale = Scale(pixelSize);
        int ix0, iy0, ix1, iy1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &ix0, &iy0, &ix1, &iy1);
        width = Math.Max(0, ix1 - ix0);
        height = Math.Max(0, iy1 - iy0);
        x0 = ix0;
        y0 = iy0;
        var bitmap = new byte[width * height];
        if (width == 0 || height == 0) return bitmap;
        fixed (byte* p = bitmap)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(info, p, width, height, width, scale, scale, glyph);
        }

        return bitmap;
    }

    internal int DataLength => data.Length;

    public override string ToString() => Name;
}

using Orvo.Platform.UI;

namespace Orvo.Platform.Text;

/// <summary>Where a rasterised glyph sits in an atlas page and how it is placed against the pen.</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int PixelSize)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}

/// <summary>
/// Glyph bitmaps packed into texture pages on first use (rows of shelves). Pages are RGBA8 white
/// with the coverage in alpha, so glyphs take the vertex colour; a page's version changes when a
/// glyph is added, and a new page opens when one is full.
/// </summary>
public sealed class GlyphAtlas
{
    public const int DefaultPageSize = 1024;

    // A pixel of clear space around each glyph keeps bilinear sampling from bleeding neighbours in.
    private const int Gap = 1;

    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = [];
    private readonly List<Texture2D> pages = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(int pageSize = DefaultPageSize, string name = "Glyphs")
    {
        PageSize = pageSize;
        Name = name;
    }

    public string Name { get; }

    public int PageSize { get; }

    public IReadOnlyList<Texture2D> Pages => pages;

    public int GlyphCount => glyphs.Count;

    /// <summary>The glyph at a pixel size, rasterised and packed when first asked for.</summary>
    public AtlasGlyph Get(FontFace face, int glyph, int pixelSize, bool syntheticBold)
    {
        var key = new GlyphKey(face, glyph, pixelSize, syntheticBold);
        if (glyphs.TryGetValue(key, out var found)) return found;
        var bitmap = face.Rasterize(glyph, pixelSize, out var w, out var h, out var x0, out var y0);
        if (syntheticBold && w > 0)
        {
            bitmap = Embolden(bitmap, w, h, BoldStrength(pixelSize));
            w += BoldStrength(pixelSize);
        }

        var placed = Place(bitmap, w, h, x0, y0, pixelSize);
        glyphs[key] = placed;
        return placed;
    }

    /// <summary>Extra width synthesised bold glyphs get, in pixels.</summary>
    public static int BoldStrength(int pixelSize) => Math.Max(1, pixelSize / 24);

    private AtlasGlyph Place(byte[] bitmap, int w, int h, int x0, int y0, int pixelSize)
    {
        if (w == 0 || h == 0)
        {
            // Blank glyphs (spaces) still name a real page, so they batch with their neighbours.
            if (pages.Count == 0) AddPage();
            return new AtlasGlyph(pages.Count - 1, 0, 0, 0, 0, x0, y0, pixelSize);
        }
        if (w + Gap > PageSize || h + Gap > PageSize)
        {
            Log.Warning($"{Name}: a glyph of {w}×{h} pixels does not fit a page");
            return new AtlasGlyph(0, 0, 0, 0, 0, x0, y0, pixelSize);
        }

        if (pages.Count == 0) AddPage();
        if (shelfX + w + Gap > PageSize)
        {
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + h + Gap > PageSize)
        {
            AddPage();
        }

        var page = pages[^1];
        var px = page.Pixels;
        var x = shelfX + Gap;
        var y = shelfY + Gap;
        for (var row = 0; row < h; row++)
        {
            var dst = ((y + row) * PageSize + x) * 4 + 3;
            var src = row * w;
            for (var col = 0; col < w; col++, dst += 4) px[dst] = bitmap[src + col];
        }

        page.MarkChanged();
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return new AtlasGlyph(pages.Count - 1, x, y, w, h, x0, y0, pixelSize);
    }

    private void AddPage()
    {
        var page = new Texture2D(PageSize, PageSize, null, $"{Name} page {pages.Count}");
        var px = page.Pixels;
        // White everywhere, coverage in alpha (0 so far).
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = 255;
            px[i + 1] = 255;
            px[i + 2] = 255;
        }

        pages.Add(page);
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }

    /// <summary>Widens strokes by smearing coverage to the right (bold for faces without a bold cut).</summary>
    private static byte[] Embolden(byte[] bitmap, int w, int h, int strength)
    {
        var nw = w + strength;
        var result = new byte[nw * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < nw; x++)
            {
                var max = 0;
                for (var k = 0; k <= strength; k++)
                {
                    var sx = x - k;
                    if (sx >= 0 && sx < w) max = Math.Max(max, bitmap[y * w + sx]);
                }

                result[y * nw + x] = (byte)max;
            }
        }

        return result;
    }

    private readonly record struct GlyphKey(FontFace Face, int Glyph, int PixelSize, bool Bold);
}

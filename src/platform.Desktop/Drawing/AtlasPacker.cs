namespace Orvo.Platform.Desktop;

/// <summary>
/// Places rectangles on square atlas pages in shelves (rows as tall as their tallest entry), and
/// reuses a freed place for a later entry that fits in it. Pages are only ever added.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Shelf> shelves = [];
    private readonly List<(int Page, int X, int Y, int Width, int Height)> freed = [];

    public AtlasPacker(int pageSize) => PageSize = pageSize;

    public int PageSize { get; }

    public int PageCount { get; private set; }

    /// <summary>A place for a <paramref name="width"/> × <paramref name="height"/> rectangle; a new page when none has room.</summary>
    public (int Page, int X, int Y) Allocate(int width, int height)
    {
        if (width > PageSize || height > PageSize) throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} does not fit a {PageSize} page");

        // The smallest freed place that holds it; the rest of that place is not reused.
        var best = -1;
        for (var i = 0; i < freed.Count; i++)
        {
            var f = freed[i];
            if (f.Width >= width && f.Height >= height && (best < 0 || f.Width * f.Height < freed[best].Width * freed[best].Height)) best = i;
        }

        if (best >= 0)
        {
            var f = freed[best];
            freed.RemoveAt(best);
            return (f.Page, f.X, f.Y);
        }

        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= height && s.NextX + width <= PageSize)
            {
                shelves[i] = s with { NextX = s.NextX + width };
                return (s.Page, s.NextX, s.Y);
            }
        }

        // A new shelf under the last one of the newest page, or a new page.
        var page = PageCount - 1;
        var y = 0;
        for (var i = 0; i < shelves.Count; i++)
        {
            if (shelves[i].Page == page) y = Math.Max(y, shelves[i].Y + shelves[i].Height);
        }

        if (page < 0 || y + height > PageSize)
        {
            page = PageCount++;
            y = 0;
        }

        shelves.Add(new Shelf(page, y, height, width));
        return (page, 0, y);
    }

    /// <summary>Gives a place back for later entries of at most its size.</summary>
    public void Free(int page, int x, int y, int width, int height) => freed.Add((page, x, y, width, height));

    private readonly record struct Shelf(int Page, int Y, int Height, int NextX);
}

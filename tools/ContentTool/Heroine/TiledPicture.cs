using Orvo.Content.Painting;

namespace Orvo.Content.Heroine;

/// <summary>
/// One large picture handed out tile by tile. The whole is painted once, on the first tile asked
/// for, and let go once every tile has been cut from it, so a full set of portraits never sits in
/// memory at the same time.
/// </summary>
public sealed class TiledPicture(TileLayout layout, Func<Canvas> paint)
{
    private readonly object gate = new();
    private readonly bool[] served = new bool[layout.Tiles.Count];
    private Canvas? whole;

    public TileLayout Layout { get; } = layout;

    public Canvas Tile(int index)
    {
        Canvas source;
        lock (gate)
        {
            source = whole ??= paint();
            served[index] = true;
            if (served.All(s => s))
            {
                whole = null;
                Array.Clear(served);
            }
        }

        var t = Layout.Tiles[index];
        var tile = new Canvas(t.Width, t.Height);
        tile.Draw(source, -t.X, -t.Y);
        return tile;
    }
}

using System.Globalization;
using System.Text;

namespace Orvo.Content.Heroine;

/// <summary>
/// How a large picture is cut into tiles no larger than a device's texture limit: bands from the
/// top at the given rows (so the first tile can be chosen to frame what small views show), each
/// band split into equal columns when it is too wide. The picture may declare a frame wider than
/// what is painted: the painting stands in the frame's middle and the empty sides get no tiles.
/// </summary>
public sealed class TileLayout
{
    public const int MaxTileSide = 2048;

    public TileLayout(int width, int height, params int[] rowCuts)
        : this(width, height, width, rowCuts)
    {
    }

    public TileLayout(int width, int height, int frameWidth, int[] rowCuts)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(frameWidth, width);
        Width = width;
        Height = height;
        FrameWidth = frameWidth;
        var edges = new List<int> { 0 };
        foreach (var cut in rowCuts.Where(c => c > 0 && c < height).Order()) edges.Add(cut);
        edges.Add(height);

        var tiles = new List<(int X, int Y, int Width, int Height)>();
        for (var b = 0; b + 1 < edges.Count; b++)
        {
            // A band taller than the limit is halved again until it fits.
            var top = edges[b];
            var bandHeight = edges[b + 1] - top;
            var rows = (bandHeight + MaxTileSide - 1) / MaxTileSide;
            var columns = (width + MaxTileSide - 1) / MaxTileSide;
            for (var r = 0; r < rows; r++)
            {
                var y0 = top + bandHeight * r / rows;
                var y1 = top + bandHeight * (r + 1) / rows;
                for (var c = 0; c < columns; c++)
                {
                    var x0 = width * c / columns;
                    var x1 = width * (c + 1) / columns;
                    tiles.Add((x0, y0, x1 - x0, y1 - y0));
                }
            }
        }

        Tiles = tiles;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The width the picture declares; the painted part is centred in it.</summary>
    public int FrameWidth { get; }

    /// <summary>Where the painted part starts in the frame, in pixels from its left edge.</summary>
    public int FrameLeft => (FrameWidth - Width) / 2;

    /// <summary>Tile rectangles in pixels from the painting's top left, in the order the description lists them.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Tiles { get; }

    public static string TileFile(string name, int index) => $"{name}-{index}.png";

    /// <summary>
    /// The description the game reads: the frame's size and each tile's file and rectangle in it,
    /// the rectangle measured from the bottom left as the game's pictures are.
    /// </summary>
    public string Describe(string name)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\n  \"width\": {FrameWidth},\n  \"height\": {Height},\n  \"tiles\": [\n");
        for (var i = 0; i < Tiles.Count; i++)
        {
            var t = Tiles[i];
            var y = Height - t.Y - t.Height;
            text.Append(CultureInfo.InvariantCulture, $"    {{ \"file\": \"{TileFile(name, i)}\", \"x\": {FrameLeft + t.X}, \"y\": {y}, \"width\": {t.Width}, \"height\": {t.Height} }}");
            text.Append(i + 1 < Tiles.Count ? ",\n" : "\n");
        }

        return text.Append("  ]\n}\n").ToString();
    }
}

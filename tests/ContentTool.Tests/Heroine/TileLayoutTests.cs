/*
 * Checks how a picture is cut into tiles and how the JSON description places them. Tiles are
 * measured from the painting's top-left corner, while the description gives each y from the bottom
 * edge and each x within the frame. The tests therefore check both views of the same layout.
 */
using System.Text.Json;
using Orvo.Content.Heroine;

namespace Orvo.Content.Tests.Heroine;

public class TileLayoutTests
{
    /// <summary>
    /// In the third row the cut at 1100 leaves 3900 px, which becomes two tiles of 1950, so three
    /// in all. In the fourth, two columns of 2050 would still break the limit, so 4100 needs three.
    /// </summary>
    [Theory]
    [InlineData(1000, 3334, new[] { 1100, 2200 }, 3)]
    [InlineData(1920, 1080, new int[0], 1)]
    [InlineData(1000, 5000, new[] { 1100 }, 3)] // the 3900 px rest is too tall for one tile: halved
    [InlineData(4100, 1000, new int[0], 3)] // too wide: equal columns
    [InlineData(2048, 2048, new[] { 0, 2048, 5000 }, 1)] // cuts on or outside the edges are ignored
    public void TilesCoverThePictureOnceAndStayWithinTheLimit(int width, int height, int[] cuts, int count)
    {
        var layout = new TileLayout(width, height, cuts);

        Assert.Equal(count, layout.Tiles.Count);
        // Counts the visits to each pixel, so a gap shows up as 0 and an overlap as 2; comparing
        // summed areas could let one hide the other.
        var covered = new int[width * height];
        foreach (var t in layout.Tiles)
        {
            Assert.InRange(t.Width, 1, TileLayout.MaxTileSide);
            Assert.InRange(t.Height, 1, TileLayout.MaxTileSide);
            for (var y = t.Y; y < t.Y + t.Height; y++)
            {
                for (var x = t.X; x < t.X + t.Width; x++) covered[y * width + x]++;
            }
        }

        Assert.All(covered, c => Assert.Equal(1, c));
    }

    [Fact]
    public void TheFirstTileIsTheTopBandAndTheDescriptionMeasuresFromTheBottom()
    {
        var layout = new TileLayout(1000, 3334, 1100, 2200);

        Assert.Equal((0, 0, 1000, 1100), layout.Tiles[0]);
        using var json = JsonDocument.Parse(layout.Describe("p"));
        var root = json.RootElement;
        Assert.Equal(1000, root.GetProperty("width").GetInt32());
        Assert.Equal(3334, root.GetProperty("height").GetInt32());
        var tiles = root.GetProperty("tiles").EnumerateArray().ToList();
        Assert.Equal(["p-0.png", "p-1.png", "p-2.png"], tiles.Select(t => t.GetProperty("file").GetString()));
        // A tile's y is the picture height minus the tile's lower edge: 3334 - 1100 = 2234, 3334 -
        // 2200 = 1134, and 0 for the last band.
        Assert.Equal([2234, 1134, 0], tiles.Select(t => t.GetProperty("y").GetInt32()));
        Assert.Equal([1100, 1100, 1134], tiles.Select(t => t.GetProperty("height").GetInt32()));
    }

    [Fact]
    public void AWiderFrameCentresThePaintingAndGivesItsEmptySidesNoTiles()
    {
        var layout = new TileLayout(1000, 3334, 2000, [1100, 2200]);

        using var json = JsonDocument.Parse(layout.Describe("p"));
        var root = json.RootElement;
        Assert.Equal(2000, root.GetProperty("width").GetInt32());
        Assert.Equal(3334, root.GetProperty("height").GetInt32());
        var tiles = root.GetProperty("tiles").EnumerateArray().ToList();
        // The 1000 px left over in the 2000 px frame are split evenly, which shifts each tile by
        // 500.
        Assert.All(tiles, t => Assert.Equal(500, t.GetProperty("x").GetInt32()));
        Assert.Equal(3334, tiles.Sum(t => t.GetProperty("height").GetInt32()));
        // The tiles themselves are cut from the painting alone, as without a frame.
        Assert.Equal((0, 0, 1000, 1100), layout.Tiles[0]);
        // A frame may not be narrower than its painting, and 999 is one pixel short.
        Assert.Throws<ArgumentOutOfRangeException>(() => new TileLayout(1000, 3334, 999, []));
    }
}

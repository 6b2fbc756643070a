/*
 * Checks how a described picture is loaded from disk: a JSON file with the size and tile list,
 * next to the tile images it names. The constructor points the runtime's resources at a fresh
 * temporary folder, and the tests write their files into its Pics subfolder before calling Load.
 * Faults do not throw: Load still returns a DicingSprite, either empty or with a null in place of
 * a tile, and the file faults are also logged. Two tests show the result in a DicingImage.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Dicing;

public sealed class DicingSpriteLoaderTests : IDisposable
{
    // A 1 × 1 PNG: tiles here only need to decode; where they sit comes from the description.
    private static readonly byte[] TinyPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>
    /// Y counts from the bottom: the first tile starts at 2200 and ends at 2200 + 1100 = 3300, the
    /// top edge. The two tiles cover the picture without a gap.
    /// </summary>
    private const string TwoTiles = """
        { "width": 1000, "height": 3300, "tiles": [
          { "file": "p-0.png", "x": 0, "y": 2200, "width": 1000, "height": 1100 },
          { "file": "p-1.png", "x": 0, "y": 0, "width": 1000, "height": 2200 } ] }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("dicing-").FullName;
    private readonly UiHost ui = new();

    public DicingSpriteLoaderTests()
    {
        ui.Host.Runtime.Resources.Root = folder;
        DicingSpriteLoader.Install(ui.Host.Runtime);
        // Install has to accept a second call on the same runtime; if it threw, each test would
        // fail here in the constructor.
        DicingSpriteLoader.Install(ui.Host.Runtime);
        Directory.CreateDirectory(Path.Combine(folder, "Pics"));
    }

    public void Dispose()
    {
        // The host is disposed while its resource root still exists. The delete must be recursive,
        // because Directory.Delete otherwise throws on a folder with content.
        ui.Dispose();
        Directory.Delete(folder, true);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, "Pics", name), text);

    private void WriteTile(string name) => File.WriteAllBytes(Path.Combine(folder, "Pics", name), TinyPng);

    [Fact]
    public void ADescribedPictureLoadsWithItsSizeAndTileRectangles()
    {
        Write("p" + DicingSpriteLoader.Extension, TwoTiles);
        WriteTile("p-0.png");
        WriteTile("p-1.png");

        // The path is given without an extension; the loader adds its own and looks for the tiles
        // in the same folder.
        var sprite = DicingSpriteLoader.Load(ui.Host.Runtime.Resources, "Pics/p");

        // The tile files are a single pixel each, so these sizes can only come from the
        // description.
        Assert.Equal(new Vector2(1000, 3300), sprite.Size);
        Assert.Equal([new Rect(0, 2200, 1000, 1100), new Rect(0, 0, 1000, 2200)], sprite.SpriteRects);
        Assert.All(sprite.sprites!, s => Assert.NotNull(s));

        // Shown by the tiled image, the first tile covers the top third of the element.
        var image = ui.Add<DicingImage>("Face", new Vector2(100, 330));
        image.Picture = sprite;
        Assert.Equal(2, image.items.Length);
        // The lower edge of the first tile is 2200 / 3300, two thirds of the way up.
        Assert.Equal(2200f / 3300f, image.items[0].RectTransform.AnchorMin.Y, 4);
        Assert.Equal(1f, image.items[0].RectTransform.AnchorMax.Y, 4);
    }

    [Fact]
    public void AMissingTileIsLoggedAndThePictureShowsNothing()
    {
        using var log = Log.Capture();
        Write("p" + DicingSpriteLoader.Extension, TwoTiles);
        // Only the first of the two described tiles is written.
        WriteTile("p-0.png");

        var sprite = DicingSpriteLoader.Load(ui.Host.Runtime.Resources, "Pics/p");
        var image = ui.Add<DicingImage>("Face", new Vector2(100, 330));
        image.Picture = sprite;

        Assert.True(log.Contains(DicingSpriteLoader.MissingTileMessage));
        // The missing tile keeps its slot as null, so the indices still match the description, and
        // that null makes the image show nothing.
        Assert.Null(sprite.sprites![1]);
        Assert.Empty(image.items);
    }

    /// <summary>
    /// The first text breaks off in the middle of the JSON; the second is valid but lists no tiles.
    /// Both are treated as broken.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 10, ")]
    [InlineData("{ \"width\": 10, \"height\": 10, \"tiles\": [] }")]
    public void ABrokenDescriptionGivesAnEmptyPictureAndALogLine(string text)
    {
        using var log = Log.Capture();
        Write("p" + DicingSpriteLoader.Extension, text);

        var sprite = DicingSpriteLoader.Load(ui.Host.Runtime.Resources, "Pics/p");

        Assert.True(sprite.Empty);
        // The log line names the description file directly before the message, so the faulty
        // picture can be found.
        Assert.True(log.Contains("p" + DicingSpriteLoader.Extension + DicingSpriteLoader.BrokenMessage));
    }

    [Fact]
    public void ATileNameOutsideThePicturesFolderIsNotRead()
    {
        using var log = Log.Capture();
        // The file does exist, one level above Pics. A null tile therefore means the name was
        // refused, not that nothing was found.
        File.WriteAllBytes(Path.Combine(folder, "outside.png"), TinyPng);
        Write("p" + DicingSpriteLoader.Extension, """{ "width": 1, "height": 1, "tiles": [ { "file": "../outside.png", "x": 0, "y": 0, "width": 1, "height": 1 } ] }""");

        var sprite = DicingSpriteLoader.Load(ui.Host.Runtime.Resources, "Pics/p");

        Assert.Null(sprite.sprites![0]);
        // A refused name is reported with the same message as a missing file.
        Assert.True(log.Contains(DicingSpriteLoader.MissingTileMessage));
    }

    [Fact]
    public void NothingAtThePathIsAnEmptyPicture()
    {
        // A path without a description gives an empty picture, not null or an exception, so
        // callers can assign the result directly.
        Assert.True(DicingSpriteLoader.Load(ui.Host.Runtime.Resources, "Pics/none").Empty);
    }
}

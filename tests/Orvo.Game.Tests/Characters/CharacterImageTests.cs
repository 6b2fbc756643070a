/*
 * Checks how a CharacterImage picks between its plain and glasses pictures, first with sprites set
 * in memory, then with JSON that names pictures by path. The JSON tests run over a temporary
 * resource folder and a headless host rooted in it, with the sprite loader installed before
 * anything is read. They write small picture files, deserialize the asset with the host's own
 * options, and compare tile arrays by reference to tell a kept picture from one read again.
 */
using Orvo.Platform.UI;

namespace Orvo.Tests.Characters;

public sealed class CharacterImageTests
{
    /// <summary>
    /// Null tiles are enough, because the test compares the arrays by reference and never looks
    /// inside them.
    /// </summary>
    private static readonly Sprite?[] PlainTiles = [null, null];
    private static readonly Sprite?[] GlassesTiles = [null];

    [Theory]
    [InlineData(false, true, "plain")]
    [InlineData(true, true, "glasses")]
    [InlineData(false, false, "plain")]
    [InlineData(true, false, "empty")]
    public void The_glasses_setting_picks_the_variant_without_falling_back(bool glasses, bool hasGlassesVariant, string expected)
    {
        // A missing glasses variant stays at default, so asking for glasses must give an empty
        // sprite and not the plain tiles.
        var image = new CharacterImage
        {
            defaultImage = new DicingSprite(PlainTiles),
            withGlasses = hasGlassesVariant ? new DicingSprite(GlassesTiles) : default,
        };

        var chosen = image.GetSprite(glasses);

        switch (expected)
        {
            case "plain": Assert.Same(PlainTiles, chosen.sprites); break;
            case "glasses": Assert.Same(GlassesTiles, chosen.sprites); break;
            default: Assert.True(chosen.Empty); break;
        }
    }
}

/// <summary>The asset-data form: pictures named by path, read when first asked for.</summary>
public sealed class CharacterImageDataTests : IDisposable
{
    // A 1 × 1 PNG: the tiles only need to decode.
    private static readonly byte[] TinyPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private readonly string folder = Directory.CreateTempSubdirectory("character-image-").FullName;
    private readonly Orvo.Platform.HeadlessHost host;

    public CharacterImageDataTests()
    {
        Orvo.Platform.Log.ConsoleEnabled = false;
        host = new Orvo.Platform.HeadlessHost(new Orvo.Platform.RuntimeServices { ResourceRoot = folder });
        DicingSpriteLoader.Install(host.Runtime);
    }

    public void Dispose()
    {
        // The host goes first, since its resource root is the folder deleted next.
        host.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Writes a sheet one pixel wide and one row per tile: with 2 tiles the height is 2, t-0.png
    /// sits at y 0 and t-1.png at y 1. The sheet is named "p" plus the loader's extension, so
    /// assets refer to it as "Plain/p".
    /// </summary>
    private void WritePicture(string name, int tiles)
    {
        var dir = Path.Combine(folder, name);
        Directory.CreateDirectory(dir);
        var entries = Enumerable.Range(0, tiles).Select(i => $$"""{ "file": "t-{{i}}.png", "x": 0, "y": {{i}}, "width": 1, "height": 1 }""");
        File.WriteAllText(Path.Combine(dir, "p" + DicingSpriteLoader.Extension), $$"""{ "width": 1, "height": {{tiles}}, "tiles": [ {{string.Join(", ", entries)}} ] }""");
        for (var i = 0; i < tiles; i++) File.WriteAllBytes(Path.Combine(dir, $"t-{i}.png"), TinyPng);
    }

    // The engine's options for data assets.
    private System.Text.Json.JsonSerializerOptions Options => host.Runtime.Resources.JsonOptions;

    private CharacterImage Read(string json) => System.Text.Json.JsonSerializer.Deserialize<CharacterImage>(json, Options)!;

    [Fact]
    public void Each_variant_is_read_from_its_path_when_first_asked_for()
    {
        // The pictures do not exist yet when the asset is read: nothing is loaded before it is shown.
        var image = Read("""{ "defaultImage": "Plain/p", "withGlasses": "Glasses/p" }""");
        WritePicture("Plain", 1);
        WritePicture("Glasses", 2);

        // The tile counts differ on purpose, 2 with glasses and 1 without, so a count shows which
        // path was read.
        Assert.Equal(2, image.GetSprite(true).sprites!.Length);
        Assert.Single(image.GetSprite(false).sprites!);
        // Asked again, the same tiles: each variant is read once.
        Assert.Same(image.GetSprite(true).sprites, image.GetSprite(true).sprites);
        Assert.Equal(("Plain/p", "Glasses/p"), (image.DefaultImagePath, image.WithGlassesPath));
    }

    [Fact]
    public void A_picture_read_for_a_reading_comes_from_its_path_or_is_the_one_kept()
    {
        WritePicture("Plain", 2);
        var image = Read("""{ "defaultImage": "Plain/p" }""");

        Assert.Equal(2, image.ReadSprite(false).sprites!.Length);
        Assert.True(image.ReadSprite(true).Empty);

        // GetSprite keeps what it reads, so from here ReadSprite must hand back that same array.
        var kept = image.GetSprite(false);
        Assert.Same(kept.sprites, image.ReadSprite(false).sprites);
    }

    [Fact]
    public void One_path_serves_both_variants_with_one_read()
    {
        WritePicture("Still", 1);

        // The asset here is a bare JSON string instead of an object with two members.
        var image = Read("\"Still/p\"");

        Assert.False(image.GetSprite(false).Empty);
        Assert.Same(image.GetSprite(false).sprites, image.GetSprite(true).sprites);
    }

    /// <summary>
    /// The first row asks for a named picture with no file, which is empty and logged. The second
    /// asks for a variant that was never named, which is empty without a log line, even though the
    /// default path is missing too.
    /// </summary>
    [Theory]
    [InlineData("""{ "defaultImage": "Missing/p", "withGlasses": null }""", false, true)]
    [InlineData("""{ "defaultImage": "Missing/p" }""", true, false)]
    public void A_missing_or_absent_picture_is_empty(string json, bool glasses, bool logged)
    {
        using var log = Orvo.Platform.Log.Capture();

        var sprite = Read(json).GetSprite(glasses);

        Assert.True(sprite.Empty);
        Assert.Equal(logged, log.Entries.Count > 0);
    }

    /// <summary>
    /// One row each for a wrong value type, an unknown member and a wrong outer shape.
    /// </summary>
    [Theory]
    [InlineData("""{ "defaultImage": 3 }""")]
    [InlineData("""{ "face": "Plain/p" }""")]
    [InlineData("""[ "Plain/p" ]""")]
    public void Malformed_data_is_a_clear_error(string json)
    {
        var e = Assert.Throws<System.Text.Json.JsonException>(() => Read(json));
        Assert.False(string.IsNullOrEmpty(e.Message));
    }
}

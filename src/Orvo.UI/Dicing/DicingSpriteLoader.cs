using System.Numerics;
using System.Text.Json;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Reads a tiled picture from its description "&lt;name&gt;.dicing.json": the whole size and, per
/// tile, its PNG file (next to the description) and its rectangle in pixels from the bottom left.
/// A tile that cannot be read stays empty in the result and is logged, so the picture shows
/// nothing instead of a wrong part; a broken description gives an empty picture.
/// </summary>
public sealed class DicingSpriteLoader : IResourceLoader
{
    public const string Extension = ".dicing.json";
    public const string BrokenMessage = " broken : ";
    public const string MissingTileMessage = "tile missing : ";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    private sealed class Description
    {
        public float Width { get; set; }

        public float Height { get; set; }

        public List<TileEntry> Tiles { get; set; } = [];
    }

    private sealed class TileEntry
    {
        public string File { get; set; } = "";

        public float X { get; set; }

        public float Y { get; set; }

        public float Width { get; set; }

        public float Height { get; set; }
    }

    public IReadOnlyList<string> Extensions { get; } = [Extension];

    public bool CanLoad(Type assetType) => assetType == typeof(DicingSprite);

    /// <summary>Registers the loader with a runtime's resources; safe to call more than once per runtime.</summary>
    public static void Install(Runtime runtime) => Installed.For(runtime);

    private static readonly PerRuntime<DicingSpriteLoader> Installed = new(static runtime =>
    {
        var loader = new DicingSpriteLoader();
        runtime.Resources.AddLoader(loader);
        return loader;
    });

    /// <summary>The tiled picture at a resource path; empty (and logged by the loader) when it cannot be read.</summary>
    public static DicingSprite Load(ResourceStore resources, string path) =>
        resources.Load(path, typeof(DicingSprite)) is DicingSprite sprite ? sprite : default;

    public object Load(string filePath, Type assetType)
    {
        Description? description;
        try
        {
            description = JsonSerializer.Deserialize<Description>(File.ReadAllText(filePath), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(Path.GetFileName(filePath) + BrokenMessage + e.Message);
            return default(DicingSprite);
        }

        if (description is null || description.Tiles.Count == 0)
        {
            Log.Error(Path.GetFileName(filePath) + BrokenMessage + "no tiles");
            return default(DicingSprite);
        }

        var folder = Path.GetDirectoryName(filePath) ?? "";
        var tiles = new Sprite?[description.Tiles.Count];
        var rects = new Rect[tiles.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            var entry = description.Tiles[i];
            rects[i] = new Rect(entry.X, entry.Y, entry.Width, entry.Height);
            tiles[i] = LoadTile(folder, entry.File);
        }

        return new DicingSprite(tiles) { size = new Vector2(description.Width, description.Height), spriteRects = rects };
    }

    private static Sprite? LoadTile(string folder, string file)
    {
        // Tiles sit beside their description; a name that climbs out of that folder is not a tile.
        var full = Path.GetFullPath(Path.Combine(folder, file));
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        if (file.Length == 0 || !full.StartsWith(root, StringComparison.Ordinal) || !File.Exists(full))
        {
            Log.Error(MissingTileMessage + Path.Combine(folder, file));
            return null;
        }

        try
        {
            // Tiles decode side by side on workers; the picture shows once they are in.
            return Sprite.Create(Texture2D.DecodeInBackground(full));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(PngLoader.DecodeFailedMessage + full + " (" + e.Message + ")");
            return null;
        }
    }
}

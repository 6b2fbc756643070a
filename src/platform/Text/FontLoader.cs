namespace Orvo.Platform.Text;

/// <summary>
/// Reads ".ttf", ".otf" and ".ttc" files (the first face of a collection) as fonts. A file that
/// cannot be read is logged and stands in as an empty font, so labels show nothing instead of failing.
/// Faces of one family (the per-language faces the game ships side by side) fall back on each
/// other: a label switched to one language's face still shows a character only another face has.
/// </summary>
public sealed class FontLoader : IResourceLoader
{
    private readonly Func<IReadOnlyList<string>> family;
    private readonly Dictionary<string, FontFace> familyFaces = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public FontLoader()
        : this([])
    {
    }

    /// <param name="family">File names, without folder or extension, of faces that stand in for each other, in fallback order.</param>
    public FontLoader(IReadOnlyList<string> family) => this.family = () => family;

    /// <param name="family">Asked at every load, so a family named after the loader was registered still counts.</param>
    public FontLoader(Func<IReadOnlyList<string>> family) => this.family = family;

    public IReadOnlyList<string> Extensions { get; } = [".ttf", ".otf", ".ttc"];

    public bool CanLoad(Type assetType) => assetType == typeof(Font);

    public object Load(string filePath, Type assetType)
    {
        var name = Path.GetFileNameWithoutExtension(filePath);
        var family = this.family();
        if (!family.Contains(name)) return LoadFont(filePath);
        var face = FamilyFace(filePath);
        if (face is null) return Font.Empty(name);
        var font = new Font(face);
        var folder = Path.GetDirectoryName(filePath) ?? "";
        foreach (var other in family)
        {
            if (other == name) continue;
            var path = Path.Combine(folder, other + Path.GetExtension(filePath));
            if (File.Exists(path) && FamilyFace(path) is { } fallback) font.Fallbacks.Add(new Font(fallback));
        }

        return font;
    }

    public static Font LoadFont(string filePath, int faceIndex = 0)
    {
        try
        {
            return Font.FromFile(filePath, faceIndex);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            Log.Error(Font.LoadFailedMessage + filePath + " (" + e.Message + ")");
            return Font.Empty(Path.GetFileNameWithoutExtension(filePath));
        }
    }

    // One face per family file, shared by the font loaded from it and the fonts that fall back on it.
    private FontFace? FamilyFace(string filePath)
    {
        var key = Path.GetFullPath(filePath);
        lock (gate)
        {
            if (familyFaces.TryGetValue(key, out var cached)) return cached;
        }

        try
        {
            var face = FontFace.Load(File.ReadAllBytes(filePath), 0, Path.GetFileNameWithoutExtension(filePath));
            lock (gate) return familyFaces.TryAdd(key, face) ? face : familyFaces[key];
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            Log.Error(Font.LoadFailedMessage + filePath + " (" + e.Message + ")");
            return null;
        }
    }

    private static bool IsReadFailure(Exception e) =>
        e is InvalidDataException or IOException or IndexOutOfRangeException or ArgumentException or UnauthorizedAccessException;
}

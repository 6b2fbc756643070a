namespace Orvo.Platform.Text;

/// <summary>
/// Reads ".ttf", ".otf" and ".ttc" files (the first face of a collection) as fonts. A file that
/// cannot be read is logged and stands in as an empty font, so labels show nothing instead of failing.
/// </summary>
public sealed class FontLoader : IResourceLoader
{
    public IReadOnlyList<string> Extensions { get; } = [".ttf", ".otf", ".ttc"];

    public bool CanLoad(Type assetType) => assetType == typeof(Font);

    public object Load(string filePath, Type assetType) => LoadFont(filePath);

    public static Font LoadFont(string filePath, int faceIndex = 0)
    {
        try
        {
            return Font.FromFile(filePath, faceIndex);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or IndexOutOfRangeException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Error(Font.LoadFailedMessage + filePath + " (" + e.Message + ")");
            return Font.Empty(Path.GetFileNameWithoutExtension(filePath));
        }
    }
}

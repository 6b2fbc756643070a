namespace Orvo.Platform.UI;

/// <summary>
/// Reads ".png" files as textures or as sprites over the whole texture. The size comes from the
/// header at once and the pixels are decoded on a worker, so a screen's pictures decode side by
/// side and its first frame does not wait for them. A file that cannot be read is logged and
/// stands in as a magenta texture, so a screen still opens.
/// </summary>
public sealed class PngLoader : IResourceLoader
{
    public const string DecodeFailedMessage = "picture could not be decoded: ";

    public IReadOnlyList<string> Extensions { get; } = [".png"];

    public bool CanLoad(Type assetType) => assetType == typeof(Texture2D) || assetType == typeof(Sprite);

    public object Load(string filePath, Type assetType)
    {
        var texture = LoadTexture(filePath);
        return assetType == typeof(Sprite) ? Sprite.Create(texture) : texture;
    }

    public static Texture2D LoadTexture(string filePath)
    {
        try
        {
            return Texture2D.DecodeInBackground(filePath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(DecodeFailedMessage + filePath + " (" + e.Message + ")");
            return Missing(Path.GetFileNameWithoutExtension(filePath));
        }
    }

    /// <summary>The stand-in for a picture that failed to load.</summary>
    public static Texture2D Missing(string name)
    {
        return new Texture2D(2, 2, Texture2D.MagentaPixels(2, 2), name + " (missing)");
    }
}

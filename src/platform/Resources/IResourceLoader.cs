namespace Orvo.Platform;

/// <summary>Turns a shipped file into an asset. May be called on a worker thread.</summary>
public interface IResourceLoader
{
    /// <summary>File extensions this loader reads, with the dot (".png").</summary>
    IReadOnlyList<string> Extensions { get; }

    bool CanLoad(Type assetType);

    object Load(string filePath, Type assetType);
}

/// <summary>An asset that holds data it can give back (sample data, textures).</summary>
public interface IReleasableAsset
{
    bool IsReleased { get; }

    void Release();
}

using System.IO.Compression;
using System.Text.Json;

namespace Orvo;

/// <summary>Builds package archives (for the content tools and for tests).</summary>
public sealed class AssetPackageWriter
{
    private readonly AssetPackageManifest manifest = new();
    private readonly List<(string Path, byte[] Data)> files = [];

    /// <summary>Adds an asset; its data is stored under <paramref name="path"/>.</summary>
    public AssetPackageWriter Add(string name, string type, string path, byte[] data)
    {
        manifest.assets.Add(new AssetPackageEntry { name = name, type = type, path = path });
        return AddFile(path, data);
    }

    /// <summary>Adds a file that assets refer to (such as a clip of a piece of music).</summary>
    public AssetPackageWriter AddFile(string path, byte[] data)
    {
        files.Add((path, data));
        return this;
    }

    public byte[] ToArray()
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, AssetPackageManifest.EntryName, JsonSerializer.SerializeToUtf8Bytes(manifest, AssetPackage.ManifestOptions));
            foreach (var (path, data) in files.DistinctBy(f => f.Path)) Write(zip, path, data);
        }

        return output.ToArray();
    }

    private static void Write(ZipArchive zip, string path, byte[] data)
    {
        using var stream = zip.CreateEntry(path, CompressionLevel.Optimal).Open();
        stream.Write(data);
    }
}

using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A separately stored archive of assets: a zip holding "manifest.json" and the asset files it
/// names. The whole archive is read into memory when the package loads; assets are decoded when
/// first asked for and then kept, so repeated loads give the same objects.
/// </summary>
public sealed class AssetPackage
{
    internal static readonly JsonSerializerOptions ManifestOptions = new() { IncludeFields = true };

    private readonly Dictionary<string, byte[]> files;
    private readonly Dictionary<AssetPackageEntry, object> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly object gate = new();

    private AssetPackage(string name, AssetPackageManifest manifest, Dictionary<string, byte[]> files)
    {
        Name = name;
        Entries = manifest.assets;
        this.files = files;
    }

    /// <summary>The name the package was loaded under (the file name it was asked for by).</summary>
    public string Name { get; }

    public IReadOnlyList<AssetPackageEntry> Entries { get; }

    /// <summary>The CRC-32 that a loader compares with the one it was given.</summary>
    public static uint ComputeCrc(ReadOnlySpan<byte> archive) => Crc32.HashToUInt32(archive);

    public bool Contains(string path) => files.ContainsKey(path);

    /// <summary>The bytes of a file of the archive.</summary>
    public byte[] ReadBytes(string path) =>
        files.TryGetValue(path, out var bytes) ? bytes : throw new FileNotFoundException($"{Name} holds no file {path}", path);

    /// <summary>Entries whose declared type is <typeparamref name="T"/>, in package order.</summary>
    public IEnumerable<AssetPackageEntry> EntriesOf<T>() =>
        Entries.Where(e => e.type == typeof(T).Name || e.type == typeof(T).FullName);

    /// <summary>Decodes every asset of type T at once; one that cannot be decoded is logged and left out.</summary>
    public T[] LoadAllAssets<T>() where T : class => LoadAllAssets<T>(AssetPackages.DecoderFor<T>(), AssetPackages.JsonOptions);

    /// <summary>Decodes every asset of type T on a worker thread.</summary>
    public AssetPackageAssetsRequest<T> LoadAllAssetsAsync<T>() where T : class
    {
        var decoder = AssetPackages.DecoderFor<T>();
        var options = AssetPackages.JsonOptions;
        return new AssetPackageAssetsRequest<T>(Task.Run(() => LoadAllAssets<T>(decoder, options)));
    }

    private T[] LoadAllAssets<T>(Func<AssetPackage, AssetPackageEntry, T>? decoder, JsonSerializerOptions options) where T : class
    {
        var result = new List<T>();
        foreach (var entry in EntriesOf<T>())
        {
            lock (gate)
            {
                if (decoded.TryGetValue(entry, out var known))
                {
                    if (known is T same) result.Add(same);
                    continue;
                }
            }

            T asset;
            try
            {
                asset = decoder is not null ? decoder(this, entry) : Decode<T>(entry, options);
            }
            catch (Exception e)
            {
                Log.Error($"{Name}: {entry} cannot be decoded");
                Log.Exception(e);
                continue;
            }

            lock (gate)
            {
                // Two decodes of the same asset racing: the first one kept wins.
                if (decoded.TryGetValue(entry, out var other)) asset = (T)other;
                else decoded[entry] = asset;
            }

            result.Add(asset);
        }

        return [.. result];
    }

    private T Decode<T>(AssetPackageEntry entry, JsonSerializerOptions options) where T : class
    {
        var bytes = ReadBytes(entry.path);
        if (typeof(T) == typeof(byte[])) return (T)(object)bytes;
        if (typeof(T) == typeof(string)) return (T)(object)Encoding.UTF8.GetString(bytes);
        return JsonSerializer.Deserialize<T>(bytes, options) ?? throw new InvalidDataException($"{entry} holds null");
    }

    /// <summary>Reads an archive; throws <see cref="InvalidDataException"/> when it is not a package.</summary>
    internal static AssetPackage Read(string name, byte[] archive)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using (var zip = new ZipArchive(new MemoryStream(archive, writable: false), ZipArchiveMode.Read))
        {
            foreach (var zipEntry in zip.Entries)
            {
                if (zipEntry.FullName.EndsWith('/')) continue;
                using var stream = zipEntry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                files[zipEntry.FullName] = copy.ToArray();
            }
        }

        if (!files.TryGetValue(AssetPackageManifest.EntryName, out var manifestBytes)) throw new InvalidDataException($"{name} has no {AssetPackageManifest.EntryName}");
        AssetPackageManifest manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<AssetPackageManifest>(manifestBytes, ManifestOptions) ?? throw new InvalidDataException($"{name}: empty manifest");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: unreadable manifest", e);
        }

        foreach (var entry in manifest.assets)
        {
            if (!files.ContainsKey(entry.path)) throw new InvalidDataException($"{name}: the manifest names {entry.path}, which the archive lacks");
        }

        return new AssetPackage(name, manifest, files);
    }
}

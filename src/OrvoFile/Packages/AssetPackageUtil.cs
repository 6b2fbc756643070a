using System.Security.Cryptography;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Loads asset packages from a file or an http(s) location, optionally encrypted as a whole, and
/// all assets of one type from them. Every load feeds the loading figure and ends in a result
/// state. Encrypted loads run one at a time: each holds the whole file and its decrypted copy in
/// memory.
/// </summary>
public static class AssetPackageUtil
{
    private static readonly PerRuntime<Counter> Processes = new(static () => new Counter());

    /// <summary>The number of encrypted package loads in progress.</summary>
    public static int processCount => Processes.Value.Count;

    /// <param name="decryptor">Turns the whole encrypted file into the archive in one final-block operation.</param>
    /// <param name="crc">The archive's CRC-32, verified while loading; 0 checks nothing.</param>
    public static async Task<LoadResult<AssetPackage>> LoadAssetPackage(string filename, int priorityOffset, ICryptoTransform? decryptor = null, string? directory = null, uint crc = 0)
    {
        if (AssetPackages.TryGetLoaded(filename, out var loaded)) return new LoadResult<AssetPackage>(loaded);
        var location = PackageLocation.Join(directory, filename);
        var priority = AssetPackages.DefaultPriority + priorityOffset;

        if (decryptor is null)
        {
            var request = PackageLocation.IsRemote(location)
                ? await FetchAndLoad(location, filename, crc)
                : AssetPackages.LoadFromFileAsync(PackageLocation.LocalPath(location), filename, crc);
            if (request is null) return LoadResult<AssetPackage>.CreateError();
            request.Priority = priority;
            LoadingProgress.Instance.Add(request);
            var package = await request;
            return package is null ? LoadResult<AssetPackage>.CreateError() : new LoadResult<AssetPackage>(package);
        }

        var counter = Processes.Value;
        if (counter.Count >= 1)
        {
            await Frame.WaitWhile(() => counter.Count >= 1);
            // The load ahead of us may have been this very package.
            return await LoadAssetPackage(filename, priorityOffset, decryptor, directory, crc);
        }

        counter.Count++;
        try
        {
            var encrypted = await PackageLocation.ReadAsync(location);
            if (encrypted is null) return LoadResult<AssetPackage>.CreateError();
            try
            {
                var archive = await Task.Run(() => decryptor.TransformFinalBlock(encrypted, 0, encrypted.Length));
                var request = AssetPackages.LoadFromMemoryAsync(archive, filename, crc);
                request.Priority = priority;
                LoadingProgress.Instance.Add(request);
                var package = await request;
                // Bytes that decrypt but are no package (a wrong key without padding errors, a CRC mismatch) are a failed read, not a success.
                return package is null ? LoadResult<AssetPackage>.CreateFailedDeserialize() : new LoadResult<AssetPackage>(package);
            }
            catch (Exception e)
            {
                return LoadResult<AssetPackage>.CreateFailedDeserialize(e);
            }
        }
        finally
        {
            counter.Count--;
        }
    }

    /// <summary>Loads a package and every asset of type T in it, in package order.</summary>
    public static async Task<LoadResult<T[]>> LoadAllAsync<T>(string filename, int priorityOffset, ICryptoTransform? decryptor = null, string? directory = null) where T : class
    {
        var package = await LoadAssetPackage(filename, priorityOffset, decryptor, directory, 0);
        if (!package.Succeeded) return package.CreateFailed<T[]>();
        var request = package.value.LoadAllAssetsAsync<T>();
        request.Priority = AssetPackages.DefaultPriority + priorityOffset;
        LoadingProgress.Instance.Add(request);
        return new LoadResult<T[]>(await request);
    }

    private static async Task<AssetPackageRequest?> FetchAndLoad(string location, string filename, uint crc)
    {
        var bytes = await PackageLocation.ReadAsync(location);
        return bytes is null ? null : AssetPackages.LoadFromMemoryAsync(bytes, filename, crc);
    }

    private sealed class Counter
    {
        public int Count;
    }
}

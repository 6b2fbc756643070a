using System.Text.Json;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// The packages loaded in this run and how their assets are decoded. Packages stay loaded for the
/// whole run. A package that cannot be read, or whose CRC-32 differs from the one asked for, loads
/// as none and the reason is logged.
/// </summary>
public static class AssetPackages
{
    /// <summary>The priority a background load gets unless its caller shifts it.</summary>
    public const int DefaultPriority = 0;

    private static readonly PerRuntime<State> Current = new(static () => new State());

    /// <summary>The packages loaded so far, by name.</summary>
    public static IReadOnlyCollection<AssetPackage> Loaded => Current.Value.Loaded.Values;

    /// <summary>How JSON assets of packages are read: the engine's options for data assets.</summary>
    public static JsonSerializerOptions JsonOptions => Runtime.HasCurrent ? Runtime.Current.Resources.JsonOptions : AssetPackage.ManifestOptions;

    public static bool TryGetLoaded(string name, out AssetPackage package)
    {
        var found = Current.Value.Loaded.TryGetValue(name, out var p);
        package = p!;
        return found;
    }

    /// <summary>
    /// Teaches packages to decode assets of type T (such as music, whose clip is another file of
    /// the package). Without a decoder, byte[] and string assets are the file itself and any other
    /// type is read from JSON. Decoders run on a worker thread.
    /// </summary>
    public static void SetDecoder<T>(Func<AssetPackage, AssetPackageEntry, T> decoder) where T : class =>
        Current.Value.Decoders[typeof(T)] = decoder;

    internal static Func<AssetPackage, AssetPackageEntry, T>? DecoderFor<T>() where T : class =>
        Current.Value.Decoders.TryGetValue(typeof(T), out var d) ? (Func<AssetPackage, AssetPackageEntry, T>)d : null;

    /// <summary>Loads a package from a file on a worker thread.</summary>
    public static AssetPackageRequest LoadFromFileAsync(string path, string name, uint crc = 0) =>
        Start(name, () => System.IO.File.Exists(path) ? System.IO.File.ReadAllBytes(path) : throw new FileNotFoundException($"No package at {path}", path), crc);

    /// <summary>Loads a package from bytes in memory on a worker thread.</summary>
    public static AssetPackageRequest LoadFromMemoryAsync(byte[] archive, string name, uint crc = 0) => Start(name, () => archive, crc);

    private static AssetPackageRequest Start(string name, Func<byte[]> read, uint crc)
    {
        var state = Current.Value;
        return new AssetPackageRequest(Load(state, name, read, crc), DefaultPriority);
    }

    private static async Task<AssetPackage?> Load(State state, string name, Func<byte[]> read, uint crc)
    {
        AssetPackage package;
        try
        {
            package = await Task.Run(() =>
            {
                var archive = read();
                if (crc != 0 && AssetPackage.ComputeCrc(archive) != crc) throw new InvalidDataException($"{name}: CRC mismatch");
                return AssetPackage.Read(name, archive);
            });
        }
        catch (Exception e)
        {
            // Whatever a damaged archive makes the reader throw, the package is simply not there.
            Log.Error($"package {name} : {e.Message}");
            if (e is not (InvalidDataException or IOException)) Log.Exception(e);
            return null;
        }

        // Two loads of one package racing: the one loaded first stays.
        if (state.Loaded.TryGetValue(name, out var existing)) return existing;
        state.Loaded[name] = package;
        return package;
    }

    private sealed class State
    {
        public readonly Dictionary<string, AssetPackage> Loaded = new(StringComparer.Ordinal);
        public readonly Dictionary<Type, Delegate> Decoders = [];
    }
}

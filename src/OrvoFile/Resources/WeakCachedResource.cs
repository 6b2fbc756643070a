using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Loads built-in resources and remembers them weakly: repeated requests get the same object while
/// something else keeps it alive, without this cache keeping it alive. The cache belongs to the
/// running engine, so a new run starts with an empty one.
/// </summary>
public static class WeakCachedResource<T> where T : class
{
    private static readonly PerRuntime<Dictionary<string, WeakReference<T?>>> Caches = new(static (Runtime _) => new Dictionary<string, WeakReference<T?>>(StringComparer.Ordinal));

    private static Dictionary<string, WeakReference<T?>> Cache => Caches.For(Runtime.Current);

    /// <summary>The cached object when still alive, otherwise a synchronous load (none when there is no such asset).</summary>
    public static T? Load(string path)
    {
        var cache = Cache;
        if (cache.TryGetValue(path, out var entry))
        {
            if (TryGetAlive(entry, out var alive)) return alive;
            var reloaded = Resources.Load<T>(path);
            entry.SetTarget(reloaded);
            return reloaded;
        }

        var loaded = Resources.Load<T>(path);
        cache[path] = new WeakReference<T?>(loaded);
        return loaded;
    }

    /// <summary>The cached object when still alive, otherwise an asynchronous load that feeds the loading figure.</summary>
    public static async Task<T?> LoadAsync(string path)
    {
        if (Cache.TryGetValue(path, out var entry) && TryGetAlive(entry, out var alive)) return alive;
        var loaded = await ResourcesUtil.LoadAsync<T>(path);
        Cache[path] = new WeakReference<T?>(loaded);
        return loaded;
    }

    /// <summary>Whether a path has an entry, alive or not.</summary>
    public static bool IsCached(string path) => Cache.ContainsKey(path);

    private static bool TryGetAlive(WeakReference<T?> entry, out T? asset)
    {
        if (entry.TryGetTarget(out asset) && asset is not null && Resources.IsAlive(asset) && asset is not IEngineObject { IsDestroyed: true }) return true;
        asset = null;
        return false;
    }
}

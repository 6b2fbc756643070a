using System.Text.Json;

namespace Orvo.Platform;

/// <summary>
/// Assets addressed by path: registered in code (templates, data) or read from the shipped
/// resources folder by a loader for their file type. Loaded assets are cached weakly, so an
/// asset lives while somebody references it and is loaded again after it was released.
/// </summary>
public sealed class ResourceStore
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), WeakReference<object>> cache = new();
    private readonly List<IResourceLoader> loaders = [];

    // Background loads under way, so that the same file asked for again before it arrives is read
    // once and every caller gets the same asset.
    private readonly Dictionary<(string File, Type Type), Task<object?>> loading = new();
    private readonly object gate = new();

    internal ResourceStore(Runtime runtime, string? root)
    {
        this.runtime = runtime;
        Root = root ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        loaders.Add(new RawFileLoader());
        loaders.Add(new JsonAssetLoader(() => JsonOptions));
    }

    /// <summary>The folder of shipped resources.</summary>
    public string Root { get; set; }

    /// <summary>How JSON data assets are read; the game configures it at start.</summary>
    public JsonSerializerOptions JsonOptions { get; set; } = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>Adds a loader; later loaders win over earlier ones for the same file type.</summary>
    public void AddLoader(IResourceLoader loader)
    {
        lock (gate) loaders.Insert(0, loader);
    }

    /// <summary>Registers an asset made in code under a path.</summary>
    public void Register(string path, object asset)
    {
        lock (gate) registered[Normalize(path)] = asset;
    }

    public void RegisterTemplate(ObjectTemplate template) => Register(template.Name, template);

    public void Unregister(string path)
    {
        lock (gate) registered.Remove(Normalize(path));
    }

    public bool Exists(string path) => TryGetRegistered(path, typeof(object), out _) || FindFile(path, typeof(object)) is not null;

    /// <summary>Loads an asset at once; none when nothing is found at the path.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type)
    {
        if (TryGetRegistered(path, type, out var asset)) return asset;
        var found = FindFile(path, type);
        if (found is null) return null;
        if (TryGetCached(found.Value.File, type, out asset)) return asset;
        Task<object?>? inFlight;
        lock (gate) loading.TryGetValue((found.Value.File, type), out inFlight);
        object? loaded;
        try
        {
            loaded = inFlight is not null ? inFlight.GetAwaiter().GetResult() : found.Value.Loader.Load(found.Value.File, type);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A damaged shipped file reads as absent; callers fall back to their defaults.
            Log.Error($"{Path.GetFileName(found.Value.File)} broken : {e.Message}");
            return null;
        }

        Remember(found.Value.File, type, loaded);
        return loaded;
    }

    /// <summary>Loads on a worker thread; the request completes on the main thread.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        ResourceRequest<T> request;
        var found = FindFile(path, typeof(T));
        if (TryGetRegistered(path, typeof(T), out var asset) || (found is not null && TryGetCached(found.Value.File, typeof(T), out asset)))
        {
            request = new ResourceRequest<T>(Task.FromResult<object?>(asset));
        }
        else
        {
            request = new ResourceRequest<T>(found is null ? Task.FromResult<object?>(null) : StartLoading(found.Value.File, found.Value.Loader, typeof(T)));
        }

        runtime.AddOperation(request);
        return request;
    }

    private Task<object?> StartLoading(string file, IResourceLoader loader, Type type)
    {
        lock (gate)
        {
            if (loading.TryGetValue((file, type), out var running)) return running;
            var work = Task.Run<object?>(() =>
            {
                try
                {
                    var loaded = loader.Load(file, type);
                    Remember(file, type, loaded);
                    return loaded;
                }
                finally
                {
                    lock (gate) loading.Remove((file, type));
                }
            });
            // The worker takes itself out under the same lock, so only after this entry is in.
            loading[(file, type)] = work;
            return work;
        }
    }

    /// <summary>Whether an asset is still usable (not released).</summary>
    public static bool IsAlive(object? asset) => asset is not null && asset is not IReleasableAsset { IsReleased: true };

    /// <summary>Forgets cached assets nothing references any more; completes on the next frame.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        lock (gate)
        {
            foreach (var key in cache.Where(kv => !kv.Value.TryGetTarget(out _)).Select(kv => kv.Key).ToList()) cache.Remove(key);
        }

        var op = new SceneUnloadOperation();
        runtime.AddOperation(op);
        return op;
    }

    /// <summary>Number of cached assets still referenced by somebody.</summary>
    public int LiveCachedCount
    {
        get
        {
            lock (gate) return cache.Values.Count(w => w.TryGetTarget(out _));
        }
    }

    private bool TryGetRegistered(string path, Type type, out object? asset)
    {
        lock (gate)
        {
            if (registered.TryGetValue(Normalize(path), out var r) && type.IsInstanceOfType(r))
            {
                asset = r;
                return true;
            }
        }

        asset = null;
        return false;
    }

    // Cached by the file it came from, so "Data/Mixer" and "Data/Mixer.json" share one asset.
    private bool TryGetCached(string file, Type type, out object? asset)
    {
        lock (gate)
        {
            if (cache.TryGetValue((file, type), out var weak) && weak.TryGetTarget(out var c) && IsAlive(c))
            {
                asset = c;
                return true;
            }
        }

        asset = null;
        return false;
    }

    private void Remember(string file, Type type, object? asset)
    {
        if (asset is null) return;
        lock (gate) cache[(file, type)] = new WeakReference<object>(asset);
    }

    private (string File, IResourceLoader Loader)? FindFile(string path, Type type)
    {
        var key = Normalize(path);
        var basePath = Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar));
        IResourceLoader[] snapshot;
        lock (gate) snapshot = [.. loaders];
        var ext = Path.GetExtension(key);
        foreach (var loader in snapshot)
        {
            if (!loader.CanLoad(type) && type != typeof(object)) continue;
            if (ext.Length > 0 && loader.Extensions.Contains(ext, StringComparer.OrdinalIgnoreCase) && File.Exists(basePath)) return (basePath, loader);
            foreach (var e in loader.Extensions)
            {
                if (e.Length == 0) continue;
                var candidate = basePath + e;
                if (File.Exists(candidate)) return (candidate, loader);
            }
        }

        return null;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>An asynchronous resource load with its progress.</summary>
public sealed class ResourceRequest<T> : AsyncOperation where T : class
{
    private readonly Task<object?> work;

    internal ResourceRequest(Task<object?> work) => this.work = work;

    /// <summary>The asset, once done; none when the path held nothing or the load failed.</summary>
    public T? Asset { get; private set; }

    internal override bool Step()
    {
        if (!work.IsCompleted)
        {
            Progress = 0.5f;
            return false;
        }

        if (work.IsFaulted)
        {
            Log.Exception(work.Exception!.InnerException ?? work.Exception);
        }
        else
        {
            Asset = work.Result as T;
        }

        Finish();
        return true;
    }
}

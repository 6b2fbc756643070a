namespace Orvo;

/// <summary>A background package load: its progress feeds the loading figure, and it can be awaited.</summary>
public sealed class AssetPackageRequest : LoadingProgress.IItem
{
    private readonly Task<AssetPackage?> work;

    internal AssetPackageRequest(Task<AssetPackage?> work, int priority)
    {
        this.work = work;
        Priority = priority;
    }

    /// <summary>Kept for hosts that order their loads; this engine reads packages as they come.</summary>
    public int Priority { get; set; }

    public bool IsDone => work.IsCompleted;

    public float Progress => work.IsCompleted ? 1f : 0.5f;

    /// <summary>The package, once done; none when it could not be loaded.</summary>
    public AssetPackage? Package => work.IsCompletedSuccessfully ? work.Result : null;

    public Task<AssetPackage?> Task => work;

    public System.Runtime.CompilerServices.TaskAwaiter<AssetPackage?> GetAwaiter() => work.GetAwaiter();
}

/// <summary>A background decode of all of a package's assets of one type.</summary>
public sealed class AssetPackageAssetsRequest<T> : LoadingProgress.IItem where T : class
{
    private readonly Task<T[]> work;

    internal AssetPackageAssetsRequest(Task<T[]> work) => this.work = work;

    public int Priority { get; set; }

    public bool IsDone => work.IsCompleted;

    public float Progress => work.IsCompleted ? 1f : 0.5f;

    public Task<T[]> Task => work;

    public System.Runtime.CompilerServices.TaskAwaiter<T[]> GetAwaiter() => work.GetAwaiter();
}

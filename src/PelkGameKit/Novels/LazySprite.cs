using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// A tiled picture loaded on first wait; every later wait gets the same result (a failure too, so
/// a broken picture is loaded, and reported, once). Shared by reference between commands and
/// states, so a picture is loaded at most once however often it is shown.
/// </summary>
public sealed class LazySprite
{
    private readonly Func<Task<DicingSprite>>? factory;
    private Task<DicingSprite>? task;

    /// <summary>A picture that <paramref name="load"/> produces when it is first waited for.</summary>
    public LazySprite(Func<Task<DicingSprite>> load) => factory = load;

    /// <summary>A picture that is ready at once.</summary>
    public LazySprite(DicingSprite sprite) => task = System.Threading.Tasks.Task.FromResult(sprite);

    /// <summary>Whether the load has been started (or the picture was given ready).</summary>
    public bool IsStarted => task is not null;

    /// <summary>The load, started on first use.</summary>
    public Task<DicingSprite> Task => task ??= Start();

    /// <summary>A tiled picture from the built-in resources, read on first wait.</summary>
    public static LazySprite FromResource(string path) =>
        new(() => System.Threading.Tasks.Task.FromResult(DicingSpriteLoader.Load(Runtime.Current.Resources, path)));

    public System.Runtime.CompilerServices.TaskAwaiter<DicingSprite> GetAwaiter() => Task.GetAwaiter();

    private Task<DicingSprite> Start()
    {
        try
        {
            return factory!();
        }
        catch (Exception e)
        {
            // A loader that throws before it has a task of its own still fails only the waiters.
            return System.Threading.Tasks.Task.FromException<DicingSprite>(e);
        }
    }
}

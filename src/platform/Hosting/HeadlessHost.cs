namespace Orvo.Platform;

/// <summary>
/// Runs the engine without a window on a manual clock: each <see cref="Step"/> is one frame.
/// Creating a host makes its runtime current on the calling thread; disposing it ends it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly SynchronizationContext? previousContext;

    public HeadlessHost(RuntimeServices? services = null)
    {
        previousContext = SynchronizationContext.Current;
        Runtime = new Runtime(services);
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    public InputState Input => Runtime.Input;

    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>Runs one frame after <paramref name="seconds"/> of real time (1/60 s by default).</summary>
    public void Step(float seconds = 1f / 60f) => Runtime.RunFrame(seconds);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Step(int frames, float seconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(seconds);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float seconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(seconds);
        }

        return condition();
    }

    /// <summary>Steps until a task completes and returns its result (rethrowing its failure).</summary>
    public T Run<T>(Task<T> task, int maxFrames = 10_000, float seconds = 1f / 60f)
    {
        if (!StepUntil(() => task.IsCompleted, maxFrames, seconds)) throw new TimeoutException($"Task did not complete within {maxFrames} frames");
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task, int maxFrames = 10_000, float seconds = 1f / 60f)
    {
        if (!StepUntil(() => task.IsCompleted, maxFrames, seconds)) throw new TimeoutException($"Task did not complete within {maxFrames} frames");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}

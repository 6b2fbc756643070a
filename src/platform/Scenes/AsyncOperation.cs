namespace Orvo.Platform;

/// <summary>A background operation of the engine with a progress figure, awaitable.</summary>
public abstract class AsyncOperation
{
    private readonly TaskCompletionSource completion = new();

    /// <summary>0..1.</summary>
    public float Progress { get; protected set; }

    public bool IsDone { get; private set; }

    /// <summary>Completes when the operation is done (on the main thread).</summary>
    public Task Task => completion.Task;

    public event Action<AsyncOperation>? Completed;

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => completion.Task.GetAwaiter();

    protected void Finish(Exception? error = null)
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        if (error is null) completion.TrySetResult();
        else completion.TrySetException(error);
        Completed?.Invoke(this);
    }

    /// <summary>Advances the operation; called once per frame by the runtime. Returns true when done.</summary>
    internal abstract bool Step();
}

namespace Orvo.Tweens;

/// <summary>
/// How a tween ended, and the completion source its awaiters share. The first outcome wins; the
/// source is made only when somebody asks for it.
/// </summary>
internal sealed class TweenCompletion<T> where T : struct, Enum
{
    private TaskCompletionSource<T>? source;
    private T? finished;
    private Exception? failure;

    public bool IsOver => finished is not null || failure is not null;

    public Task<T> Awaitable
    {
        get
        {
            if (source is null)
            {
                source = new TaskCompletionSource<T>();
                // Asked for only after the end: say how it ended instead of never completing.
                if (failure is not null) source.TrySetException(failure);
                else if (finished is { } type) source.TrySetResult(type);
            }

            return source.Task;
        }
    }

    public void Finish(T type)
    {
        if (IsOver) return;
        finished = type;
        source?.TrySetResult(type);
    }

    // A waiting flow (a window animation holding the modal lock, a music fade) must not hang
    // forever when a step throws; it sees the failure instead.
    public void Fail(Exception e)
    {
        if (IsOver) return;
        failure = e;
        source?.TrySetException(e);
    }
}

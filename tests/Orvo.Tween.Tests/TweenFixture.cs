using Orvo.Platform;

namespace Orvo.Tests;

/// <summary>A headless host and a way to make tweens inside a frame, as game code does.</summary>
public abstract class TweenFixture : IDisposable
{
    protected readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Runs one frame, calling <paramref name="create"/> during its update phase.</summary>
    protected T MakeDuringFrame<T>(Func<T> create)
    {
        T? made = default;
        var called = false;
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (called) return;
            called = true;
            made = create();
        }))
        {
            host.Step();
        }

        return made!;
    }

    /// <summary>The result of a task that must have completed by now.</summary>
    protected static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"task is {task.Status}");
        return task.Result;
    }
}

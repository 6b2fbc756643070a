/*
 * Logs failures of tasks nobody awaits, at once if the task has finished, otherwise through a
 * continuation on whichever thread completes it.
 */
namespace Orvo.Platform;

public static class TaskExtensions
{
    /// <summary>Lets a flow run unobserved; a failure is logged, never lost.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            LogFailure(task);
            return;
        }

        task.ContinueWith(static t => LogFailure(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget<T>(this Task<T> task) => ((Task)task).Forget();

    private static void LogFailure(Task t)
    {
        // Cancelled tasks are not faulted, so they end silently; each inner exception is logged
        // separately.
        if (t.IsFaulted && t.Exception is { } e)
        {
            foreach (var inner in e.InnerExceptions) Log.Exception(inner);
        }
    }
}

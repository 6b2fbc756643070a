using System.Diagnostics;

namespace Orvo.Platform;

/// <summary>
/// Waits for work that runs on other threads (file reads, decoding, <c>Task.Run</c>) from a headless
/// host. Frames on the manual clock take microseconds, so a frame budget says nothing about how much
/// real time a worker had; these wait by the wall clock instead, with room for a loaded machine, and
/// give the processor away between frames.
/// </summary>
public static class HeadlessHostWaits
{
    /// <summary>Long enough for a busy build machine; a wait that runs out is a hang, not a slow run.</summary>
    public static readonly TimeSpan BackgroundLimit = TimeSpan.FromSeconds(60);

    /// <summary>Steps frames until the condition holds; false when it did not within the real-time limit.</summary>
    public static bool StepUntilBackground(this HeadlessHost host, Func<bool> condition, TimeSpan? limit = null, float seconds = 1f / 60f)
    {
        var clock = Stopwatch.StartNew();
        var until = limit ?? BackgroundLimit;
        while (!condition())
        {
            if (clock.Elapsed > until) return false;
            host.Step(seconds);
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Steps until a task that waits on other threads completes, and returns its result (rethrowing its failure).</summary>
    public static T RunBackground<T>(this HeadlessHost host, Task<T> task, TimeSpan? limit = null)
    {
        Wait(host, task, limit);
        return task.GetAwaiter().GetResult();
    }

    public static void RunBackground(this HeadlessHost host, Task task, TimeSpan? limit = null)
    {
        Wait(host, task, limit);
        task.GetAwaiter().GetResult();
    }

    private static void Wait(HeadlessHost host, Task task, TimeSpan? limit)
    {
        if (!host.StepUntilBackground(() => task.IsCompleted, limit)) throw new TimeoutException($"Task did not complete within {(limit ?? BackgroundLimit).TotalSeconds} s");
    }
}

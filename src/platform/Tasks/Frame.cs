namespace Orvo.Platform;

/// <summary>Awaitables of the frame loop: phases, delays and conditions, resumed on the main thread.</summary>
public static class Frame
{
    private static FrameScheduler Scheduler => Runtime.Current.Scheduler;

    /// <summary>The next time <paramref name="phase"/> runs: later in this frame if it is still to come.</summary>
    public static PhaseAwaitable Yield(FramePhase phase = FramePhase.Update) => new(Scheduler, phase, nextFrame: false);

    /// <summary><paramref name="phase"/> of the next frame.</summary>
    public static PhaseAwaitable NextFrame(FramePhase phase = FramePhase.Update) => new(Scheduler, phase, nextFrame: true);

    /// <summary>Waits <paramref name="frames"/> frames (at least one).</summary>
    public static async Task DelayFrames(int frames, FramePhase phase = FramePhase.Update, CancellationToken cancellation = default)
    {
        for (var i = 0; i < Math.Max(1, frames); i++)
        {
            cancellation.ThrowIfCancellationRequested();
            await NextFrame(phase);
        }
    }

    public static Task Delay(int milliseconds, DelayType type = DelayType.Scaled, CancellationToken cancellation = default) =>
        Scheduler.Delay(milliseconds / 1000.0, type, cancellation);

    public static Task Delay(TimeSpan time, DelayType type = DelayType.Scaled, CancellationToken cancellation = default) =>
        Scheduler.Delay(time.TotalSeconds, type, cancellation);

    public static Task DelaySeconds(float seconds, DelayType type = DelayType.Scaled, CancellationToken cancellation = default) =>
        Scheduler.Delay(seconds, type, cancellation);

    /// <summary>Completes on the first frame the condition holds (checked once per frame in Update).</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default) =>
        Scheduler.Wait(condition, until: true, cancellation);

    /// <summary>Completes on the first frame the condition no longer holds.</summary>
    public static Task WaitWhile(Func<bool> condition, CancellationToken cancellation = default) =>
        Scheduler.Wait(condition, until: false, cancellation);
}

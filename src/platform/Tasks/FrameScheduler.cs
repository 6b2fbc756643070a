/*
 * Holds suspended flows until the frame loop reaches the point they wait for. Enqueue files a
 * continuation under its phase with the earliest frame it may run in, while Delay and Wait hand
 * out tasks backed by a timer or a condition. The loop calls Resume for a phase, which runs the
 * continuations that are due and, in Update only, then completes timers and after them conditions.
 * The gate guards changes to the lists, but callbacks run outside it, so they may queue new waits.
 */
namespace Orvo.Platform;

/// <summary>
/// Continuations waiting for a phase of a frame, timers on the game and real clocks, and
/// conditions checked once per frame. Everything resumes on the main thread inside the loop.
/// </summary>
public sealed class FrameScheduler
{
    private readonly Runtime runtime;
    private readonly object gate = new();
    private readonly List<(int MinFrame, Action Continuation)>[] queues;
    /// <summary>
    /// The spare list that Resume swaps with a phase's queue, so no list is allocated per frame. It
    /// must be empty at each swap, so one Resume has to finish before the next begins.
    /// </summary>
    private List<(int MinFrame, Action Continuation)> taken = [];
    private readonly List<Timer> timers = [];
    private readonly List<Condition> conditions = [];

    internal FrameScheduler(Runtime runtime)
    {
        this.runtime = runtime;
        queues = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < queues.Length; i++) queues[i] = [];
    }

    /// <summary>Number of waits of every kind that have not resumed yet.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                var n = timers.Count + conditions.Count;
                foreach (var q in queues) n += q.Count;
                return n;
            }
        }
    }

    /// <summary>
    /// Queues a continuation for a phase. With <paramref name="nextFrame"/> it runs in a later frame;
    /// otherwise in this frame when the phase is still to come.
    /// </summary>
    public void Enqueue(FramePhase phase, bool nextFrame, Action continuation)
    {
        var frame = runtime.Clock.FrameCount;
        var inFrame = runtime.InFrame;
        int minFrame;
        if (!inFrame) minFrame = frame + 1;
        else if (nextFrame || runtime.Phase >= phase) minFrame = frame + 1;
        else minFrame = frame;
        lock (gate) queues[(int)phase].Add((minFrame, continuation));
    }

    public Task Delay(double seconds, DelayType type, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var clock = runtime.Clock;
        // The due time is fixed here on the chosen clock; a zero or negative delay still waits for
        // a timer pass.
        var timer = new Timer(type == DelayType.Realtime ? clock.RealtimeSinceStartupAsDouble + seconds : clock.TimeAsDouble + seconds, type, cancellation);
        lock (gate) timers.Add(timer);
        return timer.Completion.Task;
    }

    public Task Wait(Func<bool> predicate, bool until, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var condition = new Condition(predicate, until, cancellation);
        lock (gate) conditions.Add(condition);
        return condition.Completion.Task;
    }

    internal void Resume(FramePhase phase)
    {
        var frame = runtime.Clock.FrameCount;
        List<(int MinFrame, Action Continuation)> run;
        lock (gate)
        {
            var q = queues[(int)phase];
            // An empty Update queue is no reason to leave while timers or conditions wait, since
            // they are served only at the end of this method.
            if (q.Count == 0 && (phase != FramePhase.Update || (timers.Count == 0 && conditions.Count == 0))) return;
            run = q;
            // After the swap, continuations that queue themselves again for this phase land in the
            // other list, so the loop below does not meet them.
            queues[(int)phase] = taken;
            taken = run;
        }

        for (var i = 0; i < run.Count; i++)
        {
            var (minFrame, continuation) = run[i];
            if (minFrame > frame)
            {
                // Not due yet: a wait queued in frame 10 for frame 11 goes back when its phase
                // comes up in frame 10.
                lock (gate) queues[(int)phase].Add(run[i]);
                continue;
            }

            try
            {
                continuation();
            }
            catch (Exception e)
            {
                // One failing continuation is logged so that the rest still run.
                Log.Exception(e);
            }
        }

        run.Clear();
        if (phase == FramePhase.Update)
        {
            ResumeTimers();
            ResumeConditions();
        }
    }

    private void ResumeTimers()
    {
        var clock = runtime.Clock;
        for (var i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            var now = t.Type == DelayType.Realtime ? clock.RealtimeSinceStartupAsDouble : clock.TimeAsDouble;
            // Cancellation is noticed only in this pass and wins over a timer that is also due.
            if (t.Cancellation.IsCancellationRequested)
            {
                // The timer leaves the list before its task completes, because completion can run
                // the awaiting code inline. Stepping i back keeps the next timer, which moves into
                // this slot, from being skipped.
                RemoveTimer(i--);
                t.Completion.TrySetCanceled(t.Cancellation);
            }
            else if (now + 1e-9 >= t.Due)
            {
                RemoveTimer(i--);
                t.Completion.TrySetResult();
            }
        }
    }

    private void RemoveTimer(int i)
    {
        lock (gate) timers.RemoveAt(i);
    }

    private void ResumeConditions()
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool done;
            try
            {
                if (c.Cancellation.IsCancellationRequested)
                {
                    lock (gate) conditions.RemoveAt(i--);
                    c.Completion.TrySetCanceled(c.Cancellation);
                    continue;
                }

                // Until is the result that ends the wait: true for WaitUntil, false for WaitWhile.
                done = c.Predicate() == c.Until;
            }
            catch (Exception e)
            {
                // A throwing predicate ends its wait and passes the exception to the awaiting
                // code, so it is not called again.
                lock (gate) conditions.RemoveAt(i--);
                c.Completion.TrySetException(e);
                continue;
            }

            if (done)
            {
                lock (gate) conditions.RemoveAt(i--);
                c.Completion.TrySetResult();
            }
        }
    }

    private sealed record Timer(double Due, DelayType Type, CancellationToken Cancellation)
    {
        public TaskCompletionSource Completion { get; } = new();
    }

    private sealed record Condition(Func<bool> Predicate, bool Until, CancellationToken Cancellation)
    {
        public TaskCompletionSource Completion { get; } = new();
    }
}

public enum DelayType
{
    /// <summary>Scaled game time: stands still at time scale 0.</summary>
    Scaled,
    /// <summary>Real time since start.</summary>
    Realtime,
}

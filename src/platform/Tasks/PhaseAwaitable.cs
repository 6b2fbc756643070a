/*
 * Carries a phase request from an await to the scheduler: the awaiter never reports completion, so
 * each await suspends and hands its continuation to FrameScheduler.Enqueue, which picks the frame.
 */
using System.Runtime.CompilerServices;

namespace Orvo.Platform;

/// <summary>Awaits a phase of this or a later frame without allocating.</summary>
public readonly struct PhaseAwaitable
{
    private readonly FrameScheduler scheduler;
    private readonly FramePhase phase;
    private readonly bool nextFrame;

    internal PhaseAwaitable(FrameScheduler scheduler, FramePhase phase, bool nextFrame)
    {
        this.scheduler = scheduler;
        this.phase = phase;
        this.nextFrame = nextFrame;
    }

    public Awaiter GetAwaiter() => new(this);

    /// <summary>
    /// Wraps the wait in a task for callers that need one, at the cost of an allocation.
    /// </summary>
    public async Task AsTask() => await this;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly PhaseAwaitable awaitable;

        internal Awaiter(PhaseAwaitable awaitable) => this.awaitable = awaitable;

        public bool IsCompleted => false;

        /// <summary>
        /// Empty because the wait yields no value and has no failure to rethrow.
        /// </summary>
        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => awaitable.scheduler.Enqueue(awaitable.phase, awaitable.nextFrame, continuation);

        public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
    }
}

/*
 * Runs a timed step loop with no target: the constructor starts it, each late phase calls the
 * subclass's Apply, and the outcome goes to a shared completion that awaiters read.
 */
using Orvo.Platform;
using SystemTask = System.Threading.Tasks.Task;

namespace Orvo.Tweens;

/// <summary>A tween without a target object; it always runs to its end.</summary>
public abstract class StandaloneTask
{
    public enum FinishType
    {
        Completed = 0,
        Halted = 1,
    }

    protected float startedTime;
    protected float duration;
    protected bool scaledTime;
    private readonly TweenCompletion<FinishType> completion = new();

    protected StandaloneTask(float duration, bool scaledTime)
    {
        this.duration = duration;
        this.scaledTime = scaledTime;
        startedTime = TweenClock.Now(scaledTime);
        // This runs before the subclass's constructor body and any chained setters, so Run must
        // yield before its first Apply.
        Run().Forget();
    }

    /// <summary>Nothing sets it: a standalone task cannot be halted.</summary>
    public bool Halted { get; private set; }

    public float ElapsedTime => TweenClock.Now(scaledTime) - startedTime;

    public float NormalizdElapsedTime => TweenClock.Normalize(ElapsedTime, duration);

    /// <summary>
    /// May be requested after the end too, as the completion remembers the outcome or the
    /// exception.
    /// </summary>
    public Task<FinishType> Awaitable => completion.Awaitable;

    protected abstract void Apply();

    private async SystemTask Run()
    {
        await Frame.Yield(FramePhase.LatePhase);
        while (!completion.IsOver)
        {
            if (Halted)
            {
                completion.Finish(FinishType.Halted);
                return;
            }

            try
            {
                Apply();
            }
            catch (Exception e)
            {
                // Fail comes before the rethrow so that awaiters are released with the exception.
                completion.Fail(e);
                throw;
            }

            // Tested after Apply, so even a zero duration gets one step, at normalised time 1.
            if (ElapsedTime >= duration)
            {
                completion.Finish(FinishType.Completed);
                return;
            }

            await Frame.NextFrame(FramePhase.LatePhase);
        }
    }
}

using Orvo.Platform;
using SystemTask = System.Threading.Tasks.Task;

namespace Orvo.Tweens;

/// <summary>
/// A tween bound to a target object: it steps once per frame in the late phase, and ends early
/// when the target is destroyed, switched off, or the task is halted.
/// </summary>
public abstract class Task
{
    public enum FinishType
    {
        Completed = 0,
        Halted = 1,
        /// <summary>The target is no longer active in the scene hierarchy.</summary>
        DisabledTarget = 2,
        /// <summary>The target object no longer exists.</summary>
        DestroyedTarget = 3,
    }

    protected float startedTime;
    protected float duration;
    protected bool scaledTime;
    private readonly TweenCompletion<FinishType> completion = new();

    protected Task(SceneObject target, float duration, bool scaledTime)
    {
        Target = target;
        this.duration = duration;
        this.scaledTime = scaledTime;
        startedTime = TweenClock.Now(scaledTime);
        // The first step waits for the late phase, so the caller's chained configuration lands
        // before anything is applied.
        Run().Forget();
    }

    public SceneObject Target { get; set; }

    public bool Halted { get; set; }

    public float ElapsedTime => TweenClock.Now(scaledTime) - startedTime;

    public float NormalizdElapsedTime => TweenClock.Normalize(ElapsedTime, duration);

    /// <summary>Completes with how the task ended; every request shares one completion source.</summary>
    public Task<FinishType> Awaitable => completion.Awaitable;

    /// <summary>Stops the task; an awaiter resumes with <see cref="FinishType.Halted"/> before this returns.</summary>
    public void Halt()
    {
        Halted = true;
        completion.Finish(FinishType.Halted);
    }

    /// <summary>Writes the value for the current normalised time to the target.</summary>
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

            if (!Target.Exists())
            {
                completion.Finish(FinishType.DestroyedTarget);
                return;
            }

            if (!Target.ActiveInHierarchy)
            {
                completion.Finish(FinishType.DisabledTarget);
                return;
            }

            try
            {
                Apply();
            }
            catch (Exception e)
            {
                completion.Fail(e);
                throw;
            }

            if (ElapsedTime >= duration)
            {
                completion.Finish(FinishType.Completed);
                return;
            }

            await Frame.NextFrame(FramePhase.LatePhase);
        }
    }
}

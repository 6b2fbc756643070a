using Orvo.Platform;

namespace Orvo.Tests.Core;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class StepCounter : Component
    {
        public int FixedSteps;
        public float LastFixedDelta;
        public float LastUpdateDelta;

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            LastFixedDelta = Time.DeltaTime;
        }

        protected internal override void Update() => LastUpdateDelta = Time.DeltaTime;
    }

    [Theory]
    // frames, seconds per frame, time scale -> fixed steps, game time
    [InlineData(60, 1f / 60f, 1f, 50, 1f)]
    [InlineData(600, 1f / 60f, 1f, 500, 10f)]
    [InlineData(216_000, 1f / 60f, 1f, 180_000, 3600f)]
    [InlineData(1, 0.1f, 1f, 5, 0.1f)]
    [InlineData(10, 0.01f, 2f, 10, 0.2f)]
    [InlineData(30, 1f / 30f, 0.5f, 25, 0.5f)]
    [InlineData(60, 1f / 60f, 0f, 0, 0f)]
    // A stall counts as the longest allowed step, not as a burst of fixed steps.
    [InlineData(1, 1f, 1f, 16, Clock.MaximumDeltaTime)]
    public void Fixed_steps_follow_scaled_game_time_while_real_time_and_the_tick_count_follow_the_frames(
        int frames, float seconds, float timeScale, int fixedSteps, float gameTime)
    {
        // The counter starts in a first frame of zero length, so that its Start has run.
        var counter = new SceneObject("clock").AddComponent<StepCounter>();
        host.Step(0f);
        Time.TimeScale = timeScale;

        host.Step(frames, seconds);

        Assert.Equal(fixedSteps, counter.FixedSteps);
        Assert.Equal(gameTime, Time.GameTime, 1e-3f);
        Assert.Equal(frames * seconds, Time.RealtimeSinceStartup, 1e-3f);
        Assert.InRange(Time.TickCount, (long)(frames * seconds * 1000) - 1, (long)(frames * seconds * 1000) + 1);
        Assert.Equal(frames + 1, Time.FrameCount);
        Assert.Equal(Math.Min(seconds, Clock.MaximumDeltaTime) * timeScale, counter.LastUpdateDelta, 1e-6f);
        if (fixedSteps > 0) Assert.Equal(Time.FixedDeltaTime, counter.LastFixedDelta);
    }
}

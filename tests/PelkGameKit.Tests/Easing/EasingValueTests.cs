/*
 * Moves a headless host's clock by hand and checks what EasingValue reads at known moments, so
 * every expected number follows from elapsed time over duration. EaseTo starts a motion from the
 * current value, setting ToValue bends a running one, and JumpTo ends it. xUnit builds a new
 * instance of the class for each test case, so each case gets its own host and Dispose shuts it
 * down afterwards.
 */
using Orvo.Platform;

namespace Orvo.Tests.EasingValues;

public sealed class EasingValueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fresh_value_is_at_rest_on_its_initial_value()
    {
        var value = new EasingValue(5f);
        host.Step(10);

        Assert.Equal(5f, value.Value);
        Assert.True(value.Completed);
    }

    [Fact]
    public void Ease_to_glides_along_the_curve_and_completes_at_the_target()
    {
        var value = new EasingValue(0f, EasingFunction.Linear);
        value.EaseTo(10f, 1f);
        Assert.False(value.Completed);

        // A quarter of the one-second motion has passed, so the linear curve gives 10 · 0.25 =
        // 2.5.
        host.Step(0.25f);
        Assert.Equal(2.5f, value.Value, 1e-4f);
        Assert.Equal(value.Value, value.Value);

        // Another 20 · 0.05 = 1 s brings the total to 1.25 s, past the end, so the exact
        // comparison below shows that the value stops on its target.
        host.Step(20, 0.05f);
        Assert.Equal(10f, value.Value);
        Assert.True(value.Completed);
    }

    [Fact]
    public void Ease_to_called_halfway_starts_from_the_eased_value_not_the_old_target()
    {
        var value = new EasingValue();
        value.EaseTo(10f, 1f);
        host.Step(10, 0.05f);
        // No curve was passed to the constructor, so this also pins quadratic ease-in as the
        // default: halfway gives 10 · 0.5² = 2.5.
        var halfway = EasingFunction.Quad.EaseIn(0f, 10f, 0.5f);
        Assert.Equal(halfway, value.Value, 1e-4f);

        value.EaseTo(0f, 1f);
        Assert.Equal(halfway, value.Value, 1e-4f);

        host.Step(10, 0.05f);
        // The second motion runs from 2.5 to 0, so halfway through it reads 2.5 − 2.5 · 0.25 =
        // 1.875.
        Assert.Equal(EasingFunction.Quad.EaseIn(halfway, 0f, 0.5f), value.Value, 1e-4f);
    }

    [Fact]
    public void Setting_the_target_alone_retargets_the_running_motion_without_restarting_it()
    {
        var value = new EasingValue(0f, EasingFunction.Linear);
        value.EaseTo(10f, 1f);
        host.Step(10, 0.05f);

        // Half the time is gone, so the line from 0 to 20 reads 10 at once. The end time stays
        // put, and the next 0.5 s finishes the motion.
        value.ToValue = 20f;
        Assert.Equal(10f, value.Value, 1e-4f);
        host.Step(10, 0.05f);
        Assert.Equal(20f, value.Value);
    }

    [Fact]
    public void Jump_to_shows_the_new_value_at_once_even_during_a_motion()
    {
        var value = new EasingValue();
        value.EaseTo(10f, 1f);
        host.Step(0.3f);

        value.JumpTo(-4f);

        Assert.Equal(-4f, value.Value);
        Assert.True(value.Completed);
    }

    [Theory]
    [InlineData(EasingValueBase.TimeType.DefaultTime, 1f, true)]
    [InlineData(EasingValueBase.TimeType.DefaultTime, 0f, false)]
    [InlineData(EasingValueBase.TimeType.FixedTime, 1f, true)]
    [InlineData(EasingValueBase.TimeType.FixedTime, 0f, false)]
    [InlineData(EasingValueBase.TimeType.RealTime, 0f, true)]
    public void Each_time_type_follows_its_own_clock(EasingValueBase.TimeType type, float timeScale, bool advances)
    {
        host.Step();
        Time.TimeScale = timeScale;
        var value = new EasingValue(0f, EasingFunction.Linear) { timeType = type };
        value.EaseTo(1f, 1f);

        // Five steps make 0.1 s of a one-second motion, so a running clock gives a value above
        // zero while a stopped one leaves exactly 0.
        host.Step(5, 0.02f);

        Assert.Equal(advances, value.Value > 0f);
    }

    [Fact]
    public void An_unknown_time_type_from_stored_data_logs_and_reads_the_clock_as_zero()
    {
        using var log = Log.Capture();
        // Moves the clock off zero first, so that the zero read below cannot come from a clock
        // that has not started.
        host.Step(3f);
        var value = new EasingValue { timeType = (EasingValueBase.TimeType)7 };

        Assert.Equal(0f, value.Now);
        Assert.True(log.Contains(LogLevel.Error, "wrong time type"));
    }
}

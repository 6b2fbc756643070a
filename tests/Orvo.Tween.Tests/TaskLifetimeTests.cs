/*
 * Checks how a tween's task ends (by running out, losing its target, being halted or throwing in a
 * callback) and whether it advances at time scale zero. MakeDuringFrame creates the tween in the
 * update phase and then finishes that frame, so the first step has already run when a test gets
 * its result. The tests advance the host by further frames and read the awaitable, whose result is
 * the FinishType. Some fetch the awaitable before the end and some after it, and both must report
 * the reason.
 */
using System.Numerics;
using Orvo.Platform;
using FinishType = Orvo.Tweens.Task.FinishType;

namespace Orvo.Tests;

public sealed class TaskLifetimeTests : TweenFixture
{
    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("value")]
    [InlineData("value without callbacks")]
    public void A_zero_duration_tween_writes_its_end_value_and_completes_in_its_first_frame(string kind)
    {
        var obj = new SceneObject("target");
        var seen = new List<float>();
        // The explicit type argument gives the switch arms one common type, since only completion
        // matters here and not the result.
        var awaitable = MakeDuringFrame<Task>(() => kind switch
        {
            "move" => Tween.Move(obj, 0f).To(new Vector3(3f, 4f, 5f)).Awaitable,
            "scale" => Tween.Scale(obj, 0f).To(new Vector3(2f, 2f, 2f)).Awaitable,
            "value" => Tween.Value(0f).From(1f).To(9f).Callback(seen.Add).Awaitable,
            _ => Tween.Value(0f).From(1f).To(9f).Awaitable,
        });

        Assert.True(awaitable.IsCompletedSuccessfully);
        switch (kind)
        {
            case "move":
                Assert.Equal(new Vector3(3f, 4f, 5f), obj.Position);
                break;
            case "scale":
                Assert.Equal(new Vector3(2f, 2f, 2f), obj.LocalScale);
                break;
            case "value":
                // One call with 9 and none with the start value 1: at duration zero the only step
                // is already the last.
                Assert.Equal([9f], seen);
                break;
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void At_time_scale_zero_only_a_real_time_tween_advances(bool scaledTime, bool advances)
    {
        var obj = new SceneObject("target");
        host.Step();
        Time.TimeScale = 0f;
        // Scaled time stands still at scale zero, so the row (true, false) expects no progress,
        // while the real-time row must move.
        var move = MakeDuringFrame(() => Tween.Move(obj, 1f, scaledTime).To(new Vector3(10f, 0f, 0f)));

        host.Step(30);

        Assert.Equal(advances, obj.Position.X > 0f);
        Assert.Equal(advances, move.ElapsedTime > 0f);
        // Holds in both rows because the frames run here add up to less than the 1 second
        // duration.
        Assert.False(move.Awaitable.IsCompleted);
    }

    [Theory]
    [InlineData("destroy target", FinishType.DestroyedTarget)]
    [InlineData("destroy parent", FinishType.DestroyedTarget)]
    [InlineData("deactivate target", FinishType.DisabledTarget)]
    [InlineData("deactivate parent", FinishType.DisabledTarget)]
    public void A_target_that_goes_away_ends_the_task_on_the_next_step_where_the_last_step_left_it(string what, FinishType expected)
    {
        var parent = new SceneObject("parent");
        var obj = new SceneObject("target", parent);
        var move = MakeDuringFrame(() => Tween.Move(obj, 1f).To(new Vector3(10f, 0f, 0f)));
        var awaitable = move.Awaitable;
        host.Step(10);
        var lastPosition = obj.LocalPosition;
        // Proves the tween is in mid-flight. At 0 or 10 the later check for an unchanged position
        // would also pass for a tween that had not begun or was already over.
        Assert.InRange(lastPosition.X, 0.1f, 9.9f);

        switch (what)
        {
            case "destroy target": SceneObject.DestroyImmediate(obj); break;
            case "destroy parent": SceneObject.DestroyImmediate(parent); break;
            case "deactivate target": obj.SetActive(false); break;
            default: parent.SetActive(false); break;
        }

        // The task notices the lost target when it is stepped, so one more frame is needed before
        // the awaitable is read.
        host.Step();

        Assert.True(awaitable.IsCompleted);
        Assert.Equal(expected, ResultOf(awaitable));
        // This frame ends the task without writing: neither the end value 10 nor one more eased
        // value may appear.
        Assert.Equal(lastPosition, obj.LocalPosition);

        // Switched back on, nothing moves it any more.
        obj.SetActive(true);
        // The destroy rows pass through here too, so SetActive must not throw on a destroyed
        // object.
        parent.SetActive(true);
        host.Step(10);
        Assert.Equal(lastPosition, obj.LocalPosition);
    }

    [Fact]
    public void Halt_resumes_a_waiting_flow_before_it_returns_and_stops_the_steps()
    {
        var obj = new SceneObject("target");
        var move = MakeDuringFrame(() => Tween.Move(obj, 1f).To(new Vector3(10f, 0f, 0f)));
        FinishType? resumedWith = null;
        // Runs synchronously up to the await, so the flow is already waiting when the host steps
        // on.
        async Task Waiter() => resumedWith = await move.Awaitable;
        Waiter().Forget();
        host.Step(5);
        var stoppedAt = obj.Position;

        move.Halt();

        // No host step lies between Halt and this check. If the continuation were queued for a
        // later frame, resumedWith would still be null.
        Assert.Equal(FinishType.Halted, resumedWith);
        Assert.True(move.Halted);
        host.Step(5);
        Assert.Equal(stoppedAt, obj.Position);
    }

    [Fact]
    public void Halting_a_task_that_already_ended_keeps_how_it_ended()
    {
        var obj = new SceneObject("target");
        var move = MakeDuringFrame(() => Tween.Move(obj, 0.1f).To(Vector3.One));
        var awaitable = move.Awaitable;
        // Ten frames outlast the 0.1 second tween, so Halt below meets a task that has already
        // finished.
        host.Step(10);

        move.Halt();

        // Halted is set even on a finished task, while the awaitable keeps its first result. Read
        // the awaitable, not this flag, to learn how a tween ended.
        Assert.True(move.Halted);
        Assert.Equal(FinishType.Completed, ResultOf(awaitable));
    }

    [Fact]
    public void An_awaitable_asked_for_after_the_end_reports_how_it_ended()
    {
        var obj = new SceneObject("target");
        var move = MakeDuringFrame(() => Tween.Move(obj, 0.1f).To(Vector3.One));
        host.Step(10);

        // Nothing has touched Awaitable before this line, so the task must remember its ending for
        // a later caller.
        Assert.Equal(FinishType.Completed, ResultOf(move.Awaitable));
        // Repeated reads return the same instance, so separate waiters share one result.
        Assert.Same(move.Awaitable, move.Awaitable);
    }

    [Fact]
    public void The_last_step_writes_the_end_value()
    {
        var obj = new SceneObject("target");
        var move = MakeDuringFrame(() => Tween.Move(obj, 0.25f).From(new Vector3(1f, 2f, 3f)).To(new Vector3(5f, -6f, 7f)));
        var awaitable = move.Awaitable;

        host.Step(20);

        Assert.Equal(FinishType.Completed, ResultOf(awaitable));
        // The frames run past 0.25 seconds, yet the normalised time stops at exactly 1 and does
        // not overshoot.
        Assert.Equal(1f, move.NormalizdElapsedTime);
        // Compared without tolerance, so the last step has to land exactly on the end value, here
        // with axes that run both up and down.
        Assert.Equal(new Vector3(5f, -6f, 7f), obj.Position);
    }

    [Fact]
    public void A_failing_step_is_logged_and_fails_the_waiting_flow_instead_of_leaving_it_hanging()
    {
        // Capturing starts before the tween is made because the callback already throws in the
        // creating frame.
        using var log = Log.Capture();
        var calls = 0;
        var value = MakeDuringFrame(() => Tween.Value(1f).Callback(_ =>
        {
            calls++;
            throw new InvalidOperationException("source removed");
        }));
        // Fetched after the failure, so the exception has to be kept for a flow that starts
        // waiting late.
        var awaitable = value.Awaitable;
        host.Step(5);

        Assert.True(awaitable.IsFaulted);
        // Task.Exception is an AggregateException, so the callback's own exception is the inner
        // one.
        Assert.IsType<InvalidOperationException>(awaitable.Exception!.InnerException);
        Assert.True(log.Contains(LogLevel.Exception, "source removed"));
        // Five more frames ran after the throw; a count of 1 shows that a failed tween is not
        // stepped again.
        Assert.Equal(1, calls);
    }
}

/*
 * Runs the Easing component in a headless game with chosen time steps and checks where it carries
 * its object and when it switches itself off. Started gives an object already at rest; MoveTo
 * wakes the component, which then pulls toward the goal and stops if something else moves the
 * object.
 */
using System.Numerics;
using Orvo.Platform;

namespace Orvo.Tests.EasingValues;

public sealed class EasingComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private (SceneObject Obj, Easing Easing) Started(Vector3 at)
    {
        // The position is set before the first step, because the component takes its goal from it
        // on starting.
        var obj = new SceneObject("eased") { LocalPosition = at };
        var easing = obj.AddComponent<Easing>();
        host.Step(0.02f);
        return (obj, easing);
    }

    [Fact]
    public void Once_started_it_rests_with_its_goal_at_the_object()
    {
        var (obj, easing) = Started(new Vector3(3f, 4f, 0f));

        Assert.False(easing.Enabled);
        Assert.Equal(new Vector3(3f, 4f, 0f), easing.goal);
        Assert.Equal(new Vector3(3f, 4f, 0f), obj.Position);
    }

    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.01f, false)]
    [InlineData(0.05f, true)]
    public void After_one_second_one_hundredth_of_the_distance_remains_whatever_the_step(float fixedStep, bool local)
    {
        host.Runtime.Clock.FixedDeltaTime = fixedStep;
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(50f, 0f, 0f) };
        var obj = new SceneObject("eased", parent) { LocalPosition = new Vector3(100f, 0f, 0f) };
        var easing = obj.AddComponent<Easing>();
        host.Step(fixedStep);

        // Both branches name one point: world (50, 0, 0) is the parent's position, which is local
        // zero.
        easing.MoveTo(local ? Vector3.Zero : new Vector3(50f, 0f, 0f), local);
        // Steps through one second: 50 frames at 0.02, 100 at 0.01, 20 at 0.05. Of the 100 units
        // to go, 100 × 0.01 = 1 remains.
        host.Step((int)MathF.Round(1f / fixedStep), fixedStep);

        Assert.Equal(1f, obj.LocalPosition.X, 0.05f);
        Assert.True(easing.Enabled);
    }

    [Fact]
    public void Moving_the_object_by_other_means_stops_the_pull_at_the_next_fixed_step()
    {
        var (obj, easing) = Started(Vector3.Zero);
        easing.MoveTo(new Vector3(10f, 0f, 0f), local: false);
        host.Step(5, 0.02f);

        // This write bypasses the easing. One fixed step notices it and disables the component;
        // ten more show that the object stays put.
        obj.Position = new Vector3(-7f, 2f, 0f);
        host.Step(0.02f);
        host.Step(10, 0.02f);

        Assert.False(easing.Enabled);
        Assert.Equal(new Vector3(-7f, 2f, 0f), obj.Position);
    }

    [Fact]
    public void A_move_asked_for_before_the_component_started_is_kept()
    {
        var obj = new SceneObject("eased");
        var easing = obj.AddComponent<Easing>();
        easing.MoveTo(new Vector3(0f, 10f, 0f), local: false);

        host.Step(50, 0.02f);

        Assert.True(easing.Enabled);
        // Fifty steps of 0.02 make one second, so 10 × 0.01 = 0.1 of the way is left.
        Assert.Equal(9.9f, obj.Position.Y, 0.05f);
    }
}

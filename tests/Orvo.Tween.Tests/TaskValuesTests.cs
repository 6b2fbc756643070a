/*
 * Checks which values tweens write: where they start, which axes and which space they touch, and
 * which curve they follow. Tweens step in the late phase of a frame, so settings chained during
 * the update phase are in place before the first write. Expected values are computed by passing
 * the task's own normalised time to the same easing function, which keeps the tests independent of
 * the frame length. Without a chosen function, Move and Scale follow Cubic.EaseOut and Value
 * follows Linear.
 */
using System.Numerics;
using Orvo.Platform;

namespace Orvo.Tests;

public sealed class TaskValuesTests : TweenFixture
{
    [Fact]
    public void Configuration_chained_in_the_frame_of_creation_applies_before_the_first_step()
    {
        // Starts far from the From value, so a tween that ignored From and read the target would
        // show up as 100.
        var obj = new SceneObject("target") { LocalPosition = new Vector3(100f, 100f, 100f) };
        var move = MakeDuringFrame(() => Tween.Move(obj, 1f).From(new Vector3(1f, 2f, 3f)).To(new Vector3(4f, 5f, 6f)));

        // Made in this frame's update, so the first step ran at normalised time 0.
        Assert.Equal(0f, move.NormalizdElapsedTime);
        // At normalised time 0 the tween already writes its start value, so the object jumps from
        // 100 in the creating frame.
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Position);
    }

    [Fact]
    public void An_unset_start_is_what_the_target_holds_in_the_late_phase_of_the_first_frame()
    {
        var obj = new SceneObject("target");
        var mover = obj.AddComponent<LateMover>();
        mover.MoveTo = new Vector3(8f, 0f, 0f);
        // The end equals the position at creation. A start read right here would be 0 and the
        // object would end the frame at 0, whereas a start read after LateMover is 8.
        var move = Tween.Move(obj, 1f).To(new Vector3(0f, 0f, 0f));
        var seen = new List<float>();
        // A second Callback adds to the first instead of replacing it, and the two run in the
        // order they were chained.
        var value = Tween.Value(1f).From(2f).To(4f).Callback(v => seen.Add(v)).Callback(v => seen.Add(-v));

        host.Step();

        Assert.Equal(EasingFunction.Cubic.EaseOut(8f, 0f, move.NormalizdElapsedTime), obj.Position.X);
        Assert.Equal(2, seen.Count);
        Assert.Equal(EasingFunction.Linear(2f, 4f, value.NormalizdElapsedTime), seen[0]);
        Assert.Equal(-seen[0], seen[1]);
    }

    [Fact]
    public void Moving_one_axis_leaves_the_others_following_the_object()
    {
        var obj = new SceneObject("target");
        var move = MakeDuringFrame(() => Tween.Move(obj, 1f).FromY(0f).ToY(10f));
        host.Step(10);

        // Writes X from outside between two steps. A tween that stored and wrote the whole vector
        // would put it back to 0 in the next step.
        obj.Position = obj.Position with { X = 42f };
        host.Step();

        Assert.Equal(42f, obj.Position.X);
        Assert.Equal(EasingFunction.Cubic.EaseOut(0f, 10f, move.NormalizdElapsedTime), obj.Position.Y);
    }

    // The parent sits at (10, 5, 0) and the target 1 to its right, so world and local differ on
    // two axes: reading one space and writing the other would move the axes it leaves alone.
    [Theory]
    [InlineData(false, false, 10f, -5f)]
    [InlineData(true, false, 20f, 0f)]
    [InlineData(false, true, 1f, 15f)]
    [InlineData(true, true, 1f, 20f)]
    public void Move_reads_and_writes_world_or_local_position(bool local, bool onlyY, float expectedLocalX, float expectedLocalY)
    {
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(10f, 5f, 0f) };
        var obj = new SceneObject("target", parent) { LocalPosition = new Vector3(1f, 0f, 0f) };
        // Duration zero writes the end value within this frame. World (20, 0, 0) less the parent's
        // (10, 5, 0) is local (10, -5, 0); world Y 20 alone is local Y 15, with X left at 1. With
        // Local(true) the numbers are stored as given.
        MakeDuringFrame(() => onlyY
            ? Tween.Move(obj, 0f).Local(local).ToY(20f)
            : Tween.Move(obj, 0f).Local(local).To(new Vector3(20f, 0f, 0f)));

        Assert.Equal(expectedLocalX, obj.LocalPosition.X, 1e-4f);
        Assert.Equal(expectedLocalY, obj.LocalPosition.Y, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scale_follows_its_easing_function_per_axis(bool quadIn)
    {
        Func<float, float, float, float> curve = quadIn ? EasingFunction.Quad.EaseIn : EasingFunction.Cubic.EaseOut;
        var obj = new SceneObject("target") { LocalScale = new Vector3(4f, 4f, 4f) };
        var scale = MakeDuringFrame(() =>
        {
            var task = Tween.Scale(obj, 1f).To(new Vector3(0f, 8f, 4f));
            // The function is replaced after To but still within the creating frame, so the first
            // step already uses it.
            return quadIn ? task.Function(EasingFunction.Quad.EaseIn) : task;
        });
        host.Step(20);

        var t = scale.NormalizdElapsedTime;
        // One shared time drives the three axes: X shrinks from 4 to 0, Y grows from 4 to 8, and Z
        // stays at 4 because its start and end are equal.
        var expected = new Vector3(curve(4f, 0f, t), curve(4f, 8f, t), 4f);
        Assert.Equal(expected, obj.LocalScale);
    }

    [Fact]
    public void Two_tweens_on_one_property_both_write_and_the_later_one_wins()
    {
        var obj = new SceneObject("target");
        // MakeDuringFrame needs a result, so the second tween is returned; the first keeps running
        // without a reference held here.
        MakeDuringFrame(() =>
        {
            Tween.Move(obj, 1f).To(new Vector3(10f, 0f, 0f));
            return Tween.Move(obj, 1f).To(new Vector3(-10f, 0f, 0f));
        });
        host.Step(10);

        // Tweens step in the order they were made, so the last write of a frame is the one towards
        // -10. If the first one won, X would be positive.
        Assert.True(obj.Position.X < 0f);
    }

    /// <summary>Moves its object in LateUpdate of the first frame, just before tweens step.</summary>
    private sealed class LateMover : Component
    {
        /// <summary>
        /// Null means there is nothing to move, which is also the state after the first LateUpdate.
        /// </summary>
        public Vector3? MoveTo;

        protected override void LateUpdate()
        {
            if (MoveTo is { } p) SceneObject.Position = p;
            // Cleared so that the move happens once; otherwise it would overwrite the tween's
            // position in each later frame.
            MoveTo = null;
        }
    }
}

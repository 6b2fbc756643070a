/*
 * Checks a Gauge that shows a value as a filled bar, an optional trailing bar and a label.
 * SetValue stores the new value at once and returns a task for an animation of 0.2 s in real time;
 * the tests step to its middle and end and compare fills and text. A loss with a trail moves the
 * trail, while other changes move the bar itself. The constructor wires the parts by hand before
 * the first frame, as a scene would.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

public sealed class GaugeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Gauge gauge;
    private readonly Image bar;
    private readonly Image trail;
    private readonly Label label;

    public GaugeTests()
    {
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        bar = UIFactory.Create<Image>("Value", canvas.SceneObject);
        trail = UIFactory.Create<Image>("EasingValue", canvas.SceneObject);
        label = UIFactory.Create<Label>("Label", canvas.SceneObject);
        gauge = canvas.SceneObject.AddComponent<Gauge>();
        gauge.value = bar;
        gauge.easingValue = trail;
        gauge.label = label;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // A loss with a trailing bar: the bar drops at once, the trail follows.
    [InlineData(10, 7, 10, true, 0.7f, 1.0f, 0.85f, 0.7f, "Life 8/10", 0.7f, 0.7f)]
    // A gain animates the bar; the trail stays where it was.
    [InlineData(3, 8, 10, true, 0.3f, 1.0f, 0.55f, 1.0f, "Life 5/10", 0.8f, 1.0f)]
    // Without a trailing bar a loss animates the bar itself.
    [InlineData(10, 4, 10, false, 1.0f, 1.0f, 0.7f, 1.0f, "Life 7/10", 0.4f, 1.0f)]
    public void A_change_animates_over_a_fifth_of_a_second_of_real_time(
        int from, int to, int max, bool withTrail, float barAtOnce, float trailAtOnce, float barHalfway, float trailHalfway, string labelHalfway, float barAtEnd, float trailAtEnd)
    {
        if (!withTrail) gauge.easingValue = null;
        // A full trail makes it visible whether a case moves it: it stays at 1.0 unless a loss
        // drags it down.
        trail.FillAmount = 1f;
        // With game time stopped, any movement below must come from real time.
        Time.TimeScale = 0f;

        var done = gauge.SetValue(from, to, max);
        Assert.Equal(to, gauge.CurrentValue);
        Assert.Equal(barAtOnce, bar.FillAmount, 3);
        Assert.Equal(trailAtOnce, trail.FillAmount, 3);

        host.Step(0.1f);
        // In a loss with a trail the bar already stands at its target and the trail is halfway;
        // otherwise the bar is the one moving. Half of 10 to 7 is 8.5, a fill of 0.85.
        Assert.Equal(withTrail && to < from ? barAtOnce : barHalfway, bar.FillAmount, 3);
        Assert.Equal(withTrail && to < from ? barHalfway : trailHalfway, trail.FillAmount, 3);
        // The label cuts the fraction: 8.5 reads 8 and 5.5 reads 5, where rounding to even would
        // have given 6.
        Assert.Equal(labelHalfway, label.Text);
        Assert.False(done.IsCompleted);

        host.Step(0.1f);
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(barAtEnd, bar.FillAmount, 3);
        Assert.Equal(trailAtEnd, trail.FillAmount, 3);
        Assert.Equal($"Life {to}/{max}", label.Text);
    }

    [Fact]
    public void A_new_value_takes_over_from_an_animation_still_running()
    {
        var first = gauge.SetValue(10, 2, 10);
        host.Step(0.05f);
        // Only value and maximum are given, while the first animation is a quarter through.
        var second = gauge.SetValue(9, 10);

        // 0.4 s outlasts both animations, so a first one still writing would have left the bar at
        // 0.2 instead of 0.9. Its task must complete all the same.
        host.Step(4, 0.1f);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(0.9f, bar.FillAmount, 3);
        Assert.Equal("Life 9/10", label.Text);
    }

    [Fact]
    public void A_gauge_without_a_maximum_shows_empty_and_the_format_is_the_scenes()
    {
        gauge.text = "{value} of {max} left";

        // A maximum of 0 would make the fill 0 / 0, which is not a number; the gauge has to show 0
        // instead. The label fills {value} and {max} in the template set above.
        var done = gauge.SetValue(0, 0);
        host.Step(0.3f);

        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal("0 of 0 left", label.Text);
    }
}

/*
 * Checks that LayoutMaxSize limits the preferred width a label reports to the layout. The
 * constructor puts a long label in a bubble that fits its preferred width, so a cap on the label
 * also shows in its laid-out size after a step.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

public sealed class LayoutMaxSizeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Label label;
    private readonly LayoutMaxSize max;

    public LayoutMaxSizeTests()
    {
        GameServices.Supply(host.Runtime);
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        var bubble = UIFactory.CreateRect("Bubble", canvas.SceneObject);
        bubble.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var fitter = bubble.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        label = UIFactory.Create<Label>("Text", bubble.SceneObject);
        label.Text = "a line long enough to be wider than the cap";
        max = label.SceneObject.AddComponent<LayoutMaxSize>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-1f)]
    [InlineData(120f)]
    [InlineData(100000f)]
    public void The_preferred_width_is_the_labels_capped_at_the_limit(float limit)
    {
        max.maxWidth = limit;

        var own = label.PreferredWidth;
        Assert.True(own > 120f);
        // A negative limit means no cap. The label is wider than 120, so 120 wins there, while
        // 100000 leaves the label's own width.
        Assert.Equal(limit >= 0 ? MathF.Min(own, limit) : own, LayoutUtility.GetPreferredWidth(label.RectTransform), 2);
        Assert.Equal(-1f, max.MinWidth);
        Assert.Equal(-1f, max.FlexibleHeight);
    }

    [Fact]
    public void Setting_a_preferred_width_caps_it_and_the_layout_follows()
    {
        max.PreferredWidth = 150f;
        host.Step();

        // Assigning PreferredWidth stores the value as the limit; the label gets 150 because its
        // text is wider than that.
        Assert.Equal(150f, max.maxWidth);
        Assert.Equal(150f, label.RectTransform.Size.X, 1);
    }
}

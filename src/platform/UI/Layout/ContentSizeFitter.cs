/*
 * Resizes an object's own RectTransform, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reports for it. The layout pass calls SetLayout once sizes are gathered and before
 * groups on the same object arrange their children, so those groups work with the fitted size.
 */
namespace Orvo.Platform.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its layout sizes (a scroll view's content growing with its items).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => Set(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => Set(ref verticalFit, value);
    }

    /// <summary>
    /// Empty because the fitter offers no sizes of its own; it only reads gathered ones in
    /// SetLayout.
    /// </summary>
    public void CalculateLayoutInput(Axis axis)
    {
    }

    public void SetLayout(Axis axis)
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var fit = axis == Axis.Horizontal ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        // Only marks the canvas; the new mode takes effect when the next layout pass calls
        // SetLayout.
        if (SceneObject.GetComponent<RectTransform>() is { } rt) LayoutRebuilder.MarkDirty(rt);
    }
}

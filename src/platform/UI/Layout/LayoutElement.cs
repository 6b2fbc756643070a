namespace Orvo.Platform.UI;

/// <summary>
/// Overrides the sizes an object offers to layout groups, can take it out of layout altogether, and
/// can cap its preferred size (a speech bubble that grows with its text up to a width).
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float minWidth = -1;
    private float minHeight = -1;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth = -1;
    private float flexibleHeight = -1;
    private float maxPreferredWidth = -1;
    private float maxPreferredHeight = -1;
    private bool ignoreLayout;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    /// <summary>The largest preferred width this object reports, whatever its content asks; negative for none.</summary>
    public float MaxPreferredWidth
    {
        get => maxPreferredWidth;
        set => Set(ref maxPreferredWidth, value);
    }

    public float MaxPreferredHeight
    {
        get => maxPreferredHeight;
        set => Set(ref maxPreferredHeight, value);
    }

    public int LayoutPriority { get; set; } = 1;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (SceneObject.GetComponent<RectTransform>() is { } rt) LayoutRebuilder.MarkDirty(rt);
    }
}

/*
 * Base for groups that measure and place child rectangles in two steps per axis.
 * CalculateLayoutInput gathers the children and lets the subclass store its totals through
 * SetLayoutInputForAxis; those totals are what the ILayoutElement properties report upwards and
 * what Arrange can read back. SetLayout then calls Arrange, which positions children with
 * GetStartOffset and SetChildAlongAxis. Changes to properties, children or enabled state only mark
 * the canvas dirty for a later pass.
 */
using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// Places the active children of its object (those not ignoring layout) inside its rectangle,
/// and reports the sizes that arrangement needs to the layout above it.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> rectChildren = [];
    /// <summary>
    /// In the three totals X holds the horizontal value and Y the vertical one, padding included
    /// where the subclass adds it.
    /// </summary>
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private Padding padding;
    private TextAnchor childAlignment;
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    public Padding Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    /// <summary>
    /// Lower than LayoutElement's default of 1, so a LayoutElement on the same object overrides the
    /// group's sizes wherever it has an opinion.
    /// </summary>
    public int LayoutPriority => 0;

    public void CalculateLayoutInput(Axis axis)
    {
        // The list is rebuilt only on the horizontal call and reused for the vertical one and for
        // both Arrange calls, so Horizontal has to be calculated first.
        if (axis == Axis.Horizontal) CollectChildren();
        Calculate(axis);
    }

    public void SetLayout(Axis axis) => Arrange(axis);

    protected abstract void Calculate(Axis axis);

    protected abstract void Arrange(Axis axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(Axis axis) => axis == Axis.Horizontal ? totalMin.X : totalMin.Y;

    protected float GetTotalPreferredSize(Axis axis) => axis == Axis.Horizontal ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalFlexibleSize(Axis axis) => axis == Axis.Horizontal ? totalFlexible.X : totalFlexible.Y;

    protected float GetAlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, after alignment.</summary>
    protected float GetStartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == Axis.Horizontal ? padding.Horizontal : padding.Vertical);
        var available = Size(RectTransform, axis);
        // Width 300, padding 10 and 20 and content 150 leave 120, so centred content starts at 10
        // + 60 = 70. When content is too large the surplus is negative, and centred content spills
        // over both sides.
        var surplus = available - required;
        return (axis == Axis.Horizontal ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected static float Size(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? rect.Rect.Width : rect.Rect.Height;

    /// <summary>Places a child along an axis at <paramref name="pos"/> from the left (or top) edge, optionally with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float pos, float? size = null)
    {
        // Without a given size the current one is still needed to find the pivot, but SizeDelta is
        // left alone.
        var s = size ?? Size(child, axis);
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var ap = child.AnchoredPosition;
        var sd = child.SizeDelta;
        if (axis == Axis.Horizontal)
        {
            // Both anchors go to the left edge, so the position is the pivot's distance from it:
            // pos 10, size 100 and pivot 0.5 give 60. This overwrites anchors set on the child
            // elsewhere.
            aMin.X = aMax.X = 0;
            if (size.HasValue) sd.X = s;
            ap.X = pos + s * child.Pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1;
            if (size.HasValue) sd.Y = s;
            // Anchored to the top with y pointing up, so moving down is negative: pos 10, size 40
            // and pivot 0.5 give -30.
            ap.Y = -pos - s * (1f - child.Pivot.Y);
        }

        child.Set(aMin, aMax, child.Pivot, ap, sd);
    }

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            var rt = c.GetComponent<RectTransform>();
            // Skipped children take no slot and keep the rectangle they have.
            if (rt is null || LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        // An unchanged value returns early, so assigning the same setting repeatedly does not
        // cause layout passes.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutRebuilder.MarkDirty(RectTransform);
    }

    private void OnChildrenChanged() => LayoutRebuilder.MarkDirty(RectTransform);

    protected internal override void OnEnable()
    {
        SceneObject.ChildrenChanged += OnChildrenChanged;
        LayoutRebuilder.MarkDirty(RectTransform);
    }

    protected internal override void OnDisable()
    {
        // Pairs with the subscription in OnEnable; without it a disabled group would keep
        // requesting layouts, and re-enabling would subscribe twice.
        SceneObject.ChildrenChanged -= OnChildrenChanged;
        LayoutRebuilder.MarkDirty(RectTransform);
    }
}

/*
 * Stacks children along one axis and aligns them across the other, with IsVertical from the
 * subclass choosing which is which. For each axis the calculate step combines the children's sizes
 * into totals stored in the base class, and the arrange step reads those totals back to divide the
 * real size. Calculate therefore has to run before Arrange on the same axis. Both steps take child
 * sizes from GetChildSizes, which keeps the totals and the final slots consistent.
 */
namespace Orvo.Platform.UI;

/// <summary>
/// Lines children up along one axis with spacing. Along that axis children get their minimum
/// size, grow towards their preferred size as room allows, and share what is left by their
/// flexible sizes; across it they fill the group (when controlled) within their own limits.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;

    public float Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    /// <summary>Whether the group sets its children's widths (else it only places them).</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    protected abstract bool IsVertical { get; }

    protected override void Calculate(Axis axis) => CalcAlongAxis(axis);

    protected override void Arrange(Axis axis) => SetChildrenAlongAxis(axis);

    private void CalcAlongAxis(Axis axis)
    {
        var combinedPadding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == Axis.Horizontal ? childControlWidth : childControlHeight;
        var forceExpand = axis == Axis.Horizontal ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the stack: a vertical group gets true for Horizontal and
        // false for Vertical.
        var alongOtherAxis = IsVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the stack children lie side by side with the padding, not with each
                // other, so the largest one decides.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a spacing after each child, but gaps exist only between them: three
            // children of 50 with spacing 10 sum to 180, and the total is 170.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Keeps preferred from falling below minimum, so the range that SetChildrenAlongAxis
        // interpolates over is not negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(Axis axis)
    {
        var size = Size(RectTransform, axis);
        var controlSize = axis == Axis.Horizontal ? childControlWidth : childControlHeight;
        var forceExpand = axis == Axis.Horizontal ? childForceExpandWidth : childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // The child fills the inner size but stays between its minimum and an upper bound,
                // which is its preferred size unless it is flexible. With 200 inside, minimum 50
                // and preferred 120, a rigid child gets 120 and a flexible one 200. Both bounds
                // use MathF.Max with min because Math.Clamp throws when the upper limit is below
                // the lower.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // An uncontrolled child keeps its size and is aligned within its slot: 80 wide
                    // in a slot of 200, centred, it moves by 60.
                    var offsetInCell = (required - Size(child, axis)) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        var pos = axis == Axis.Horizontal ? (float)Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        // The totals already include padding and spacing, so they are compared with the full size.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no flexible child to take the surplus, the whole row is aligned as a block.
            // GetStartOffset adds the padding itself, so it is taken out of the total here to
            // avoid counting it twice. Otherwise the surplus is split by weight: 90 over flexible
            // sizes 1 and 2 gives 30 per unit, so 30 and 60.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }

        var minMaxLerp = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        // How far children grow from minimum to preferred: size 150 between totals 100 and 200
        // gives 0.5, so a child with 40 and 100 gets 70. Below the minimum total it stays 0 and
        // children overflow rather than shrink further. Equal totals are skipped to avoid dividing
        // by zero.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - Size(child, axis)) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            // Advances by the slot, not the child's own size, so uncontrolled children keep the
            // spacing worked out for their slots.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, Axis axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // The current size serves as both minimum and preferred, so interpolation leaves an
            // uncontrolled child's slot at that size.
            min = Size(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        // Applies to uncontrolled children too: their slot widens while they keep their size. A
        // larger flexible size is kept, and a negative one becomes 1.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

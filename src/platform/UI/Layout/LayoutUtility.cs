/*
 * Combines the size wishes of an object's active layout elements into one number per axis. The
 * axis-based methods pick the horizontal or vertical getter, and the getters read through Get,
 * which settles by priority. Preferred sizes are then raised to the minimum and limited by the cap
 * from the object's own LayoutElement.
 */
namespace Orvo.Platform.UI;

/// <summary>Reads the combined layout sizes of an object's layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.MinHeight, 0);

    public static float GetPreferredWidth(RectTransform rect)
    {
        var v = MathF.Max(GetMinWidth(rect), Get(rect, static e => e.PreferredWidth, 0));
        var cap = Cap(rect, Axis.Horizontal);
        // The cap may shrink the preferred width but not below the minimum: with minimum 100,
        // preferred 300 and cap 50 the result is 100, with cap 200 it is 200. A cap of 0 still
        // counts, only a negative one means no limit.
        return cap >= 0 ? MathF.Min(v, MathF.Max(cap, GetMinWidth(rect))) : v;
    }

    public static float GetPreferredHeight(RectTransform rect)
    {
        var v = MathF.Max(GetMinHeight(rect), Get(rect, static e => e.PreferredHeight, 0));
        var cap = Cap(rect, Axis.Vertical);
        return cap >= 0 ? MathF.Min(v, MathF.Max(cap, GetMinHeight(rect))) : v;
    }

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.FlexibleHeight, 0);

    /// <summary>Whether layout groups skip this object.</summary>
    public static bool IgnoresLayout(RectTransform rect) => rect.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Cap(RectTransform rect, Axis axis)
    {
        var e = rect.SceneObject.GetComponent<LayoutElement>();
        // Without an active LayoutElement the answer is -1, which both callers read as uncapped.
        if (e is null || !e.IsActiveAndEnabled) return -1;
        return axis == Axis.Horizontal ? e.MaxPreferredWidth : e.MaxPreferredHeight;
    }

    private static float Get(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        var best = fallback;
        var priority = int.MinValue;
        var comps = rect.SceneObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            var p = e.LayoutPriority;
            var v = property(e);
            // A negative value means the element has no opinion. It must be skipped before its
            // priority is recorded, or it would hide lower priorities: 50 at priority 0, 30 and 40
            // at priority 1 and -1 at priority 2 give 40.
            if (v < 0) continue;
            if (p > priority)
            {
                best = v;
                priority = p;
            }
            else if (p == priority && v > best)
            {
                best = v;
            }
        }

        return best;
    }
}

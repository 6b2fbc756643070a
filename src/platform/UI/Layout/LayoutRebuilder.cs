namespace Orvo.Platform.UI;

/// <summary>Marks a canvas for a layout pass, and runs the pass over a canvas tree.</summary>
public static class LayoutRebuilder
{
    /// <summary>Asks for the layout of the canvas holding <paramref name="rect"/> to run in the next layout phase.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        for (var p = rect.SceneObject; p is not null; p = p.Parent)
        {
            var comps = p.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas c)
                {
                    c.RootCanvas.LayoutDirty = true;
                    return;
                }
            }
        }
    }

    /// <summary>Lays out the canvas holding <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is not null) LayoutPass.Run(canvas.RootCanvas);
    }
}

/// <summary>
/// The layout pass: widths first (sizes gathered bottom-up, then set top-down), then heights, so
/// that a wrapped label's preferred height knows the width it was given.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Canvas canvas)
    {
        var root = canvas.SceneObject;
        Calculate(root, Axis.Horizontal);
        Set(root, Axis.Horizontal);
        Calculate(root, Axis.Vertical);
        Set(root, Axis.Vertical);
    }

    private static void Calculate(SceneObject obj, Axis axis)
    {
        if (!obj.ActiveInHierarchy) return;
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Calculate(children[i], axis);
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutController c && comps[i].IsActiveAndEnabled) Guard(c, axis, calculate: true);
        }
    }

    private static void Set(SceneObject obj, Axis axis)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        // Fitters size their own object before groups place the children inside it.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].IsActiveAndEnabled) continue;
                if ((c is ContentSizeFitter) == (pass == 0)) Guard(c, axis, calculate: false);
            }
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Set(children[i], axis);
    }

    private static void Guard(ILayoutController c, Axis axis, bool calculate)
    {
        try
        {
            if (calculate) c.CalculateLayoutInput(axis);
            else c.SetLayout(axis);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}

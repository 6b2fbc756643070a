using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Where a key binding sits in the drawn interface, comparable so that greater means drawn later
/// (in front): first its layer's draw order, then its place in the layer's hierarchy, then its
/// <c>orderInObject</c>.
/// </summary>
public readonly struct RenderOrder : IComparable<RenderOrder>
{
    /// <summary>The layer whose draw order the object follows; none for an object outside every layer.</summary>
    public readonly Canvas? layer;

    /// <summary>In 0..1: later in the hierarchy is larger, and a child is always larger than its parent.</summary>
    public readonly double hierarchyPosition;

    public readonly int orderInObject;

    public RenderOrder(Canvas? rootLayer, SceneObject obj, int orderInObject)
    {
        layer = rootLayer;
        hierarchyPosition = HierarchyPosition(obj, rootLayer?.SceneObject);
        this.orderInObject = orderInObject;
    }

    public static int Compare(RenderOrder x, RenderOrder y)
    {
        if (x.layer != y.layer)
        {
            var c = CompareLayers(x.layer, y.layer);
            if (c != 0) return c;
        }

        var h = x.hierarchyPosition.CompareTo(y.hierarchyPosition);
        return h != 0 ? h : x.orderInObject.CompareTo(y.orderInObject);
    }

    /// <summary>
    /// Positive when <paramref name="a"/> is drawn after <paramref name="b"/>: overlays in front of
    /// camera layers, then camera depth, sorting layer and sorting order; layers that tie on every
    /// setting are drawn in the order the interface keeps them. An object outside every layer is
    /// not drawn and counts as behind all of them.
    /// </summary>
    public static int CompareLayers(Canvas? a, Canvas? b)
    {
        if (a == b) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        var c = UISystem.CompareDrawOrder(a, b);
        if (c != 0) return c;
        var drawn = UISystem.Current.Canvases;
        return Index(drawn, a).CompareTo(Index(drawn, b));
    }

    public int CompareTo(RenderOrder other) => Compare(this, other);

    public static bool operator >(RenderOrder x, RenderOrder y) => Compare(x, y) > 0;

    public static bool operator <(RenderOrder x, RenderOrder y) => Compare(x, y) < 0;

    public override string ToString() => $"{layer?.Name ?? "(no layer)"} {hierarchyPosition:0.######} {orderInObject}";

    // Each step up folds the position so far into the slot of the current object among its
    // siblings, so the result orders objects as they are drawn: depth first, parents first.
    private static double HierarchyPosition(SceneObject obj, SceneObject? top)
    {
        var r = 0.0;
        for (var current = obj; current != top && current.Parent is { } parent; current = parent)
        {
            r = (r + current.SiblingIndex + 1) / (parent.ChildCount + 1);
        }

        return r;
    }

    private static int Index(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas) return i;
        }

        return -1;
    }
}

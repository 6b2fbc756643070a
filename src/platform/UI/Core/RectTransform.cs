using System.Numerics;

namespace Orvo.Platform.UI;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>Components on a rectangle's object told when its size changes.</summary>
public interface IRectSizeListener
{
    void OnRectSizeChanged();
}

/// <summary>
/// The layout rectangle of an interface object. Anchors are fractions of the parent's rectangle;
/// the object's pivot sits at the anchor reference point plus <see cref="AnchoredPosition"/>; the
/// size is the anchors' span plus <see cref="SizeDelta"/>. It drives the object's local position
/// (its pivot, in the parent rectangle's pivot space), so scale and rotation of the object apply
/// around the pivot. Units are reference-canvas pixels, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Rect rect;
    private bool computed;

    // The local position this rectangle last gave its object; a different one means something else moved it.
    private Vector2 drivenLocal;
    private bool recalculating;

    /// <summary>Raised after the rectangle's size changed.</summary>
    public event Action<RectTransform>? SizeChanged;

    /// <summary>Changes whenever the rectangle or its place in the parent changes.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptExternalMove();
            return anchoredPosition;
        }

        set => Change(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The rectangle in its own pivot space (its pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            if (!computed) Recalculate();
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    public Vector3 LocalScale
    {
        get => SceneObject.LocalScale;
        set => SceneObject.LocalScale = value;
    }

    /// <summary>Rotation about the view axis in degrees.</summary>
    public float Rotation
    {
        get => SceneObject.LocalRotationZ;
        set => SceneObject.LocalRotationZ = value;
    }

    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>Sets anchors, offsets and pivot in one go (one recalculation).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AdoptExternalMove();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Recalculate();
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void StretchToParent()
    {
        Set(Vector2.Zero, Vector2.One, pivot, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Recalculate();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Recalculate();
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on an axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var d = sizeDelta;
        var span = (anchorMax - anchorMin) * parentSize;
        if (i == 0) d.X = size - span.X;
        else d.Y = size - span.Y;
        SizeDelta = d;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = SceneObject.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>A window pixel position (origin top left) in this rectangle's pivot space; none outside any canvas.</summary>
    public Vector2? WindowToLocal(Vector2 windowPoint)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null || !Matrix4x4.Invert(canvas.LocalToWindow(SceneObject), out var inv)) return null;
        return Vector2.Transform(windowPoint, inv);
    }

    /// <summary>Window pixels of a point in this rectangle's pivot space.</summary>
    public Vector2 LocalToWindow(Vector2 localPoint)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        return canvas is null ? localPoint : Vector2.Transform(localPoint, canvas.LocalToWindow(SceneObject));
    }

    /// <summary>Whether a window pixel position lies inside the rectangle.</summary>
    public bool ContainsWindowPoint(Vector2 windowPoint) => WindowToLocal(windowPoint) is { } p && Rect.Contains(p);

    /// <summary>Transforms a world point into this rectangle's pivot space.</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = SceneObject.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Recomputes the rectangle and the local position from the parent's rectangle, then updates
    /// child rectangles when this one moved or resized.
    /// </summary>
    public void Recalculate()
    {
        if (recalculating) return;
        recalculating = true;
        try
        {
            AdoptExternalMove();
            var parentRect = ParentRect?.Rect ?? Rect.Zero;
            var min = parentRect.Min + anchorMin * parentRect.Size;
            var max = parentRect.Min + anchorMax * parentRect.Size;
            var size = max - min + sizeDelta;
            var pivotPoint = min + (max - min) * pivot + anchoredPosition;
            var newRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            var old = rect;
            var wasComputed = computed;
            rect = newRect;
            computed = true;
            var lp = SceneObject.LocalPosition;
            SceneObject.LocalPosition = new Vector3(pivotPoint.X, pivotPoint.Y, lp.Z);
            drivenLocal = pivotPoint;
            if (wasComputed && old == newRect) return;
            Version++;
            var children = SceneObject.ChildList;
            for (var i = 0; i < children.Count; i++) children[i].GetComponent<RectTransform>()?.Recalculate();
            if (!wasComputed || old.Size != newRect.Size) NotifySizeChanged();
            else MarkGraphicsDirty(); // same size around a new pivot: the geometry, kept in pivot space, moves

        }
        finally
        {
            recalculating = false;
        }
    }

    private void NotifySizeChanged()
    {
        var comps = SceneObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IRectSizeListener l && !comps[i].IsDestroyed) l.OnRectSizeChanged();
        }

        SizeChanged?.Invoke(this);
        LayoutRebuilder.MarkDirty(this);
    }

    private void MarkGraphicsDirty()
    {
        var comps = SceneObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && !g.IsDestroyed) g.SetVerticesDirty();
        }
    }

    /// <summary>
    /// Carries a move made to the object's local position by something else (a tween, a script)
    /// into the anchored position, so the next recalculation keeps it instead of snapping back.
    /// </summary>
    private void AdoptExternalMove()
    {
        if (!computed) return;
        var lp = SceneObject.LocalPosition;
        var moved = new Vector2(lp.X, lp.Y) - drivenLocal;
        if (moved == Vector2.Zero) return;
        anchoredPosition += moved;
        drivenLocal += moved;
    }

    /// <summary>Where the anchors put the pivot in the parent's pivot space, before the anchored position.</summary>
    private Vector2 AnchorReferencePoint()
    {
        var parentRect = ParentRect?.Rect ?? Rect.Zero;
        var min = parentRect.Min + anchorMin * parentRect.Size;
        var max = parentRect.Min + anchorMax * parentRect.Size;
        return min + (max - min) * pivot;
    }

    private Vector2 ParentSize() => ParentRect?.Rect.Size ?? Vector2.Zero;

    private void Change(ref Vector2 field, Vector2 value)
    {
        AdoptExternalMove();
        if (field == value) return;
        field = value;
        Recalculate();
    }

    protected internal override void Awake() => Recalculate();

    protected internal override void OnParentChanged()
    {
        var lp = SceneObject.LocalPosition;
        if (computed && (lp.X != drivenLocal.X || lp.Y != drivenLocal.Y))
        {
            // Re-parented with its world position kept: the anchored position is measured in the new parent.
            anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReferencePoint();
            drivenLocal = new Vector2(lp.X, lp.Y);
        }

        Recalculate();
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkDirty(this);

    protected internal override void OnDisable()
    {
        var parent = ParentRect;
        if (parent is not null) LayoutRebuilder.MarkDirty(parent);
    }
}

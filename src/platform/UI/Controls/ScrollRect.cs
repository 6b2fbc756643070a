using System.Numerics;

namespace Orvo.Platform.UI;

public enum MovementType
{
    Unrestricted,
    /// <summary>The content never leaves the viewport's edges.</summary>
    Clamped,
    /// <summary>Dragged past an edge the content follows ever more stiffly, and springs back when let go.</summary>
    Elastic,
}

/// <summary>
/// Scrolls a content rectangle larger than its viewport by dragging and by the wheel, with optional
/// inertia. The viewport should carry a <see cref="RectMask"/> so what lies outside is clipped;
/// <see cref="ClipRect"/> gives that rectangle. Normalised positions run 0..1 from the left and from
/// the bottom (1 is the top).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 prevPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object's rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => viewport.Exists() ? viewport : SceneObject.GetOrAddComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Clamped;

    /// <summary>Seconds an elastic content takes, roughly, to spring back to its edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;

    /// <summary>Shows the horizontal position and moves the content when dragged.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Bind(ref horizontalScrollbar, value, OnHorizontalScrollbar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Bind(ref verticalScrollbar, value, OnVerticalScrollbar);
    }

    private void Bind(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        field?.OnValueChanged.AddListener(listener);
        UpdateScrollbars();
    }

    private void OnHorizontalScrollbar(float v) => SetNormalized(v, 0);

    private void OnVerticalScrollbar(float v) => SetNormalized(v, 1);

    /// <summary>Sets the bars' sizes and positions from the content, without their notifications.</summary>
    private void UpdateScrollbars()
    {
        if (Content is null || (horizontalScrollbar is null && verticalScrollbar is null) || Collapsed) return;
        var (view, content) = Bounds();
        if (horizontalScrollbar.Exists())
        {
            horizontalScrollbar.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1;
            horizontalScrollbar.SetValueWithoutNotify(GetNormalized(0));
        }

        if (verticalScrollbar.Exists())
        {
            verticalScrollbar.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1;
            verticalScrollbar.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    /// <summary>The viewport's clip rectangle in window pixels (for the backend's scissor).</summary>
    public Rect ClipRect => Viewport.SceneObject.GetComponent<RectMask>()?.ClipRect ?? Rect.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || Content is null) return;
        pointerStart = eventData.LocalPosition(Viewport);
        contentStart = Content.AnchoredPosition;
        prevPosition = contentStart;
        Velocity = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var delta = eventData.LocalPosition(Viewport) - pointerStart;
        var position = contentStart + delta;
        if (MovementType == MovementType.Elastic)
        {
            // Past an edge the content moves less and less as the pointer goes on.
            var current = Content.AnchoredPosition;
            if (!Horizontal) position.X = current.X;
            if (!Vertical) position.Y = current.Y;
            var over = CalculateOffset(position - current);
            var view = Viewport.Rect.Size;
            position += over;
            position.X -= RubberBand(over.X, view.X);
            position.Y -= RubberBand(over.Y, view.Y);
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0);
        StopMovement();
        var position = Content.AnchoredPosition + delta;
        // The wheel stops at the edges even where a drag may stretch past them.
        if (MovementType == MovementType.Elastic) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>How far content dragged <paramref name="overshoot"/> past an edge shows beyond it: about as far at first, never more than the view.</summary>
    private static float RubberBand(float overshoot, float viewSize)
    {
        if (overshoot == 0 || viewSize <= 0) return 0;
        var shown = viewSize * (1 - 1 / (1 + MathF.Abs(overshoot) / viewSize));
        return MathF.Sign(overshoot) * shown;
    }

    /// <summary>
    /// Whether the viewport is scaled to nothing (a window animated from or to scale 0): the content
    /// cannot be measured against it then, so positions, bars and coasting wait.
    /// </summary>
    private bool Collapsed => !Matrix4x4.Invert(Viewport.SceneObject.LocalToWorldMatrix, out _);

    protected internal override void LateUpdate()
    {
        if (Content is null || Collapsed) return;
        UpdateScrollbars();
        var dt = SceneObject.Runtime.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (dragging)
        {
            var now = Content.AnchoredPosition;
            var v = (now - prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1, dt * 10));
            prevPosition = now;
            return;
        }

        if (MovementType != MovementType.Unrestricted)
        {
            var outside = CalculateOffset(Vector2.Zero);
            // Rounding in the corner transforms is not being outside.
            if (MathF.Abs(outside.X) < 0.01f) outside.X = 0;
            if (MathF.Abs(outside.Y) < 0.01f) outside.Y = 0;
            if (outside != Vector2.Zero)
            {
                // Let go past an edge, or the content or viewport changed size: back within the edges.
                Velocity = new Vector2(outside.X != 0 ? 0 : Velocity.X, outside.Y != 0 ? 0 : Velocity.Y);
                var back = MovementType == MovementType.Elastic && Elasticity > 0 ? SpringStep(outside, dt) : outside;
                SetContentPosition(Content.AnchoredPosition + back);
                return;
            }
        }

        if (!Inertia || Velocity == Vector2.Zero) return;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1) Velocity = Vector2.Zero;
        var before = Content.AnchoredPosition;
        SetContentPosition(before + Velocity * dt);
        var moved = Content.AnchoredPosition - before;
        // Stopped by an edge: no further coasting on that axis.
        if (MathF.Abs(moved.X) < MathF.Abs(Velocity.X * dt) * 0.5f) Velocity = Velocity with { X = 0 };
        if (MathF.Abs(moved.Y) < MathF.Abs(Velocity.Y * dt) * 0.5f) Velocity = Velocity with { Y = 0 };
    }

    /// <summary>This frame's share of the way back to the edge: most of it within <see cref="Elasticity"/> seconds, the last half unit at once.</summary>
    private Vector2 SpringStep(Vector2 outside, float dt)
    {
        var share = 1 - MathF.Exp(-4 * dt / Elasticity);
        var step = outside * share;
        if (MathF.Abs(outside.X - step.X) < 0.5f) step.X = outside.X;
        if (MathF.Abs(outside.Y - step.Y) < 0.5f) step.Y = outside.Y;
        return step;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - current);
        if (position == current) return;
        content.AnchoredPosition = position;
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The correction that keeps the content covering the viewport after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }

        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }

        return offset;
    }

    /// <summary>The viewport's rectangle and the content's bounds in viewport space; content smaller than the view counts as view-sized around its pivot.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = Viewport.Rect;
        var content = Content!;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var a = Viewport.WorldToLocal(corners[0]);
        var b = Viewport.WorldToLocal(corners[2]);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var pivot = content.Pivot;
        if (size.X < view.Width)
        {
            var excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            size.X = view.Width;
        }

        if (size.Y < view.Height)
        {
            var excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            size.Y = view.Height;
        }

        return (view, new Rect(min.X, min.Y, size.X, size.Y));
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        var (view, content) = Bounds();
        if (axis == 0)
        {
            var range = content.Width - view.Width;
            return range <= 0 ? (view.XMin > content.XMin ? 1 : 0) : (view.XMin - content.XMin) / range;
        }

        var r = content.Height - view.Height;
        return r <= 0 ? (view.YMin > content.YMin ? 1 : 0) : (view.YMin - content.YMin) / r;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        var (view, content) = Bounds();
        var range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (range <= 0) return;
        var t = Math.Clamp(value, 0f, 1f);
        var targetMin = (axis == 0 ? view.XMin : view.YMin) - t * range;
        var delta = targetMin - (axis == 0 ? content.XMin : content.YMin);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta;
        else p.Y += delta;
        if (p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }
}

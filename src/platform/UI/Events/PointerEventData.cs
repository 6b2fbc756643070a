using System.Numerics;

namespace Orvo.Platform.UI;

public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}

/// <summary>What a pointer event handler is told. Positions are window pixels, origin top left.</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The frontmost graphic under the pointer.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object the press went to (the nearest one up from the hit with a down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler to say it dealt with the event.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    /// <summary>The position in the local space of <paramref name="rect"/> (pivot space, y up).</summary>
    public Vector2 LocalPosition(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null) return Vector2.Zero;
        Matrix4x4.Invert(canvas.LocalToWindow(rect.SceneObject), out var inv);
        return Vector2.Transform(Position, inv);
    }
}

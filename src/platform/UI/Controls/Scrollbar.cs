/*
 * Turns presses and drags into a position from 0 to 1 and lays the handle out along its track
 * through its anchors. Pointer input runs through MoveTo into the Value setter, where Set clamps,
 * snaps, redraws and then notifies. ScrollRect listens to that event and answers through Size and
 * SetValueWithoutNotify, so the two do not notify each other in a loop. A press has to come before
 * a drag, because OnPointerDown sets the grab offset that MoveTo subtracts.
 */
using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// A handle sliding along its parent rectangle: <see cref="Value"/> 0..1 is its position,
/// <see cref="Size"/> 0..1 its length. Dragging the handle moves it with the grab offset kept;
/// pressing beside it centres it there. A scroll view drives it and follows it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private RectTransform? handleRect;
    private SliderDirection direction = SliderDirection.BottomToTop;
    private float grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => Stepped(value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Positions the value snaps to; 0 or 1 for none.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            // Snaps the current value to the new steps; listeners hear of it if that moves the
            // value.
            Set(this.value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    /// <summary>
    /// With 5 steps, 0.6 becomes round(2.4) / 4 = 0.5. The test for more than one step also keeps
    /// the divisor from being zero.
    /// </summary>
    private float Stepped(float v) => numberOfSteps > 1 ? MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1) : v;

    private void Set(float input, bool notify)
    {
        var v = Stepped(Math.Clamp(input, 0f, 1f));
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        if (!handleRect.Exists()) return;
        // The handle can travel over 1 - size. Size 0.2 and value 0.25 give 0.2 to 0.4, or 0.6 to
        // 0.8 when reversed.
        var start = Value * (1 - size);
        if (Reversed) start = 1 - size - start;
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (AxisIndex == 0)
        {
            min.X = start;
            max.X = start + size;
        }
        else
        {
            min.Y = start;
            max.Y = start + size;
        }

        handleRect.AnchorMin = min;
        handleRect.AnchorMax = max;
    }

    /// <summary>
    /// The handle's anchors are fractions of its parent, so the pointer has to be measured in that
    /// same rectangle.
    /// </summary>
    private RectTransform Track => handleRect?.ParentRect ?? SceneObject.GetOrAddComponent<RectTransform>();

    private float Along(Vector2 p) => AxisIndex == 0 ? p.X : p.Y;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        grabOffset = 0;
        if (handleRect.Exists() && handleRect.Rect.Contains(eventData.LocalPosition(handleRect)))
        {
            // Remembers how far from the handle's centre it was grabbed and leaves the value
            // alone, so the handle does not jump under the pointer.
            grabOffset = Along(eventData.LocalPosition(handleRect) - handleRect.Rect.Center);
            return;
        }

        MoveTo(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        MoveTo(eventData);
    }

    private void MoveTo(PointerEventData eventData)
    {
        var track = Track;
        var r = track.Rect;
        var length = AxisIndex == 0 ? r.Width : r.Height;
        var handleLength = length * size;
        var free = length - handleLength;
        if (free <= 0) return;
        // Finds where the handle's near end should go. On a track from 0 to 100 with size 0.2, a
        // pointer at 50 gives 50 - 10 = 40 of 80 free units, so t is 0.5.
        var p = Along(eventData.LocalPosition(track)) - grabOffset - (AxisIndex == 0 ? r.XMin : r.YMin) - handleLength / 2;
        var t = Math.Clamp(p / free, 0f, 1f);
        Value = Reversed ? 1 - t : t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}

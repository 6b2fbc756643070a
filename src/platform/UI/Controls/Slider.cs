/*
 * Converts between a number in a range, the anchors of a fill and a handle, and a pointer position
 * along the slider. Presses and drags go through UpdateDrag to NormalizedValue and Value, and end
 * in Set, which clamps, rounds, stores, redraws and then notifies. UpdateVisuals makes the
 * opposite trip from the stored value to the anchors. Both directions flip the fraction when
 * Reversed, and must stay in step for the handle to follow the pointer.
 */
using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// The way the value grows, used by Scrollbar too. LeftToRight comes first and so is what Slider's
/// unset direction field starts as; reordering would change that.
/// </summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers optionally),
/// shown by a fill rectangle and a handle and set by pressing or dragging along the slider.
/// Pressing on the handle keeps the grab offset; pressing elsewhere jumps there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private bool wholeNumbers;
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;
    private Vector2 grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            // Needed even when Set returns early: raising the minimum from 0 to 4 under a value of
            // 5 and a maximum of 10 keeps the value, but moves its fraction from 0.5 to about
            // 0.17.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            // Rounds the stored value itself, so 2.6 becomes 3 and stays 3 if whole numbers are
            // switched off again.
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by nearly zero. An inverted one works:
        // from 10 to 0, the value 7 gives -3 / -10 = 0.3.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0 : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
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

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value within its parent.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        // The bounds may be inverted, if only while both are being set: a minimum of 10 with the
        // maximum still 1 clamps to 1..10. Unsorted, Math.Clamp would throw.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var v = Math.Clamp(input, lo, hi);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        // Anchors count from the left and the bottom. A value of 0.3 running right to left puts
        // the handle at 0.7 and the fill from 0.7 to 1.
        if (Reversed) t = 1 - t;
        var axis = AxisIndex;
        if (fillRect.Exists())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (axis == 0)
            {
                if (Reversed) min.X = t;
                else max.X = t;
            }
            else
            {
                if (Reversed) min.Y = t;
                else max.Y = t;
            }

            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect.Exists())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Equal anchors pin the handle to a point along the axis, while across it the anchors
            // span the whole parent.
            if (axis == 0) min.X = max.X = t;
            else min.Y = max.Y = t;
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    /// <summary>The rectangle the pointer is measured against: the handle's area, else the fill's, else the slider.</summary>
    private RectTransform ClickRect =>
        handleRect?.ParentRect ?? fillRect?.ParentRect ?? SceneObject.GetOrAddComponent<RectTransform>();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        grabOffset = Vector2.Zero;
        if (handleRect.Exists() && handleRect.Rect.Contains(eventData.LocalPosition(handleRect)))
        {
            // Keeps the distance from the handle's centre and returns without touching the value,
            // so a press on the handle alone changes nothing.
            grabOffset = eventData.LocalPosition(handleRect) - handleRect.Rect.Center;
            return;
        }

        UpdateDrag(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickRect;
        var r = area.Rect;
        var local = eventData.LocalPosition(area) - grabOffset;
        var axis = AxisIndex;
        var length = axis == 0 ? r.Width : r.Height;
        if (length <= 0) return;
        // In an area from -50 to 50, a local position of 20 gives 70 / 100 = 0.7, which the next
        // step turns into 0.3 when reversed.
        var t = Math.Clamp(axis == 0 ? (local.X - r.XMin) / length : (local.Y - r.YMin) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}

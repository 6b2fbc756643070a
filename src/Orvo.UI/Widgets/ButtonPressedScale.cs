/*
 * Pointer handlers keep the pressed and hovered flags and call Refresh, which picks the goal size
 * and replaces the running tween. Down and enter count only while the control is usable, whereas
 * up and exit skip that check, so a control disabled in mid-press can still return to size.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Shrinks a control while pressed and grows it while hovered, easing between the sizes in real time.</summary>
public sealed class ButtonPressedScale : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Vector3 scale = new(0.9f, 0.9f, 0.9f);
    public Vector3 hoveredScale = new(1.1f, 1.1f, 1.1f);
    public float tweenDuration = 0.1f;
    public bool pressed;
    public bool hovered;
    public Tweens.Scale? tween;
    /// <summary>
    /// Goal of the latest tween, not the size currently shown.
    /// </summary>
    public Vector3 toScale = Vector3.One;

    private Selectable? selectable;

    private bool Usable
    {
        get
        {
            if (!selectable.Exists()) selectable = GetComponent<Selectable>();
            // Without a Selectable on the object, only this component's own state decides.
            return IsActiveAndEnabled && (selectable is null || (selectable.IsActiveAndEnabled && selectable.IsInteractable()));
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !Usable) return;
        pressed = true;
        Refresh();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        pressed = false;
        Refresh();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!Usable) return;
        hovered = true;
        Refresh();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        Refresh();
    }

    public void Refresh()
    {
        // Pressed outranks hovered, so releasing over the control eases from 0.9 to 1.1 with the
        // default sizes, not to 1.
        var goal = pressed ? scale : hovered ? hoveredScale : Vector3.One;
        if (goal == toScale) return;
        toScale = goal;
        // The earlier tween is halted first so that two do not drive the scale at once.
        tween?.Halt();
        tween = Tween.Scale(SceneObject, tweenDuration, scaledTime: false).To(goal);
    }
}

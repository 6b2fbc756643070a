/*
 * Pointer and selection handlers only store flags; Update turns them, together with the
 * selectable's own state, into one colour and cross-fades the targets to it. A fade starts when
 * the colour changes or when a target was not active at the previous update, which updatedTargets
 * remembers slot by slot alongside targets.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Gives extra graphics (a button's icon, its frame) the same state tint as the control's own graphic.</summary>
public sealed class ButtonColorTintSync : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public Selectable? selectable;
    public Color currentColor = Color.White;
    public bool isPointerDown;
    public bool isPointerInside;
    public bool hasSelect;
    public Graphic?[] targets = [];
    public bool[] updatedTargets = [];

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary) isPointerDown = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary) isPointerDown = false;
    }

    public void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public void OnSelect() => hasSelect = true;

    public void OnDeselect() => hasSelect = false;

    protected override void Update()
    {
        if (!selectable.Exists()) return;
        // Resizing keeps the existing flags and adds false ones, so a newly added slot gets its
        // tint even if the colour stays the same.
        if (updatedTargets.Length != targets.Length) Array.Resize(ref updatedTargets, targets.Length);
        var colors = selectable.Colors;
        // A control switched off shows its disabled colour at once.
        var interactable = selectable.IsInteractable();
        var fade = interactable ? colors.FadeDuration : 0f;
        // The first match wins: a control both selected and hovered takes Selected, not
        // Highlighted.
        var color = !interactable ? colors.Disabled
            : isPointerDown ? colors.Pressed
            : hasSelect ? colors.Selected
            : isPointerInside ? colors.Highlighted
            : colors.Normal;

        var changed = color != currentColor;
        currentColor = color;
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            var active = target.Exists() && target.IsActiveAndEnabled;
            // Without this condition the fade would be started again on every update.
            if (active && (changed || !updatedTargets[i])) target!.CrossFadeColor(color, fade, true);
            // An inactive target is marked false, so it is tinted once it becomes active again.
            updatedTargets[i] = active;
        }
    }

    protected override void OnDisable() => Array.Fill(updatedTargets, false);
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Fades a group to a lower opacity while the pointer is over it, and back when it leaves.</summary>
public sealed class HoveredGroupAlpha : Component, IPointerEnterHandler, IPointerExitHandler
{
    public CanvasGroup? group;
    public float duration = 0.1f;
    public float normalAlpha = 1f;
    public float hoverAlpha = 0.33f;
    public Tweens.Color? tween;
    public Option<float> toAlpha;

    public void OnPointerEnter(PointerEventData eventData)
    {
        // A touch screen has no cursor to hover with.
        if (!Runtime.Current.Input.PointerPresent) return;
        FadeTo(hoverAlpha);
    }

    public void OnPointerExit(PointerEventData eventData) => FadeTo(normalAlpha);

    private void FadeTo(float goal)
    {
        if (!group.Exists()) group = GetComponent<CanvasGroup>();
        if (group is null) return;
        if (toAlpha.hasValue && toAlpha.value == goal) return;
        toAlpha = goal;
        tween?.Halt();
        tween = Tween.Color(group, duration, scaledTime: false).FromAlpha(group.Alpha).ToAlpha(goal);
    }
}

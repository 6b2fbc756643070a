/*
 * Recomputes the group's alpha on each update from the real time since the pointer last moved or
 * pressed, so activity restores full opacity at once, without a fade-in.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Fades a group out during the second second without pointer activity, and back in at the next.</summary>
public sealed class DisappearGroup : Component
{
    public const float VisibleSeconds = 1f;
    public const float FadeSeconds = 1f;

    public CanvasGroup? group;
    public float startedTime;
    public Vector2 previousMousePosition;

    protected override void Start()
    {
        // Starting counts as activity, so the first visible second runs from here.
        startedTime = Time.RealtimeSinceStartup;
        previousMousePosition = Runtime.Current.Input.PointerPosition;
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        var now = Time.RealtimeSinceStartup;
        if (input.GetMouseButtonDown(0) || input.PointerPosition != previousMousePosition)
        {
            previousMousePosition = input.PointerPosition;
            startedTime = now;
        }

        if (!group.Exists()) return;
        var idle = now - startedTime;
        // Idle for 1.25 s gives 1 − 0.25 = 0.75; from 2 s on the clamp holds 0.
        group.Alpha = idle < VisibleSeconds ? 1f : 1f - Math.Clamp((idle - VisibleSeconds) / FadeSeconds, 0f, 1f);
    }
}

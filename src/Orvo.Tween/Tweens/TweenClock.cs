using Orvo.Platform;

namespace Orvo.Tweens;

internal static class TweenClock
{
    public static float Now(bool scaledTime) => scaledTime ? Time.GameTime : Time.RealtimeSinceStartup;

    /// <summary>A zero-length tween is finished from the start.</summary>
    public static float Normalize(float elapsed, float duration) => duration == 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
}

using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Starts tweens. Each factory creates and starts a task and returns it, so configuration can be
/// chained in the same frame; the first step runs in the late phase.
/// </summary>
public static class Tween
{
    public static Tweens.Move Move(SceneObject target, float duration, bool scaledTime = true) => new(target, duration, scaledTime);

    public static Tweens.Scale Scale(SceneObject target, float duration, bool scaledTime = true) => new(target, duration, scaledTime);

    public static Tweens.Value Value(float duration, bool scaledTime = true) => new(duration, scaledTime);
}

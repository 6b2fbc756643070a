using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Starts tweens. Each factory creates and starts a task and returns it, so configuration can be
/// chained in the same frame; the first step runs in the late phase.
/// </summary>
public static class Tween
{
    public static Tweens.Move Move(SceneObject target, float duration, bool scaledTime = true) => new(target, duration, scaledTime);

    public static Tweens.Scale Scale(SceneObject target, float duration, bool scaledTime = true) => new(target, duration, scaledTime);

    /// <summary>Fades the opacity of a group; the task's target is the group's object.</summary>
    public static Tweens.Color Color(CanvasGroup group, float duration, bool scaledTime = true) => new(group, duration, scaledTime);

    /// <summary>Fades the volume of a source; the task's target is the source's object.</summary>
    public static Tweens.SoundVolume SoundVolume(AudioSource source, float duration, bool scaledTime = true) => new(source, duration, scaledTime);

    public static Tweens.Value Value(float duration, bool scaledTime = true) => new(duration, scaledTime);
}

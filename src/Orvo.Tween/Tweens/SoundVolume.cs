/*
 * Eases an audio source's volume linearly between two ends, with Apply called once per frame by
 * the base class's loop. An end not set by the caller becomes the volume found on the first step.
 */
using Orvo.Platform;

namespace Orvo.Tweens;

/// <summary>Fades the volume (0..1) of an audio source.</summary>
public sealed class SoundVolume : Task
{
    private readonly AudioSource targetAudio;
    private float? to;
    private float? from;
    private readonly Func<float, float, float, float> function = EasingFunction.Linear;

    public SoundVolume(AudioSource source, float duration, bool scaledTime = true)
        : base(source.SceneObject, duration, scaledTime)
    {
        targetAudio = source;
    }

    public SoundVolume To(float to)
    {
        this.to = to;
        return this;
    }

    public SoundVolume From(float from)
    {
        this.from = from;
        return this;
    }

    protected override void Apply()
    {
        // The source can be removed while its object lives on, which the base loop doesn't notice;
        // the exception fails the task and reaches its awaiter.
        if (!targetAudio.Exists()) throw new InvalidOperationException($"The audio source faded on '{Target.Name}' was removed");
        to ??= targetAudio.Volume;
        from ??= targetAudio.Volume;
        targetAudio.Volume = function(from.Value, to.Value, NormalizdElapsedTime);
    }
}

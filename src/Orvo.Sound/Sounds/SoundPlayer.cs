using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Plays short sounds, looping sounds and voice lines through a pool of reusable sound objects.
/// Playing on a named channel first stops whatever plays on it, so a new voice line cuts off the
/// previous one. The same clip is not started twice within <see cref="interval"/> seconds of real
/// time.
/// </summary>
public class SoundPlayer : Component
{
    public const float DefaultInterval = 0.1f;

    /// <summary>Copied to make a new pooled object; it decides the mixer group the sounds go to.</summary>
    public ObjectTemplate? soundObjectTemplate;

    /// <summary>Minimum spacing in seconds of real time between two starts of the same clip.</summary>
    public float interval = DefaultInterval;

    private readonly List<SoundObject> soundObjects = [];

    /// <summary>The pool, in creation order; it never shrinks.</summary>
    public IReadOnlyList<SoundObject> SoundObjects => soundObjects;

    public void Play(AudioClip? audio, bool loop = false, string? channel = null, float volume = 1f)
    {
        if (audio is null) return;
        if (channel is not null) Stop(channel);

        SoundObject? free = null;
        foreach (var sound in soundObjects)
        {
            if (!sound.Exists()) continue;
            var clip = sound.Clip;
            if (clip is null) free ??= sound;
            else if (ReferenceEquals(clip, audio) && sound.ElapsedTime < interval) return;
        }

        free ??= Grow();
        free.Play(audio, loop, volume);
        free.Channel = channel;
    }

    /// <summary>Stops every sound of the channel (ordinal; none matches the sounds played without one).</summary>
    public void Stop(string? channel)
    {
        foreach (var sound in soundObjects)
        {
            if (sound.Exists() && string.Equals(sound.Channel, channel, StringComparison.Ordinal)) sound.Stop();
        }
    }

    public void StopAll()
    {
        foreach (var sound in soundObjects)
        {
            if (sound.Exists()) sound.Stop();
        }
    }

    public bool IsPlaying()
    {
        foreach (var sound in soundObjects)
        {
            if (sound.Exists() && sound.IsPlaying) return true;
        }

        return false;
    }

    public bool IsPlaying(AudioClip? clip)
    {
        if (clip is null) return false;
        foreach (var sound in soundObjects)
        {
            if (sound.Exists() && ReferenceEquals(sound.Clip, clip) && sound.IsPlaying) return true;
        }

        return false;
    }

    /// <summary>The greatest full length in seconds of the clips playing now; 0 when nothing plays.</summary>
    public float GetPlayingSoundDuration(bool includeLoop = true)
    {
        var longest = 0f;
        foreach (var sound in soundObjects)
        {
            if (!sound.Exists() || !sound.IsPlaying || sound.Clip is not { } clip) continue;
            if (!includeLoop && sound.Loop) continue;
            longest = MathF.Max(longest, clip.Length);
        }

        return longest;
    }

    private SoundObject Grow()
    {
        var obj = soundObjectTemplate is not null
            ? soundObjectTemplate.Instantiate(SceneObject)
            : SoundObject.Template("SoundObject", null).Instantiate(SceneObject);
        // A template that ignores the parent it is given still lands under the player.
        if (obj.Parent != SceneObject) obj.SetParent(SceneObject, worldPositionStays: false);
        var sound = obj.GetOrAddComponent<SoundObject>();
        soundObjects.Add(sound);
        return sound;
    }
}

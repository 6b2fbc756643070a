using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// Plays a sound effect once, or makes it the looping sound. A looping sound starts when the state
/// after the command is applied; a one-shot (or a stop) clears the looping sound.
/// </summary>
public sealed class PlaySound : ICommand
{
    public readonly AudioClip? loopSound;
    public readonly AudioClip? oneshotSound;
    public readonly float volume;

    public PlaySound(AudioClip? sound, bool loop, float volume = 1f)
    {
        if (loop) loopSound = sound;
        else oneshotSound = sound;
        this.volume = volume;
    }

    public Task Execute(Context target)
    {
        if (oneshotSound is not null && target.SoundManager.Exists()) target.SoundManager.Play(oneshotSound, false, Setting.soundChannel, volume);
        return Task.CompletedTask;
    }

    public State ModifyState(State state) => state with { loopSound = loopSound, loopSoundVolume = volume };
}

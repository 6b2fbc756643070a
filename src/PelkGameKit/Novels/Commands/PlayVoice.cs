using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Plays a voice once, or makes it the looping voice, which starts when the state after it is applied.</summary>
public sealed class PlayVoice : ICommand
{
    public readonly AudioClip? loop;
    public readonly AudioClip? oneshot;

    public PlayVoice(AudioClip? sound, bool loop)
    {
        if (loop) this.loop = sound;
        else oneshot = sound;
    }

    public Task Execute(Context target)
    {
        if (oneshot is not null && target.VoiceManager.Exists()) target.VoiceManager.Play(oneshot, false, Setting.voiceCannel, 1f);
        return Task.CompletedTask;
    }

    public State ModifyState(State state) => state with { loopVoice = loop };
}

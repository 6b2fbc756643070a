using System.Numerics;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>A spoken line: name, text in the speaker's colour, portrait and voice. The reader can jump to it.</summary>
public sealed class Talk : ISeekableCommand
{
    public const float SecondsPerCharacter = 0.02f;

    public readonly LocalizationKey characterName;
    public readonly LazySprite? talker;
    public readonly Color textColor;
    public readonly Option<Vector2> talkerPosition;
    public readonly Vector2 talkerSize;
    public readonly AudioClip? voice;

    public Talk(LocalizationKey characterName, LocalizationKey text, Color textColor, LazySprite? talker, AudioClip? voice, Option<Vector2> talkerPosition, Option<Vector2> talkerSize = default)
    {
        this.characterName = characterName;
        Text = text;
        this.textColor = textColor;
        this.talker = talker;
        this.voice = voice;
        this.talkerPosition = talkerPosition;
        this.talkerSize = talkerSize.GetValueOrDefault(Script.DefaultTalkerSize);
    }

    public LocalizationKey Text { get; }

    /// <summary>The voice's length, or the typing time of the text as it reads now (markup included), whichever is longer.</summary>
    public float AutoPlayDuration
    {
        get
        {
            var voiceLength = voice?.Length ?? 0f;
            var textLength = Text.Localize()?.Length ?? 0;
            return MathF.Max(voiceLength, SecondsPerCharacter * textLength);
        }
    }

    public async Task Execute(Context target)
    {
        target.ShowUI();
        PlayVoice(target);
        if (talkerPosition.hasValue) target.SetTalkerPosition(talkerPosition.value);
        await ShowTalker(target);
        if (target.TalkSystem is { } system) await system.Talk(0, new SimpleTalker(characterName), Text, textColor, 0, SecondsPerCharacter);
    }

    /// <summary>The line as after a jump: voice, portrait and the whole text at once; the position comes with the state.</summary>
    public async Task OnSeek(Context target)
    {
        target.ShowUI();
        PlayVoice(target);
        await ShowTalker(target);
        target.TalkSystem?.Talk(0, new SimpleTalker(characterName), Text, textColor, 0, 0).Forget();
    }

    public State ModifyState(State state) => talkerPosition.hasValue ? state with { talkerPosition = talkerPosition } : state;

    private void PlayVoice(Context target)
    {
        if (!target.VoiceManager.Exists()) return;
        // A new line cuts off the one before, voiced or not.
        if (voice is not null) target.VoiceManager.Play(voice, false, Setting.voiceCannel, 1f);
        else target.VoiceManager.Stop(Setting.voiceCannel);
    }

    private async Task ShowTalker(Context target)
    {
        if (talker is null)
        {
            target.SetTalker(Option<DicingSprite>.Empty, talkerSize);
            return;
        }

        using (Modal.Enable())
        {
            var sprite = await talker;
            target.SetTalker(sprite, talkerSize);
        }
    }
}

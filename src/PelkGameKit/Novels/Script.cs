using System.Numerics;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// A story scene written as a program that yields its commands one at a time. Code after a yielded
/// <see cref="Novels.Select"/> runs only once the player has chosen and may read
/// <see cref="Session.select"/>. Concrete scripts keep their pictures, clips and music as fields.
/// </summary>
public abstract class Script
{
    /// <summary>The portrait's size when a line names none: the reference canvas.</summary>
    public static readonly Vector2 DefaultTalkerSize = new(1920, 1080);

    /// <summary>Yields the scene's commands lazily, one per pull.</summary>
    public abstract IEnumerable<ICommand> Execute(Session session);

    /// <summary>A fresh session and the script pulled up to its first choice.</summary>
    public CompiledScript Compile()
    {
        var session = new Session();
        return new CompiledScript(session, Execute(session));
    }

    protected Wait Wait(float duration) => new(duration);

    /// <summary>None stops the music.</summary>
    protected PlayMusic PlayMusic(Music? music) => new(music);

    /// <summary>Without a sprite the still is cleared.</summary>
    protected ChangeImage ChangeImage(Option<DicingSprite> sprite = default) => new(Lazy(sprite));

    protected ChangeImage ChangeImageAsync(LazySprite? sprite) => new(sprite);

    protected FadeIn FadeIn() => new();

    protected FadeOut FadeOut() => new();

    protected Flash Flash() => new();

    protected FlashSingle FlashSingle() => new();

    protected HideUI HideUI() => new();

    /// <summary>A line with a ready portrait (none hides the portrait).</summary>
    protected Talk Talk(LocalizationKey characterName, LocalizationKey text, Color textColor, Option<DicingSprite> talker, AudioClip? voice = null, Option<Vector2> talkerPosition = default, Option<Vector2> talkerSize = default) =>
        new(characterName, text, textColor, Lazy(talker), voice, talkerPosition, talkerSize);

    /// <summary>A line with a portrait loaded on first use (none hides the portrait).</summary>
    protected Talk Talk(LocalizationKey characterName, LocalizationKey text, Color textColor, LazySprite? talker = null, AudioClip? voice = null, Option<Vector2> talkerPosition = default, Option<Vector2> talkerSize = default) =>
        new(characterName, text, textColor, talker, voice, talkerPosition, talkerSize);

    /// <summary><paramref name="loop"/> makes the clip the looping sound; otherwise it plays once.</summary>
    protected PlaySound PlaySound(AudioClip? sound, bool loop, float volume = 1f) => new(sound, loop, volume);

    protected PlaySound StopSound() => new(null, false, 1f);

    /// <summary><paramref name="loop"/> makes the clip the looping voice; otherwise it plays once.</summary>
    protected PlayVoice PlayVoice(AudioClip? voice, bool loop) => new(voice, loop);

    protected PlayVoice StopVoice() => new(null, false);

    protected EnableReverb EnableReverb(bool value) => new(value);

    /// <summary>A choice; <see cref="Session.select"/> receives the chosen item's value.</summary>
    protected Select Select(LocalizationKey title, LocalizationKey message, (int value, LocalizationKey label)[] items) => new(title, message, items);

    private static LazySprite? Lazy(Option<DicingSprite> sprite) => sprite.hasValue ? new LazySprite(sprite.value) : null;
}

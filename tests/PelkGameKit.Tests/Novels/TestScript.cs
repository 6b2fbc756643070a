/*
 * Lets tests write a story as lambdas instead of a Script class of their own. Execute passes the
 * script and the session to the stored body, and the reader takes the commands from the sequence
 * it returns. The public methods make the command builders callable from those lambdas; Line and
 * Choice also fill in texts and colours that tests rarely care about.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Novels;

/// <summary>A script made of a list of steps; a step may read the session, so a test can branch on a choice.</summary>
public sealed class TestScript : Script
{
    private readonly Func<TestScript, Session, IEnumerable<ICommand>> body;

    public TestScript(Func<TestScript, Session, IEnumerable<ICommand>> body) => this.body = body;

    public static readonly Color White = Color.White;

    public override IEnumerable<ICommand> Execute(Session session) => body(this, session);

    /// <summary>
    /// For fixed lists that don't need the session. Select is lazy, so a step's command is built
    /// when the reader reaches it, and enumerating again builds new commands.
    /// </summary>
    public static TestScript Of(params Func<TestScript, ICommand>[] steps) => new((s, _) => steps.Select(step => step(s)));

    /// <summary>
    /// Redeclared as public with new, like the builders below, so that lambdas outside the class
    /// can call it; it only passes on to the base.
    /// </summary>
    public new Wait Wait(float duration) => base.Wait(duration);

    public new PlayMusic PlayMusic(Music? music) => base.PlayMusic(music);

    public new ChangeImage ChangeImage(Option<DicingSprite> sprite = default) => base.ChangeImage(sprite);

    public new ChangeImage ChangeImageAsync(LazySprite? sprite) => base.ChangeImageAsync(sprite);

    public new FadeIn FadeIn() => base.FadeIn();

    public new FadeOut FadeOut() => base.FadeOut();

    public new Flash Flash() => base.Flash();

    public new FlashSingle FlashSingle() => base.FlashSingle();

    public new HideUI HideUI() => base.HideUI();

    /// <summary>
    /// The speaker and colour are fixed. A position left null becomes an empty Option, so a test
    /// can tell "not given" from a real vector.
    /// </summary>
    public Orvo.Novels.Talk Line(string text, AudioClip? voice = null, LazySprite? talker = null, System.Numerics.Vector2? position = null) =>
        Talk(LocalizationKey.CreateRaw("ハナエリ"), LocalizationKey.CreateRaw(text), White, talker, voice, position is { } p ? new Option<System.Numerics.Vector2>(p) : default);

    public new PlaySound PlaySound(AudioClip? sound, bool loop, float volume = 1f) => base.PlaySound(sound, loop, volume);

    public new PlaySound StopSound() => base.StopSound();

    public new PlayVoice PlayVoice(AudioClip? voice, bool loop) => base.PlayVoice(voice, loop);

    public new PlayVoice StopVoice() => base.StopVoice();

    public new EnableReverb EnableReverb(bool value) => base.EnableReverb(value);

    /// <summary>
    /// Labels are made from the values: Choice(1, 2) offers "choice 1" and "choice 2", which give 1
    /// and 2.
    /// </summary>
    public Select Choice(params int[] values) =>
        Select(LocalizationKey.CreateRaw("どうする？"), LocalizationKey.CreateRaw(""), [.. values.Select(v => (v, LocalizationKey.CreateRaw("choice " + v)))]);

    /// <summary>A clip of silence of the given length.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[Math.Max(1, (int)(seconds * 8000))], 1, 8000);
}

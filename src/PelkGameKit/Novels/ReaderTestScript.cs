using System.Numerics;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// The kit's own check of the reader, for developers: a still, music, a looping sound, typed lines
/// with ruby and a voice, a flash, a choice and a branch on it, closing with a fade. It uses the
/// game's shipped pictures and clips by path, and lines of its own (it is no part of the story).
/// </summary>
public sealed class ReaderTestScript : Script
{
    public const string StillPath = "Pictures/Stills/cafe-day/still";
    public const string TalkerPath = "Pictures/Hanaeri/normal/hanaeri";
    public const string SmilingPath = "Pictures/Hanaeri/smiling/hanaeri";
    public const string MusicPath = "Music/title";
    public const string LoopPath = "Sounds/shuffle";
    public const string VoicePath = "Voices/Prologue.Text.0";
    public const string FlashSoundPath = "Sounds/flash";

    public static readonly Vector2 TalkerPosition = new(0, -280);
    public static readonly Vector2 TalkerSize = new(1500, 5000);
    public static readonly Color Pink = new(1f, 0.8667f, 0.9333f);

    /// <summary>The value the first and the second item of the choice give.</summary>
    public const int FirstChoice = 1;
    public const int SecondChoice = 2;

    public override IEnumerable<ICommand> Execute(Session session)
    {
        var still = LazySprite.FromResource(StillPath);
        var normal = LazySprite.FromResource(TalkerPath);
        var smiling = LazySprite.FromResource(SmilingPath);
        var music = new Music("reader-test", Clip(MusicPath));
        var name = LocalizationKey.CreateRaw("ハナエリ");
        var narration = LocalizationKey.CreateRaw("");

        yield return PlayMusic(music);
        yield return ChangeImageAsync(still);
        yield return FadeIn();
        yield return PlaySound(Clip(LoopPath), true, 0.4f);
        yield return Talk(name, Raw("{読:よ}み{上:あ}げの{試験:しけん}です。\nクリックかキーで{次:つぎ}へ{進:すす}みます。"), Pink, normal, Clip(VoicePath), TalkerPosition, TalkerSize);
        yield return Talk(narration, Raw("ホイールを{上:うえ}に{回:まわ}すと、ひとつ{前:まえ}のセリフに{戻:もど}ります。"), Color.White, null, null, default);
        yield return PlaySound(Clip(FlashSoundPath), false, 1f);
        yield return Flash();
        yield return Talk(name, Raw("{光:ひか}りました！　{次:つぎ}は{選択肢:せんたくし}です。"), Pink, smiling, null, TalkerPosition, TalkerSize);
        yield return Select(Raw("テスト"), Raw("どちらにしますか？"), [(FirstChoice, Raw("ひとつめ")), (SecondChoice, Raw("ふたつめ"))]);
        var chosen = session.select.GetValueOrDefault(0);
        yield return StopSound();
        yield return Talk(name, Raw(chosen == FirstChoice ? "ひとつめを{選:えら}びました。" : "ふたつめを{選:えら}びました。"), Pink, normal, null, TalkerPosition, TalkerSize);
        yield return ChangeImage();
        yield return Talk(narration, Raw("{絵:え}が{消:き}えました。これで{終:お}わりです。"), Color.White, null, null, default);
        yield return FadeOut();
    }

    private static LocalizationKey Raw(string text) => LocalizationKey.CreateRaw(text);

    // A missing or broken clip is none (the resources log a broken one): the line is silent.
    private static AudioClip? Clip(string path) => Resources.Load<AudioClip>(path);
}

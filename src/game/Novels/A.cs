/*
 * Plays one chapter as a fixed sequence of commands over pictures, music and voice clips held as
 * asset data. The base class pulls Execute one command at a time, so each line is built, and its
 * portrait variant chosen by the glasses setting, only when it is reached. Progress is kept in
 * SaveData, not here: Unlocked reads the chapter 1 flag and Unlock sets it, which also saves it.
 */
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Chapter A, Gen's favour: three hundred shrine steps before breakfast.</summary>
public sealed class A : MemoryScript
{
    /// <summary>
    /// Gives "Novels/A"; the class name is also the stored "$type", so renaming the class changes
    /// both.
    /// </summary>
    public const string ResourceName = ResourceFolder + nameof(A);

    public CharacterImage? image1;
    public CharacterImage? image2;
    public CharacterImage? image3;
    public CharacterImage? image4;
    public Music? music;
    public AudioClip? sceneSound1;
    public AudioClip? sceneSound2;
    public AudioClip? sceneSound3;
    public AudioClip? sceneSound4;
    public AudioClip? chapterAText0;
    public AudioClip? chapterAText1;
    public AudioClip? chapterAText4;
    public AudioClip? chapterAText5;
    public AudioClip? chapterAText6;
    public AudioClip? chapterAText8;
    public AudioClip? chapterAText10;

    [JsonIgnore]
    public override bool Unlocked => SaveData.Chapter1Unlocked;

    public override void Unlock() => SaveData.Chapter1Unlocked = true;

    [JsonIgnore]
    public override LocalizationKey Title => new("ChapterA.Title");

    public override IEnumerable<ICommand> Execute()
    {
        yield return ChangeImage(background);
        yield return PlayMusic(music);
        yield return FadeIn();
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.0"), talker_ピンチ, chapterAText0);
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.1"), talker_ピンチ, chapterAText1);
        // This speaker gets an empty name and no voice clip, while the heroine's portrait stays
        // up.
        yield return Talk(Character.男, Key("ChapterA.Text.2"), talker_ピンチ);
        yield return Talk(Character.男, Key("ChapterA.Text.3"), talker_ピンチ);
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.4"), talker_怒り, chapterAText4);
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.5"), talker_通常, chapterAText5);
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.6"), talker_怒り, chapterAText6);
        yield return Talk(Character.男, Key("ChapterA.Text.7"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.8"), talker_通常, chapterAText8);
        yield return Talk(Character.地の文, Key("ChapterA.Text.9"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("ChapterA.Text.10"), talker_ピンチ, chapterAText10);
        // No talker is passed here, so the portrait is hidden before the fade.
        yield return Talk(Character.地の文, Key(ChapterCloseKey));
        yield return FadeOut();
    }
}

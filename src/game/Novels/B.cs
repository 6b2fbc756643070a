/*
 * Plays a two-scene dialogue as a lazy sequence of commands and ties the chapter to its own
 * progress flag. When the enemy holding this script wins, the battle asks its flow to unlock the
 * chapter and then to play it. Execute only yields commands, so the code enumerating it sets the
 * pace. Nothing here assigns the media fields, and a null clip is passed on to Talk as it is.
 */
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Chapter B, Mr. Nagase's favour: a birthday present for his daughter, and a week later.</summary>
public sealed class B : MemoryScript
{
    /// <summary>
    /// Built from the class name, so it ends in "B". Renaming the class changes this and also the
    /// JSON discriminator that MemoryScript takes from nameof(B).
    /// </summary>
    public const string ResourceName = ResourceFolder + nameof(B);

    public CharacterImage? image1;
    public CharacterImage? image2;
    public CharacterImage? image3;
    public CharacterImage? image4;
    public Music? music;
    public AudioClip? sceneSound1;
    public AudioClip? sceneSound2;
    public AudioClip? sceneSound3;
    public AudioClip? sceneSound4;
    /// <summary>
    /// The number matches the text key: chapterBText4 goes with ChapterB.Text.4. Gaps such as 1 to
    /// 3 are lines of 地の文 or 男, which pass no clip.
    /// </summary>
    public AudioClip? chapterBText0;
    public AudioClip? chapterBText4;
    public AudioClip? chapterBText6;
    public AudioClip? chapterBText8;
    public AudioClip? chapterBText9;
    public AudioClip? chapterBText10;
    public AudioClip? chapterBText12;
    public AudioClip? chapterBText13;
    public AudioClip? chapterBText14;
    public AudioClip? chapterBText15;
    public AudioClip? chapterBText17;
    public AudioClip? chapterBText18;
    public AudioClip? chapterBText19;
    public AudioClip? chapterBText21;

    /// <summary>
    /// Must read the same flag that Unlock sets. JsonIgnore keeps it out of the script's JSON.
    /// </summary>
    [JsonIgnore]
    public override bool Unlocked => SaveData.Chapter2Unlocked;

    public override void Unlock() => SaveData.Chapter2Unlocked = true;

    [JsonIgnore]
    public override LocalizationKey Title => new("ChapterB.Title");

    public override IEnumerable<ICommand> Execute()
    {
        yield return ChangeImage(background);
        yield return PlayMusic(music);
        yield return FadeIn();
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.0"), talker_ピンチ, chapterBText0);
        // Repeats the portrait of the line before, so the picture holds while someone else speaks.
        yield return Talk(Character.地の文, Key("ChapterB.Text.1"), talker_ピンチ);
        yield return Talk(Character.男, Key("ChapterB.Text.2"), talker_ピンチ);
        yield return Talk(Character.地の文, Key("ChapterB.Text.3"), talker_ピンチ);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.4"), talker_通常, chapterBText4);
        yield return Talk(Character.男, Key("ChapterB.Text.5"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.6"), talker_笑顔, chapterBText6);
        yield return Talk(Character.男, Key("ChapterB.Text.7"), talker_笑顔);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.8"), talker_怒り, chapterBText8);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.9"), talker_怒り, chapterBText9);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.10"), talker_笑顔, chapterBText10);
        yield return Talk(Character.男, Key("ChapterB.Text.11"), talker_笑顔);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.12"), talker_笑顔, chapterBText12);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.13"), talker_笑顔, chapterBText13);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.14"), talker_笑顔, chapterBText14);
        // A week later, on the same street.
        yield return FadeOut();
        // No ChangeImage or PlayMusic is issued between the fades, because the second scene uses
        // the same background and music.
        yield return FadeIn();
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.15"), talker_笑顔, chapterBText15);
        yield return Talk(Character.男, Key("ChapterB.Text.16"), talker_笑顔);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.17"), talker_笑顔, chapterBText17);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.18"), talker_笑顔, chapterBText18);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.19"), talker_笑顔, chapterBText19);
        yield return Talk(Character.男, Key("ChapterB.Text.20"), talker_笑顔);
        yield return Talk(Character.ハナエリ, Key("ChapterB.Text.21"), talker_笑顔, chapterBText21);
        // The closing line passes no portrait, which hides it before the last fade.
        yield return Talk(Character.地の文, Key(ChapterCloseKey));
        yield return FadeOut();
    }
}

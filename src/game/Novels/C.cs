/*
 * Yields a short, single-scene dialogue as commands and links the chapter to its own flag in
 * SaveData. Execute sets the background and music before fading in, runs the lines in key order,
 * then cuts the voice before the closing line. Unlock and Unlocked share one flag, so they must be
 * changed together.
 */
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Chapter C, Riku's favour: modelling for a sketch on the riverbank.</summary>
public sealed class C : MemoryScript
{
    public const string ResourceName = ResourceFolder + nameof(C);

    public CharacterImage? image1;
    public CharacterImage? image2;
    public CharacterImage? image3;
    public CharacterImage? image4;
    public Music? music;
    public AudioClip? sceneSound0;
    public AudioClip? sceneSound1;
    public AudioClip? sceneSound2;
    public AudioClip? sceneSound3;
    public AudioClip? sceneSound4;
    /// <summary>
    /// Clips exist for texts 0, 2, 3 and 5, the lines of ハナエリ; texts 1, 4 and 6 are shown without
    /// one.
    /// </summary>
    public AudioClip? chapteCText0;
    public AudioClip? chapteCText2;
    public AudioClip? chapteCText3;
    public AudioClip? chapteCText5;

    [JsonIgnore]
    public override bool Unlocked => SaveData.Chapter3Unlocked;

    public override void Unlock() => SaveData.Chapter3Unlocked = true;

    [JsonIgnore]
    public override LocalizationKey Title => new("ChapterC.Title");

    public override IEnumerable<ICommand> Execute()
    {
        yield return ChangeImage(background);
        yield return PlayMusic(music);
        yield return FadeIn();
        yield return Talk(Character.ハナエリ, Key("ChapterC.Text.0"), talker_ピンチ, chapteCText0);
        yield return Talk(Character.地の文, Key("ChapterC.Text.1"), talker_ピンチ);
        yield return Talk(Character.ハナエリ, Key("ChapterC.Text.2"), talker_ピンチ, chapteCText2);
        // The portrait changes here and stays through the reply in text 4; text 5 then goes back
        // to talker_ピンチ.
        yield return Talk(Character.ハナエリ, Key("ChapterC.Text.3"), talker_赤顔, chapteCText3);
        yield return Talk(Character.男, Key("ChapterC.Text.4"), talker_赤顔);
        yield return Talk(Character.ハナエリ, Key("ChapterC.Text.5"), talker_ピンチ, chapteCText5);
        yield return Talk(Character.男, Key("ChapterC.Text.6"), talker_ピンチ);
        // The deadpan last word lands in silence.
        yield return StopVoice();
        yield return Talk(Character.地の文, Key(ChapterCloseKey));
        yield return FadeOut();
    }
}

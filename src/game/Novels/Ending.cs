/*
 * Yields the closing dialogue that the battle plays through its flow when the user wins, after
 * marking the game cleared, and before returning to the title. It extends AppScript directly, so
 * it has no title or unlock flag. The battle's debug button also plays it, without recording
 * anything.
 */
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>The ending, played when the player wins: closing time with the manager.</summary>
public sealed class Ending : AppScript
{
    public const string ResourceName = ResourceFolder + nameof(Ending);

    public Music? music;
    public AudioClip? endingText1;
    public AudioClip? endingText2;
    public AudioClip? endingText5;
    public AudioClip? endingText7;
    public AudioClip? endingText8;
    public AudioClip? endingText11;

    public override IEnumerable<ICommand> Execute()
    {
        // Comes before FadeIn, since the battle has already faded out and the new background
        // should be in place when the picture returns.
        yield return ChangeImage(background);
        yield return PlayMusic(music);
        yield return FadeIn();
        yield return Talk(Character.店長, Key("Ending.Text.0"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("Ending.Text.1"), talker_怒り, endingText1);
        yield return Talk(Character.ハナエリ, Key("Ending.Text.2"), talker_怒り, endingText2);
        // Goes back to talker_通常 for this speaker instead of holding the angry portrait; text 9,
        // by contrast, keeps the smile from text 8.
        yield return Talk(Character.店長, Key("Ending.Text.3"), talker_通常);
        yield return Talk(Character.店長, Key("Ending.Text.4"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("Ending.Text.5"), talker_怒り, endingText5);
        yield return Talk(Character.店長, Key("Ending.Text.6"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("Ending.Text.7"), talker_通常, endingText7);
        yield return Talk(Character.ハナエリ, Key("Ending.Text.8"), talker_笑顔, endingText8);
        yield return Talk(Character.店長, Key("Ending.Text.9"), talker_笑顔);
        yield return Talk(Character.店長, Key("Ending.Text.10"), talker_通常);
        yield return Talk(Character.ハナエリ, Key("Ending.Text.11"), talker_赤顔, endingText11);
        yield return Talk(Character.地の文, Key("Ending.Text.12"), talker_赤顔);
        yield return FadeOut();
    }
}

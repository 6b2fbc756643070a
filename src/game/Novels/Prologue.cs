using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// The prologue before the first battle. It plays no music of its own: the title's music goes on.
/// The manager is heard but not shown, so his lines hide the portrait.
/// </summary>
public sealed class Prologue : AppScript
{
    public const string ResourceName = ResourceFolder + nameof(Prologue);

    public AudioClip? prologueText0;
    public AudioClip? prologueText1;
    public AudioClip? prologueText2;
    public AudioClip? prologueText3;
    public AudioClip? prologueText4;
    public AudioClip? prologueText5;
    public AudioClip? prologueText6;

    public override IEnumerable<ICommand> Execute()
    {
        yield return ChangeImage(background);
        yield return FadeIn();
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.0"), talker_通常, prologueText0);
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.1"), talker_通常, prologueText1);
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.2"), talker_通常, prologueText2);
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.3"), talker_通常, prologueText3);
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.4"), talker_笑顔, prologueText4);
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.5"), talker_笑顔, prologueText5);
        yield return Talk(Character.ハナエリ, Key("Prologue.Text.6"), talker_笑顔, prologueText6);
        yield return Talk(Character.店長, Key("Prologue.Text.7"));
        yield return Talk(Character.店長, Key("Prologue.Text.8"));
        yield return FadeOut();
    }
}

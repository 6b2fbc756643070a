using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>A speaker known by name only.</summary>
public readonly struct SimpleTalker : ITalker
{
    public SimpleTalker(LocalizationKey characterName) => CharacterName = characterName;

    public LocalizationKey CharacterName { get; }

    public Sprite? Image => null;
}

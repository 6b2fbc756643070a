using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>Who speaks a line: a picture (or none) and a name.</summary>
public interface ITalker
{
    Sprite? Image { get; }

    LocalizationKey CharacterName { get; }
}

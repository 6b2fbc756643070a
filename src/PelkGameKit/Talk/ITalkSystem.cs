using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>Where story lines are spoken; the task completes once the whole line is on screen.</summary>
public interface ITalkSystem
{
    Task Talk(int index, ITalker? talker, LocalizationKey text, Color textColor, float vibrateInterval, float secondsPerCharacter = TalkWindow.DefaultSecondsPerCharacter);
}

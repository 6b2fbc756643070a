using Orvo.Novels;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Where a battle leads in the game: chapters and the ending are stored scripts loaded by name,
/// unlocked through their progress flag and read in the story reader; the way back is the title
/// screen behind the fader.
/// </summary>
public sealed class BattleFlow : IBattleFlow
{
    public const float SwitchFadeOutDuration = 0.5f;

    public const string MissingChapterLogLine = "no chapter script to unlock : ";
    public const string MissingScriptLogLine = "no story script to play : ";

    public void Unlock(ScriptReference chapter)
    {
        if (!chapter.IsEmpty && Resources.Load<MemoryScript>(chapter.Name) is { } memory) memory.Unlock();
        else Log.Error(MissingChapterLogLine + chapter);
    }

    /// <summary>Reads the script to its end in a new reader without a quit button; a missing script is logged and skipped.</summary>
    public async Task PlayAsync(ScriptReference script)
    {
        var story = script.IsEmpty ? null : Resources.Load<AppScript>(script.Name);
        if (story is null)
        {
            Log.Error(MissingScriptLogLine + script);
            return;
        }

        var reader = await Novel.Instantiate();
        await reader.Show(story, false, Config.Instance.ShowConfigView);
    }

    public Task ReturnToTitleAsync() => SwitchSceneFading.FadeOutAndSwitchSceneAsync(Constants.TitleSceneName, SwitchFadeOutDuration);
}

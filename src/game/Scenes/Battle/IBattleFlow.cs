namespace Orvo;

/// <summary>
/// Where a battle leads: recording a chapter as unlocked, playing a script in the story reader,
/// and going back to the title. The game uses <see cref="BattleFlow"/>; a long test run replaces
/// the way back with a fresh deal in the same scene.
/// </summary>
public interface IBattleFlow
{
    /// <summary>Records the chapter's unlock flag.</summary>
    void Unlock(ScriptReference chapter);

    /// <summary>Opens the story reader on <paramref name="script"/> and completes when the story has ended.</summary>
    Task PlayAsync(ScriptReference script);

    /// <summary>Leaves the battle for the title screen.</summary>
    Task ReturnToTitleAsync();
}

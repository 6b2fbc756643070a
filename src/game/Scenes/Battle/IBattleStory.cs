namespace Orvo;

/// <summary>
/// What the end of a battle asks of the story side: record a chapter as unlocked, and play a
/// script in the story reader until it ends.
/// </summary>
public interface IBattleStory
{
    /// <summary>Records the chapter's unlock flag.</summary>
    void Unlock(ScriptReference chapter);

    /// <summary>Opens the story reader on <paramref name="script"/> and completes when the story has ended.</summary>
    Task PlayAsync(ScriptReference script);
}

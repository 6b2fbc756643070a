namespace Orvo.Novels;

/// <summary>What a script and its reader share while it is read: the answer of the latest choice.</summary>
public sealed class Session
{
    /// <summary>The value of the item chosen at the most recent choice; none before the first.</summary>
    public Option<int> select;
}

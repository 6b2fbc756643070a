namespace Orvo.Novels;

/// <summary>The app key names the reader listens to, beside submit; the game's key assignment binds them.</summary>
public static class NovelKeys
{
    /// <summary>One line back (the revert button).</summary>
    public const string Back = "Novel.Back";

    /// <summary>Goes on, completing a line that is still typed first.</summary>
    public const string Forward = "Novel.Forward";

    /// <summary>Auto mode on and off.</summary>
    public const string Auto = "Novel.Auto";

    /// <summary>Hides the interface.</summary>
    public const string Hide = "Novel.Hide";

    /// <summary>With <see cref="Control"/> held: copies the current line.</summary>
    public const string Copy = "Novel.Copy";

    /// <summary>The modifier held for <see cref="Copy"/>.</summary>
    public const string Control = "Novel.Control";
}

namespace Orvo;

public readonly partial struct RichTextBuilder
{
    /// <summary>
    /// One tag pair: the opening text stands before body position <see cref="leftIndex"/>, the
    /// closing text before <see cref="rightIndex"/>. A never-closed tag has no
    /// <see cref="right"/> and marks a single position.
    /// </summary>
    public readonly record struct Tag(int leftIndex, string left, int rightIndex, string? right)
    {
        public override string ToString() => $"Tag({leftIndex}, {left}, {rightIndex}, {right ?? "none"})";
    }
}

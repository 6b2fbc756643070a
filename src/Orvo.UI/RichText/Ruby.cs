namespace Orvo;

/// <summary>One reading aid: its text in the joined ruby text, and the body run it stands over.</summary>
public readonly record struct Ruby(int textPosition, int textLength, TextRange bodyStringRange)
{
    public override string ToString() => $"Ruby({textPosition}, {textLength}, {bodyStringRange})";
}

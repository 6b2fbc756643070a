namespace Orvo;

/// <summary>A run of UTF-16 code units of a text: its start and length.</summary>
public readonly record struct TextRange(int start, int length)
{
    public int end => start + length;

    public override string ToString() => $"({start}, {length})";
}

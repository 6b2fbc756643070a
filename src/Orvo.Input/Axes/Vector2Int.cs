namespace Orvo;

/// <summary>A step on a grid: each component −1, 0 or 1 where it comes from a direction.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static readonly Vector2Int Zero = new(0, 0);

    public override string ToString() => $"({x}, {y})";
}

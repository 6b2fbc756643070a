namespace Orvo.Content.Skin;

/// <summary>Pixels at each edge of a picture that a nine-slice image keeps unstretched (the engine's order: left, bottom, right, top).</summary>
public readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public static SliceBorder All(int size) => new(size, size, size, size);

    public static SliceBorder Sides(int horizontal, int vertical) => new(horizontal, vertical, horizontal, vertical);
}

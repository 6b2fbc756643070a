namespace Orvo.Content.Painting;

/// <summary>How much of each pixel of a rectangle of the canvas a shape covers, 0..1.</summary>
public sealed class CoverageMask(int x, int y, int width, int height)
{
    public int X { get; } = x;

    public int Y { get; } = y;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public float[] Values { get; } = new float[Math.Max(0, width) * Math.Max(0, height)];

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Coverage at a canvas pixel; 0 outside the rectangle.</summary>
    public float At(int cx, int cy)
    {
        int lx = cx - X, ly = cy - Y;
        return lx < 0 || ly < 0 || lx >= Width || ly >= Height ? 0 : Values[ly * Width + lx];
    }

    /// <summary>Sum of all coverage: the covered area in pixels.</summary>
    public double Area()
    {
        double sum = 0;
        foreach (var v in Values) sum += v;
        return sum;
    }
}

namespace Orvo.Platform.UI;

/// <summary>
/// Sizes an object offers to the layout groups above it. Negative values mean "no opinion".
/// Among several elements on one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles during the layout pass (groups, fitters).</summary>
public interface ILayoutController
{
    void CalculateLayoutInput(Axis axis);

    void SetLayout(Axis axis);
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Inner margins of a layout group.</summary>
public record struct Padding(int Left, int Right, int Top, int Bottom)
{
    public readonly int Horizontal => Left + Right;

    public readonly int Vertical => Top + Bottom;
}

/*
 * Supplies the suit outlines to the card painters. Of builds a new path in the unit box on each
 * call, and Place scales, turns and moves it onto the card. Callers pick the colours and the order
 * of stroke and fill.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Cards;

/// <summary>The four suit symbols, drawn in a box from −1 to 1 on both axes (y down), point or stem at the bottom.</summary>
public static class SuitShapes
{
    /// <summary>
    /// A value outside the enum gives a spade rather than an error.
    /// </summary>
    public static VectorPath Of(CardSuit suit) => suit switch
    {
        CardSuit.Club => Club(),
        CardSuit.Diamond => Diamond(),
        CardSuit.Heart => Heart(),
        _ => Spade(),
    };

    /// <summary>The symbol centred on <paramref name="center"/>, <paramref name="halfWidth"/> from its middle to its side.</summary>
    public static VectorPath Place(CardSuit suit, Vector2 center, float halfWidth, bool upsideDown = false)
    {
        var m = Matrix3x2.CreateScale(halfWidth);
        // The turn is about the origin, which is still the symbol's middle here; after the
        // translation it would swing the symbol across the card.
        if (upsideDown) m *= Matrix3x2.CreateRotation(MathF.PI);
        return Of(suit).Transformed(m * Matrix3x2.CreateTranslation(center));
    }

    private static VectorPath Heart() => new VectorPath()
        .MoveTo(0, 0.92f)
        .CubicTo(-0.32f, 0.6f, -1f, 0.2f, -1f, -0.36f)
        .CubicTo(-1f, -0.74f, -0.72f, -0.96f, -0.46f, -0.96f)
        .CubicTo(-0.22f, -0.96f, -0.06f, -0.82f, 0, -0.6f)
        .CubicTo(0.06f, -0.82f, 0.22f, -0.96f, 0.46f, -0.96f)
        .CubicTo(0.72f, -0.96f, 1f, -0.74f, 1f, -0.36f)
        .CubicTo(1f, 0.2f, 0.32f, 0.6f, 0, 0.92f)
        .Close();

    /// <summary>
    /// Narrower than the box: with a half width of 10 it comes out 16 wide and 20 tall.
    /// </summary>
    private static VectorPath Diamond() => new VectorPath()
        .MoveTo(0, -1)
        .QuadTo(0.34f, -0.42f, 0.8f, 0)
        .QuadTo(0.34f, 0.42f, 0, 1)
        .QuadTo(-0.34f, 0.42f, -0.8f, 0)
        .QuadTo(-0.34f, -0.42f, 0, -1)
        .Close();

    private static VectorPath Spade() => new VectorPath()
        .MoveTo(0, -1)
        .CubicTo(0.3f, -0.62f, 1f, -0.3f, 1f, 0.2f)
        .CubicTo(1f, 0.54f, 0.76f, 0.72f, 0.5f, 0.72f)
        .CubicTo(0.3f, 0.72f, 0.14f, 0.62f, 0.07f, 0.48f)
        .QuadTo(0.12f, 0.84f, 0.36f, 1f)
        .LineTo(-0.36f, 1f)
        .QuadTo(-0.12f, 0.84f, -0.07f, 0.48f)
        .CubicTo(-0.14f, 0.62f, -0.3f, 0.72f, -0.5f, 0.72f)
        .CubicTo(-0.76f, 0.72f, -1f, 0.54f, -1f, 0.2f)
        .CubicTo(-1f, -0.3f, -0.3f, -0.62f, 0, -1)
        .Close();

    private static VectorPath Club()
    {
        // The upper leaf's centre is about 0.859 from each lower one, just under 2r = 0.86, so
        // they barely touch. A smaller r parts them.
        const float r = 0.43f;
        var path = new VectorPath();
        Shapes.AddEllipse(path, 0, -0.5f, r, r);
        Shapes.AddEllipse(path, -0.55f, 0.16f, r, r);
        Shapes.AddEllipse(path, 0.55f, 0.16f, r, r);
        // The middle, so the three leaves read as one shape.
        path.Add(Shapes.Polygon(new Vector2(0, -0.5f), new Vector2(0.55f, 0.16f), new Vector2(-0.55f, 0.16f)));
        // The stem starts at y = 0.1, inside the triangle that ends at 0.16, so no gap opens
        // between them.
        return path
            .MoveTo(0.08f, 0.1f)
            .QuadTo(0.12f, 0.8f, 0.36f, 1f)
            .LineTo(-0.36f, 1f)
            .QuadTo(-0.12f, 0.8f, -0.08f, 0.1f)
            .Close();
    }
}

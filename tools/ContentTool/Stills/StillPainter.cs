using System.Numerics;
using Orvo.Content.Cards;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>
/// The story's full-screen stills, 1920 × 1080: the café by day and at closing time, and one place
/// outside it per chapter. Flat shapes, soft gradients and the set's warm outlines; nobody is in them.
/// </summary>
public sealed partial class StillPainter(GlyphOutlines font)
{
    public const int Width = 1920;
    public const int Height = 1080;

    private static readonly Rgba Line = Palette.Outline;
    private static readonly Rgba White = Rgba.Hex("#FFFFFF");
    private static readonly Rgba Wood = Rgba.Hex("#B07A52");
    private static readonly Rgba WoodDark = Rgba.Hex("#8A5A3C");
    private static readonly Rgba WoodLight = Rgba.Hex("#CFA07A");

    /// <summary>The stills by name, as the story's scripts show them.</summary>
    public IReadOnlyList<(string Name, Func<Canvas> Paint)> Pictures =>
    [
        ("cafe-day", () => Cafe(false)),
        ("cafe-closing", () => Cafe(true)),
        ("shrine-steps", ShrineSteps),
        ("shopping-street", ShoppingStreet),
        ("riverbank", Riverbank),
    ];

    private static LinearGradient Vertical(float top, float bottom, params (float, Rgba)[] stops) => new(new Vector2(0, top), new Vector2(0, bottom), stops);

    private static LinearGradient Between(Vector2 from, Vector2 to, params (float, Rgba)[] stops) => new(from, to, stops);

    private static RadialGradient Glow(Vector2 centre, float radius, Rgba colour, float alpha) =>
        new(centre, radius, (0, colour.WithAlpha(alpha)), (0.45f, colour.WithAlpha(alpha * 0.5f)), (1, colour.WithAlpha(0)));

    private static void Outlined(Canvas c, VectorPath path, Paint fill, float width = 4, Rgba? line = null)
    {
        c.Stroke(path, 2 * width, line ?? Line);
        c.Fill(path, fill);
    }

    /// <summary>Darkens the edges a little, so the eye settles in the middle of the picture.</summary>
    private static void Vignette(Canvas c, float strength)
    {
        c.Fill(Shapes.Rect(0, 0, Width, Height), new RadialGradient(new Vector2(Width / 2f, Height * 0.45f), new Vector2(Width * 0.75f, Height * 0.85f),
            (0, Palette.Outline.WithAlpha(0)), (0.7f, Palette.Outline.WithAlpha(0)), (1, Palette.Outline.WithAlpha(strength))));
    }
}

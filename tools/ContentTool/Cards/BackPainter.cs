/*
 * Paints the back of a card from the outside in and from bottom to top, each step covering part of
 * the one before: body, green field, lattice and dots, border lines, corner stars, then the
 * emblem. Paint keeps the pattern inside the field with a mask made from the field's own shape.
 * PaintEmblem and PaintWings are static and take a centre and radius, so they can draw the same
 * emblem or wings on another canvas.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Cards;

/// <summary>The card back: a cream border, a green lattice field and the café's "8" emblem in a medallion.</summary>
public sealed class BackPainter(GlyphOutlines font)
{
    private const float Inset = 10;
    /// <summary>
    /// Keep this a whole number of at least 1: the line loop casts it to int, and a value below 1
    /// would become a step of 0 and never end. The dots use it uncast.
    /// </summary>
    private const float LatticeStep = 20;

    public Canvas Paint()
    {
        var canvas = new Canvas(CardLayout.Width, CardLayout.Height);
        var c = CardLayout.Center;
        canvas.Fill(CardPainter.Body(), Palette.Cream);
        canvas.Stroke(Shapes.RoundedRect(1.5f, 1.5f, CardLayout.Width - 3, CardLayout.Height - 3, CardLayout.CornerRadius - 0.5f), 2f, Palette.LightBrown);

        var field = Shapes.RoundedRect(Inset, Inset, CardLayout.Width - 2 * Inset, CardLayout.Height - 2 * Inset, CardLayout.CornerRadius - 7);
        canvas.Fill(field, new RadialGradient(c, new Vector2(150, 190), (0, Palette.LightGreen), (1, Palette.DeepGreen)));
        var clip = canvas.Mask(field);
        var lattice = new VectorPath();
        // Diagonals start one card height beyond each side because each shifts by 336 across the
        // card's height. The one from k = -336 reaches x = 0 only at the bottom edge; the mask
        // drops whatever falls outside the field.
        for (var k = -CardLayout.Height; k < CardLayout.Width + CardLayout.Height; k += (int)LatticeStep)
        {
            lattice.MoveTo(k, 0).LineTo(k + CardLayout.Height, CardLayout.Height);
            lattice.MoveTo(k, 0).LineTo(k - CardLayout.Height, CardLayout.Height);
        }

        canvas.Stroke(lattice, 1.2f, Palette.Cream, 0.16f, clip);
        for (var y = 0f; y <= CardLayout.Height; y += LatticeStep / 2)
        {
            // Rows are 10 apart and every other row is shifted by 10: y = 0 starts at x = 0, y =
            // 10 at x = 10, y = 20 at 0 again.
            for (var x = y / (LatticeStep / 2) % 2 == 0 ? 0f : LatticeStep / 2; x <= CardLayout.Width; x += LatticeStep)
            {
                canvas.Fill(Shapes.Circle(x, y, 1.6f), Palette.Pink, 0.7f, clip);
            }
        }

        canvas.Stroke(Shapes.RoundedRect(Inset + 6, Inset + 6, CardLayout.Width - 2 * Inset - 12, CardLayout.Height - 2 * Inset - 12, CardLayout.CornerRadius - 11), 1.4f, Palette.Pink, 0.9f);
        // Stroked after the pattern so that the brown line covers the lattice and dots where the
        // mask cuts them off.
        canvas.Stroke(field, 2.2f, Palette.Brown);

        foreach (var (x, y) in new[] { (34f, 34f), (CardLayout.Width - 34f, 34f), (34f, CardLayout.Height - 34f), (CardLayout.Width - 34f, CardLayout.Height - 34f) })
        {
            var star = Shapes.Star(x, y, 4, 8, 2.6f);
            canvas.Fill(star, Palette.Cream);
        }

        PaintEmblem(canvas, font, c, 62);
        return canvas;
    }

    /// <summary>The café's emblem: a green "8" on a cream medallion with brown and pink rings.</summary>
    public static void PaintEmblem(Canvas canvas, GlyphOutlines font, Vector2 c, float r)
    {
        canvas.Shadow(Shapes.Circle(c.X, c.Y, r), new Vector2(0, 3), 6, Palette.Shadow);
        canvas.Fill(Shapes.Circle(c.X, c.Y, r), new RadialGradient(c - new Vector2(0, r * 0.3f), r * 1.2f, (0, Palette.CardWhite), (1, Palette.Cream.Darker(0.04f))));
        // The ring offsets and widths are in pixels and do not scale with r. At r = 62 the rings
        // have radii 60 and 53; r must stay well above 9 for both to exist.
        canvas.Stroke(Shapes.Circle(c.X, c.Y, r - 2), 4.5f, Palette.Brown);
        canvas.Stroke(Shapes.Circle(c.X, c.Y, r - 9), 1.6f, Palette.Pink);
        // The hummingbird of the café's name: two wings behind the waist of the "8".
        PaintWings(canvas, c, r);

        var eight = font.Centered("8", r * 1.55f, c.X, c.Y + 1);
        canvas.Shadow(eight, new Vector2(0, 2), 3, Palette.Shadow);
        // This stroke is 3 wider than the green one below, 6.72 against 3.72 at r = 62, which
        // leaves a cream rim between the figure and the wings.
        canvas.Stroke(eight, r * 0.06f + 3f, Palette.Cream);
        canvas.Fill(eight, Palette.Green);
        canvas.Stroke(eight, r * 0.06f, Palette.Green);
        foreach (var (dx, dy, s) in new[] { (-0.6f, 0.42f, 0.09f), (0.6f, 0.42f, 0.09f) })
        {
            canvas.Fill(Shapes.Star(c.X + r * dx, c.Y + r * dy, 4, r * s, r * s * 0.35f), Palette.Pink);
        }
    }

    /// <summary>A pair of pink wings spreading from <paramref name="c"/>, sized to a medallion of radius <paramref name="r"/>.</summary>
    public static void PaintWings(Canvas canvas, Vector2 c, float r)
    {
        var wing = new VectorPath().MoveTo(c.X + r * 0.08f, c.Y - r * 0.02f)
            .CubicTo(c.X + r * 0.3f, c.Y - r * 0.34f, c.X + r * 0.6f, c.Y - r * 0.5f, c.X + r * 0.84f, c.Y - r * 0.46f)
            .QuadTo(c.X + r * 0.84f, c.Y - r * 0.3f, c.X + r * 0.66f, c.Y - r * 0.28f)
            .QuadTo(c.X + r * 0.68f, c.Y - r * 0.13f, c.X + r * 0.48f, c.Y - r * 0.14f)
            .QuadTo(c.X + r * 0.46f, c.Y, c.X + r * 0.28f, c.Y - r * 0.02f)
            .QuadTo(c.X + r * 0.2f, c.Y + r * 0.08f, c.X + r * 0.08f, c.Y + r * 0.06f).Close();
        // The left wing is the right one mirrored about c. The tip lies about 0.96 r from c, so
        // the wings overlap the rings but stay within the medallion at r = 62.
        foreach (var side in new[] { wing, wing.Transformed(Matrix3x2.CreateScale(-1, 1, c)) })
        {
            canvas.Stroke(side, 3f, Palette.Brown);
            canvas.Fill(side, new LinearGradient(c, c - new Vector2(0, r * 0.5f), (0, Palette.Pink), (1, Palette.LightPink)));
        }
    }
}

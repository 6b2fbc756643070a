/*
 * Builds a card as a stack of layers on a fresh canvas, so the order of calls decides what covers
 * what. The blank card goes down first, then the centre chosen by rank, then the same corner index
 * twice, the second time through a half turn about the card's centre. The static colour helpers
 * give one ink and one outline per suit colour, and CourtPainter reads them too, so a change there
 * reaches the court cards as well.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Cards;

/// <summary>Paints card faces: the blank card, the corner indices, and pips, an ace or a court panel.</summary>
public sealed class CardPainter(GlyphOutlines font)
{
    /// <summary>
    /// Sends a point (x, y) to (2·cx − x, 2·cy − y), which carries the top-left index to the
    /// bottom-right corner, upside down.
    /// </summary>
    private static readonly Matrix3x2 HalfTurn = Matrix3x2.CreateRotation(MathF.PI, CardLayout.Center);
    private static readonly Rgba Edge = Rgba.Hex("#BDA68F");
    private static readonly Rgba InnerLine = Rgba.Hex("#EADCC8");

    private readonly CourtPainter courts = new(font);

    public Canvas Paint(CardIdentity card)
    {
        var canvas = new Canvas(CardLayout.Width, CardLayout.Height);
        PaintBlank(canvas);
        // Ranks 2 to 10 fall to the default, as would a rank below 1; the range is not checked
        // here.
        switch (card.Rank)
        {
            case 1: PaintAce(canvas, card.Suit); break;
            case >= 11: courts.Paint(canvas, card); break;
            default: PaintPips(canvas, card); break;
        }

        PaintIndex(canvas, card, Matrix3x2.Identity);
        PaintIndex(canvas, card, HalfTurn);
        return canvas;
    }

    public static VectorPath Body() => Shapes.RoundedRect(1, 1, CardLayout.Width - 2, CardLayout.Height - 2, CardLayout.CornerRadius);

    public static Rgba Ink(CardSuit suit) => suit is CardSuit.Diamond or CardSuit.Heart ? Palette.Red : Palette.Black;

    public static Rgba InkOutline(CardSuit suit) => suit is CardSuit.Diamond or CardSuit.Heart ? Palette.RedOutline : Palette.BlackOutline;

    /// <summary>A suit symbol with a little light from above and a thin darker edge.</summary>
    public static void PaintPip(Canvas canvas, CardSuit suit, Vector2 center, float halfWidth, bool upsideDown = false, float outline = 0.8f)
    {
        var shape = SuitShapes.Place(suit, center, halfWidth, upsideDown);
        var ink = Ink(suit);
        // The gradient is laid in canvas coordinates, not in the symbol's own, so a pip turned
        // upside down is still lit from the top of the card.
        var paint = new LinearGradient(
            center - new Vector2(0, halfWidth),
            center + new Vector2(0, halfWidth),
            (0, ink.Lighter(0.18f)),
            (1, ink.Darker(0.08f)));
        // Outline first, fill over it: a club's overlapping leaves keep one outline around the whole.
        if (outline > 0) canvas.Stroke(shape, 2 * outline, InkOutline(suit));
        canvas.Fill(shape, paint);
    }

    private static void PaintBlank(Canvas canvas)
    {
        var body = Body();
        canvas.Fill(body, new LinearGradient(new Vector2(0, 0), new Vector2(0, CardLayout.Height), (0, Palette.CardWhite), (1, Palette.CardShade)));
        // Body is inset by 1, this line by 7, so the radius shrinks by the same 6 and the corners
        // stay concentric.
        canvas.Stroke(Shapes.RoundedRect(7, 7, CardLayout.Width - 14, CardLayout.Height - 14, CardLayout.CornerRadius - 6), 1.2f, InnerLine);
        canvas.Stroke(Shapes.RoundedRect(1.5f, 1.5f, CardLayout.Width - 3, CardLayout.Height - 3, CardLayout.CornerRadius - 0.5f), 2f, Edge);
    }

    private void PaintIndex(Canvas canvas, CardIdentity card, Matrix3x2 transform)
    {
        var text = card.RankText;
        var glyphs = font.Centered(text, CardLayout.IndexRankSize, 0, 0);
        // "10" is as wide as two letters: narrow it so both corners keep one column.
        var squeeze = text.Length > 1 ? Matrix3x2.CreateScale(0.72f, 1f) : Matrix3x2.Identity;
        // Matrices apply from left to right: the squeeze must act while the glyphs are still
        // centred on the origin, or it would scale their distance from the card's edge too.
        var placed = glyphs.Transformed(squeeze * Matrix3x2.CreateTranslation(CardLayout.IndexRank) * transform);
        var ink = Ink(card.Suit);
        canvas.Fill(placed, ink);
        canvas.Stroke(placed, 2f, ink);
        var pip = SuitShapes.Place(card.Suit, CardLayout.IndexSuit, CardLayout.IndexSuitHalfWidth).Transformed(transform);
        canvas.Fill(pip, ink);
    }

    private static void PaintPips(Canvas canvas, CardIdentity card)
    {
        foreach (var (column, row) in CardLayout.Pips(card.Rank))
        {
            // Rows past the middle are turned; a pip at exactly 0.5 stays upright.
            PaintPip(canvas, card.Suit, CardLayout.PipPosition(column, row), CardLayout.PipHalfWidth, row > 0.5f);
        }
    }

    private static void PaintAce(Canvas canvas, CardSuit suit)
    {
        var c = CardLayout.Center;
        canvas.Fill(Shapes.Circle(c.X, c.Y, 74), new RadialGradient(c, 74, (0, Palette.LightPink.WithAlpha(0.55f)), (1, Palette.Cream.WithAlpha(0.4f))));
        canvas.Stroke(Shapes.Circle(c.X, c.Y, 74), 1.6f, Palette.LightBrown, 0.8f);
        for (var i = 0; i < 24; i++)
        {
            // Dots stand 15 degrees apart, 8 inside the rim, large pink and small brown by turns.
            var a = i * MathF.PI * 2 / 24;
            var p = c + 66 * new Vector2(MathF.Cos(a), MathF.Sin(a));
            canvas.Fill(Shapes.Circle(p.X, p.Y, i % 2 == 0 ? 2.2f : 1.3f), i % 2 == 0 ? Palette.Pink : Palette.LightBrown);
        }

        // The ace of spades carries the house mark, as the first card of a deck traditionally does.
        if (suit == CardSuit.Spade) BackPainter.PaintWings(canvas, c, 80);
        // Same place and size as the pip below, and drawn before it, so only the offset, blurred
        // rim shows.
        canvas.Shadow(SuitShapes.Place(suit, c, 46), new Vector2(0, 3), 5, Palette.Shadow);
        PaintPip(canvas, suit, c, 46, outline: 1.2f);
    }
}

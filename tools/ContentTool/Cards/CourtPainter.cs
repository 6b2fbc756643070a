/*
 * Paints the court panel by drawing one half figure twice, the second time turned about the card's
 * centre. Paint makes a mask for each half and hands it with a transform to a Brush, so DrawHalf
 * and its helpers work only in upright coordinates and know nothing of the turn. DrawHalf builds
 * the figure from back to front, and King, Queen or Jack then adds what goes over the head and in
 * the hand. The dividing line and frames come last, over both halves.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Cards;

/// <summary>
/// Jack, queen and king: a panel with a half figure at the top and the same figure turned at the
/// bottom, as on a classic deck, told apart by headwear, hair and what they hold.
/// </summary>
public sealed class CourtPainter(GlyphOutlines font)
{
    private const float Left = 48;
    private const float Top = 30;
    /// <summary>
    /// Subtracting the margin on both sides keeps the panel symmetric, which the half turn relies
    /// on. Being constants, these need CardLayout's sizes to be constants too.
    /// </summary>
    private const float PanelWidth = CardLayout.Width - 2 * Left;
    private const float PanelHeight = CardLayout.Height - 2 * Top;
    private static readonly Rgba Line = Palette.Outline;
    private static readonly Rgba Hair = Rgba.Hex("#8A5A3C");
    private static readonly Rgba WhiteHair = Rgba.Hex("#EEE6DC");
    private static readonly Rgba Eye = Rgba.Hex("#3B2A24");

    public void Paint(Canvas canvas, CardIdentity card)
    {
        var panel = Shapes.RoundedRect(Left, Top, PanelWidth, PanelHeight, 10);
        var tint = card.Rank switch
        {
            13 => Rgba.Hex("#FBEBC2"),
            12 => Rgba.Hex("#FCE0E8"),
            _ => Rgba.Hex("#DFE9F5"),
        };
        // The tint is the same at both ends and lightest in the middle, so the panel looks alike
        // whichever way up the card is held.
        canvas.Fill(panel, new LinearGradient(new Vector2(0, Top), new Vector2(0, Top + PanelHeight), (0, tint), (0.5f, tint.Lighter(0.5f)), (1, tint)));

        // Each half is cut off at the centre line. The robe is drawn down to mid + 2, past that
        // line, and without the masks each figure would spill into the other.
        var upper = canvas.Mask(Shapes.Rect(Left, Top, PanelWidth, CardLayout.Center.Y - Top));
        var lower = canvas.Mask(Shapes.Rect(Left, CardLayout.Center.Y, PanelWidth, CardLayout.Center.Y - Top));
        var panelMask = canvas.Mask(panel);
        // The half masks are plain rectangles; multiplying in the panel's coverage stops the
        // figures at its rounded corners as well.
        Multiply(upper, panelMask);
        Multiply(lower, panelMask);
        DrawHalf(new Brush(canvas, Matrix3x2.Identity, upper), card);
        DrawHalf(new Brush(canvas, Matrix3x2.CreateRotation(MathF.PI, CardLayout.Center), lower), card);

        // Drawn after both halves so that it hides the seam where their masks meet.
        canvas.Stroke(new VectorPath().MoveTo(Left, CardLayout.Center.Y).LineTo(Left + PanelWidth, CardLayout.Center.Y), 1.6f, Line);
        canvas.Stroke(panel, 2f, Line);
        canvas.Stroke(Shapes.RoundedRect(Left + 4, Top + 4, PanelWidth - 8, PanelHeight - 8, 7), 1f, Palette.Gold, 0.9f);
    }

    /// <summary>
    /// Changes target in place and leaves by as it was. Coverage multiplies, so 0.5 under 0.5
    /// becomes 0.25, and 0 in either mask stays 0.
    /// </summary>
    private static void Multiply(CoverageMask target, CoverageMask by)
    {
        for (var y = 0; y < target.Height; y++)
        {
            // Values is indexed from the mask's own corner, row by row, while At is given canvas
            // coordinates. A target starting at (48, 30) reads by.At(50, 33) for its own pixel (2,
            // 3).
            for (var x = 0; x < target.Width; x++) target.Values[y * target.Width + x] *= by.At(target.X + x, target.Y + y);
        }
    }

    private void DrawHalf(Brush b, CardIdentity card)
    {
        var ink = Robe(card.Suit);
        var inkLine = CardPainter.InkOutline(card.Suit);
        // Every part is placed by its offset from c and mid; y runs down, so mid − 74 lies above
        // the centre line. Moving one part usually means moving those that overlap it.
        var c = CardLayout.Center.X;
        var mid = CardLayout.Center.Y;

        // The suit beside the figure, on the side its hands leave free.
        var pipAt = card.Rank switch
        {
            13 => new Vector2(Left + 20, Top + 24),
            12 => new Vector2(Left + PanelWidth - 20, Top + 24),
            _ => new Vector2(Left + PanelWidth - 20, Top + 56),
        };
        var pip = SuitShapes.Place(card.Suit, pipAt, 11);
        b.Outlined(pip, ink, inkLine, 1.2f);

        // Must come before robe and head, which cover all but the hair at the sides.
        if (card.Rank == 12) b.Outlined(QueenHairBack(c), Hair, Line);

        // Robe, collar and trim.
        var robe = new VectorPath().MoveTo(c - 60, mid + 2).LineTo(c - 57, mid - 24).CubicTo(c - 54, mid - 40, c - 32, mid - 46, c, mid - 46)
            .CubicTo(c + 32, mid - 46, c + 54, mid - 40, c + 57, mid - 24).LineTo(c + 60, mid + 2).Close();
        b.Outlined(robe, ink, Line, 2f);
        var cloth = b.Within(robe);
        // Five rows, from mid − 40 to mid − 4 in steps of 9; the next, at mid + 5, fails the test.
        for (var y = mid - 40; y < mid + 4; y += 9)
        {
            // Staggers the rows by half a step. The remainder keeps the sign of y − mid: −40 gives
            // −4 and a start at c − 62, −31 gives −13 and a start at c − 66.5, and so on by turns.
            // Starting outside the robe is fine, since cloth is confined to it.
            for (var x = c - 60 + (y - mid) % 18 / 2; x < c + 62; x += 9)
            {
                cloth.Fill(Shapes.Circle(x, y, 1.3f), Palette.Cream, 0.35f);
            }
        }
        var shade = new VectorPath().MoveTo(c + 30, mid - 43).CubicTo(c + 48, mid - 38, c + 56, mid - 30, c + 58, mid + 2).LineTo(c + 40, mid + 2)
            .CubicTo(c + 42, mid - 16, c + 38, mid - 32, c + 30, mid - 43).Close();
        // Laid over the dots at 0.6, so they dim on the shaded side but still show.
        b.Fill(shade, ink.Darker(0.25f), 0.6f);
        var trim = new VectorPath().MoveTo(c - 20, mid - 44).LineTo(c - 8, mid + 2).LineTo(c + 8, mid + 2).LineTo(c + 20, mid - 44).Close();
        // Trim, collar and emblem each overlap the one before, so they keep this order. At mid −
        // 12 the trim is about 11.6 wide to each side, room enough for an emblem of half width 7.
        b.Outlined(trim, Palette.Gold, Line, 1.4f);
        var collar = new VectorPath().MoveTo(c - 17, mid - 46).LineTo(c, mid - 24).LineTo(c + 17, mid - 46).Close();
        b.Outlined(collar, Palette.Cream, Line, 1.4f);
        b.Outlined(SuitShapes.Place(card.Suit, new Vector2(c, mid - 12), 7), Palette.Cream, Line, 1.2f);

        // Neck and head.
        b.Outlined(Shapes.RoundedRect(c - 8, mid - 58, 16, 16, 3), Palette.Skin, Line, 1.4f);
        var head = Shapes.Ellipse(c, mid - 74, 21, 23);
        // Before the head, so the face covers its upper part and about 17 units show below the
        // chin, down to mid − 34.
        if (card.Rank == 13) b.Outlined(KingBeard(c, mid), WhiteHair, Line);
        b.Outlined(head, Palette.Skin, Line);
        Face(b, c, mid - 74, card.Rank);

        // After the face, because crown, fringe and cap have to lie over the forehead. A rank
        // other than 12 or 13 is drawn as a jack, as in the choices above.
        switch (card.Rank)
        {
            case 13: King(b, c, mid, card); break;
            case 12: Queen(b, c, mid); break;
            default: Jack(b, c, mid, card); break;
        }

        _ = font;
    }

    /// <summary>Robes: warm red for red suits, a cool slate for black ones, so the suit colour still reads.</summary>
    private static Rgba Robe(CardSuit suit) => suit is CardSuit.Diamond or CardSuit.Heart ? Palette.Red : Rgba.Hex("#4A5566");

    /// <summary>A hand round a staff, with a gold cuff where the sleeve ends.</summary>
    private static void Hand(Brush b, float x, float y)
    {
        b.Outlined(Shapes.RoundedRect(x - 8, y + 3, 16, 7, 3), Palette.Gold, Line, 1f);
        // Over the cuff, whose top edge it hides. Callers draw the staff or stem first and the
        // hand last, so the fingers close in front of it.
        b.Outlined(Shapes.Ellipse(x, y, 7.5f, 5.5f), Palette.Skin, Line, 1f);
    }

    private static void Face(Brush b, float cx, float cy, int rank)
    {
        b.Fill(Shapes.Ellipse(cx - 8, cy + 1, 2.3f, 3f), Eye);
        b.Fill(Shapes.Ellipse(cx + 8, cy + 1, 2.3f, 3f), Eye);
        b.Fill(Shapes.Circle(cx - 13, cy + 9, 4), Palette.Pink, 0.55f);
        b.Fill(Shapes.Circle(cx + 13, cy + 9, 4), Palette.Pink, 0.55f);
        // The king has no smile, since his moustache would cover that spot; he gets brows instead.
        if (rank != 13) b.Stroke(new VectorPath().MoveTo(cx - 5, cy + 11).QuadTo(cx, cy + 15, cx + 5, cy + 11), 1.6f, Line);
        if (rank == 13)
        {
            b.Stroke(new VectorPath().MoveTo(cx - 12, cy - 5).QuadTo(cx - 8, cy - 8, cx - 4, cy - 6), 1.8f, Line);
            b.Stroke(new VectorPath().MoveTo(cx + 12, cy - 5).QuadTo(cx + 8, cy - 8, cx + 4, cy - 6), 1.8f, Line);
        }
    }

    private static VectorPath KingBeard(float c, float mid) => new VectorPath()
        .MoveTo(c - 21, mid - 76).CubicTo(c - 22, mid - 46, c - 10, mid - 36, c, mid - 34)
        .CubicTo(c + 10, mid - 36, c + 22, mid - 46, c + 21, mid - 76).Close();

    private static void King(Brush b, float c, float mid, CardIdentity card)
    {
        // Moustache over the beard, in front of the face.
        var tache = new VectorPath().MoveTo(c, mid - 65).CubicTo(c - 6, mid - 70, c - 14, mid - 68, c - 16, mid - 62)
            .CubicTo(c - 10, mid - 64, c - 4, mid - 62, c, mid - 60)
            .CubicTo(c + 4, mid - 62, c + 10, mid - 64, c + 16, mid - 62)
            .CubicTo(c + 14, mid - 68, c + 6, mid - 70, c, mid - 65).Close();
        b.Outlined(tache, Rgba.Hex("#F6F1EA"), Line, 1.2f);
        var crown = Shapes.Polygon(
            new Vector2(c - 22, mid - 90), new Vector2(c - 25, mid - 114), new Vector2(c - 12, mid - 102), new Vector2(c, mid - 122),
            new Vector2(c + 12, mid - 102), new Vector2(c + 25, mid - 114), new Vector2(c + 22, mid - 90));
        b.Outlined(crown, Palette.Gold, Line);
        // The band spans mid − 96 to mid − 88 and so hides the crown's base edge at mid − 90.
        b.Outlined(Shapes.RoundedRect(c - 23, mid - 96, 46, 8, 2), Palette.Gold.Darker(0.08f), Line, 1.4f);
        foreach (var x in new[] { -25f, 0f, 25f })
        {
            // Each ball sits 1 above a crown point: the middle one is at mid − 122, the outer ones
            // at mid − 114. Change the polygon and these must follow.
            b.Outlined(Shapes.Circle(c + x, mid + (x == 0 ? -123 : -115), 3.2f), Palette.Gold, Line, 1.2f);
        }

        b.Outlined(Shapes.Circle(c, mid - 92, 2.6f), Palette.Pink, Line, 1f);
        // A sceptre topped by the suit.
        b.Outlined(Shapes.RoundedRect(c + 42, mid - 100, 5, 74, 2), Palette.Gold, Line, 1.4f);
        // The symbol is centred on the shaft, 42 + 5 / 2 = 44.5, and its foot dips just below the
        // shaft's top at mid − 100, leaving no gap.
        b.Outlined(SuitShapes.Place(card.Suit, new Vector2(c + 44.5f, mid - 108), 9), CardPainter.Ink(card.Suit), Line, 1.4f);
        Hand(b, c + 44.5f, mid - 30);
    }

    /// <summary>
    /// Reads the centre height from CardLayout instead of taking mid, so the two must stay the same
    /// value.
    /// </summary>
    private static VectorPath QueenHairBack(float c) => new VectorPath()
        .MoveTo(c - 24, CardLayout.Center.Y - 80)
        .CubicTo(c - 30, CardLayout.Center.Y - 50, c - 36, CardLayout.Center.Y - 40, c - 40, CardLayout.Center.Y - 30)
        .LineTo(c + 40, CardLayout.Center.Y - 30)
        .CubicTo(c + 36, CardLayout.Center.Y - 40, c + 30, CardLayout.Center.Y - 50, c + 24, CardLayout.Center.Y - 80)
        .CubicTo(c + 20, CardLayout.Center.Y - 104, c - 20, CardLayout.Center.Y - 104, c - 24, CardLayout.Center.Y - 80).Close();

    private static void Queen(Brush b, float c, float mid)
    {
        var fringe = new VectorPath().MoveTo(c - 22, mid - 76).CubicTo(c - 24, mid - 100, c + 24, mid - 100, c + 22, mid - 76)
            .CubicTo(c + 12, mid - 86, c - 2, mid - 88, c - 22, mid - 76).Close();
        b.Outlined(fringe, Hair, Line);
        var tiara = Shapes.Polygon(
            new Vector2(c - 16, mid - 92), new Vector2(c - 12, mid - 104), new Vector2(c - 5, mid - 97), new Vector2(c, mid - 110),
            new Vector2(c + 5, mid - 97), new Vector2(c + 12, mid - 104), new Vector2(c + 16, mid - 92));
        b.Outlined(tiara, Palette.Gold, Line, 1.4f);
        b.Outlined(Shapes.Circle(c, mid - 100, 2.6f), Palette.Pink, Line, 1f);
        // A flower held up beside her.
        b.Stroke(new VectorPath().MoveTo(c - 46, mid - 28).QuadTo(c - 50, mid - 60, c - 44, mid - 86), 2.4f, Palette.Green);
        for (var i = 0; i < 5; i++)
        {
            // Petals are 72 degrees apart; the quarter turn back puts the first straight up, at
            // mid − 98.5.
            var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            var p = new Vector2(c - 44, mid - 92) + 6.5f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            b.Outlined(Shapes.Circle(p.X, p.Y, 5), Palette.Pink, Line, 1.2f);
        }

        // Drawn last to cover the middle, where the petals, 5 in radius and 6.5 out, leave a small
        // gap.
        b.Outlined(Shapes.Circle(c - 44, mid - 92, 3.5f), Palette.Gold, Line, 1f);
        Hand(b, c - 46, mid - 30);
    }

    private static void Jack(Brush b, float c, float mid, CardIdentity card)
    {
        var hair = new VectorPath().MoveTo(c - 22, mid - 70).CubicTo(c - 26, mid - 98, c + 26, mid - 98, c + 22, mid - 70)
            .LineTo(c + 16, mid - 80).LineTo(c + 8, mid - 74).LineTo(c, mid - 82).LineTo(c - 8, mid - 75).LineTo(c - 16, mid - 80).Close();
        b.Outlined(hair, Hair, Line);
        // A soft cap worn at an angle, with a feather.
        var cap = new VectorPath().MoveTo(c - 26, mid - 90).CubicTo(c - 24, mid - 112, c + 18, mid - 118, c + 28, mid - 96)
            .CubicTo(c + 10, mid - 92, c - 10, mid - 92, c - 26, mid - 90).Close();
        // Over the hair, so only the jagged fringe shows below it; the gold band then hides the
        // cap's lower edge.
        b.Outlined(cap, Robe(card.Suit), Line);
        b.Outlined(Shapes.RoundedRect(c - 26, mid - 94, 54, 6, 3), Palette.Gold, Line, 1.4f);
        var feather = new VectorPath().MoveTo(c + 18, mid - 100).CubicTo(c + 30, mid - 124, c + 46, mid - 132, c + 56, mid - 130)
            .CubicTo(c + 50, mid - 118, c + 36, mid - 104, c + 18, mid - 100).Close();
        b.Outlined(feather, Palette.Pink, Line, 1.4f);
        b.Stroke(new VectorPath().MoveTo(c + 20, mid - 101).QuadTo(c + 36, mid - 116, c + 54, mid - 129), 1f, Line);
        // A short staff.
        b.Outlined(Shapes.RoundedRect(c - 48, mid - 96, 5, 70, 2), Palette.LightBrown, Line, 1.4f);
        // Star and hand share the staff's middle line, c − 48 + 5 / 2 = c − 45.5.
        b.Outlined(Shapes.Star(c - 45.5f, mid - 102, 5, 8, 3.6f), Palette.Gold, Line, 1.2f);
        Hand(b, c - 45.5f, mid - 30);
    }
}

/*
 * Draws a full-length figure by layering vector shapes on a new canvas, from the shadow on the
 * ground up to the arms and hands. Paint is the only way into the drawing: it sizes the canvas,
 * wraps it in an Ink that carries the scale, and calls the part painters in a fixed order, so
 * later parts cover the ends and seams of earlier ones. The look is read only there, to choose the
 * expression, the glasses and the arms. The part painters write sheet coordinates, with y growing
 * downwards, and share a few helpers that mirror half shapes or build limbs.
 */
using System.Numerics;
using Orvo.Content.Cards;
using Orvo.Content.Painting;
using static Orvo.Content.Heroine.HeroineColors;

namespace Orvo.Content.Heroine;

/// <summary>
/// Hanaeri, full figure, drawn once in units of a 1500 × 5000 sheet and painted at any size. The
/// look picks the face, the glasses and the pose; the rest of the drawing never changes, so every
/// variant lines up with every other.
/// </summary>
public sealed class HeroinePainter(GlyphOutlines font)
{
    /// <summary>
    /// The outlines are laid out about x = 750, half this width, and the feet and ground shadow end
    /// a little above 4700. Changing either number resizes the canvas without moving any of the
    /// drawing.
    /// </summary>
    public const float SheetWidth = 1500;
    public const float SheetHeight = 5000;

    /// <summary>Pixels per drawing unit of the shipped portraits: 1000 × 3334, crisp on a 1080p screen.</summary>
    public const float PortraitScale = 2f / 3f;

    /// <summary>
    /// Flips x about the face's centre line and leaves y alone. The hand-written symmetric
    /// outlines, such as the skirt and the head, are centred on x = 750, so the axis has to agree
    /// with them or mirrored parts drift off the body.
    /// </summary>
    private static readonly Matrix3x2 Mirror = Matrix3x2.CreateScale(-1, 1, new Vector2(HeroineFace.CentreX, 0));

    /// <summary>
    /// Rounds up so that a fractional last row or column still gets a pixel: at the portrait scale
    /// 5000 × 2/3 is 3333.33, which becomes 3334.
    /// </summary>
    public static (int Width, int Height) PixelSize(float scale) =>
        ((int)MathF.Ceiling(SheetWidth * scale), (int)MathF.Ceiling(SheetHeight * scale));

    /// <summary>
    /// Each call builds its own canvas, ink and face painter, and the instance keeps nothing but
    /// the font, so one painting leaves no trace in the next. The expression and glasses are
    /// applied in every pose, the title poses included.
    /// </summary>
    public Canvas Paint(HeroineLook look, float scale = PortraitScale)
    {
        var (w, h) = PixelSize(scale);
        var ink = new Ink(new Canvas(w, h), scale);
        var face = new HeroineFace(ink);

        // The ground shadow comes first so that the shoes stand on top of it. From here down the
        // order of calls is the stacking order, and swapping two of them changes what hides what.
        ink.Fill(Painting.Shapes.Ellipse(750, 4640, 330, 46), Palette.Shadow.WithAlpha(0.22f));
        PaintBackHair(ink);
        PaintPonytail(ink);
        PaintLegs(ink);
        PaintSkirt(ink);
        PaintTorso(ink);
        PaintApron(ink);
        PaintNeckAndHead(ink);
        face.PaintFeatures(look.Expression);
        // The glasses go on after the eyes and before the front hair, so the fringe and side locks
        // fall over the rims and the short side pieces.
        if (look.Glasses) PaintGlasses(ink);
        PaintFrontHair(ink);
        // This second pass of the face has to follow the front hair, because anything it draws
        // under the fringe would be covered.
        face.PaintOverHair(look.Expression);
        if (look.Pose == Pose.Waving)
        {
            // The arms come last because they cross the torso and apron. Waving uses one arm on
            // each side: the resting one is mirrored to the right of the picture, and the raised
            // one is drawn on the left.
            PaintRestingArm(ink, true);
            PaintWavingArm(ink);
        }
        else if (look.Pose == Pose.Cards)
        {
            PaintCardFan(ink);
        }
        else
        {
            // Any pose without a branch of its own ends up here, so a new Pose value gets clasped
            // arms until it is given one.
            PaintClaspedArms(ink);
        }

        return ink.Canvas;
    }

    // Lighter at the crown, deeper towards the tips: the hair's one soft gradient under its cel shades.
    private static Paint HairFill(Ink ink) =>
        ink.Linear(new Vector2(0, 260), new Vector2(0, 1600), (0, Hair.Mix(HairLight, 0.35f)), (0.45f, Hair), (1, Hair.Mix(HairShade, 0.4f)));

    /// <summary>
    /// Returns the mirrored copy with its winding turned the other way. That does no harm when the
    /// copy is painted alone; to join it with its left half in one path, use Both.
    /// </summary>
    private static VectorPath Mirrored(VectorPath path) => path.Transformed(Mirror);

    // A mirror turns a contour the other way round; turned back, the two halves add up where they
    // overlap (the legs at the thighs, the shoes) instead of cancelling into a hole.
    private static VectorPath Both(VectorPath left) => new VectorPath().Add(left).Add(Reversed(Mirrored(left)));

    /// <summary>
    /// Flattens the curves and walks each contour from its last point to its first: A, B, C comes
    /// back as C, B, A. The result holds straight segments only, and every contour is closed,
    /// whether or not it was before. A contour needs at least one point, since the last is read
    /// without a check.
    /// </summary>
    private static VectorPath Reversed(VectorPath path)
    {
        var result = new VectorPath();
        foreach (var contour in path.Flatten())
        {
            var points = contour.Points;
            result.MoveTo(points[^1]);
            for (var i = points.Count - 2; i >= 0; i--) result.LineTo(points[i]);
            result.Close();
        }

        return result;
    }

    private static void PaintBackHair(Ink ink)
    {
        var back = new VectorPath().MoveTo(750, 250)
            .CubicTo(1000, 250, 1070, 480, 1040, 760)
            .CubicTo(1030, 930, 1060, 1080, 1080, 1200)
            .LineTo(1010, 1150).LineTo(985, 1240).LineTo(930, 1150).LineTo(750, 1150).LineTo(570, 1150)
            .LineTo(515, 1240).LineTo(490, 1150).LineTo(420, 1200)
            .CubicTo(440, 1080, 470, 930, 460, 760)
            .CubicTo(430, 480, 500, 250, 750, 250).Close();
        ink.Outlined(back, HairShade, HairLine);
        // The dark patch is clipped to the hair's own outline, so it can be a plain ellipse
        // without spilling past the edge. The neck and torso painted later leave only its outer
        // parts in view.
        ink.Fill(Painting.Shapes.Ellipse(750, 1050, 260, 160), HairDeep, 0.55f, ink.Clip(back));
    }

    private static void PaintPonytail(Ink ink)
    {
        var tail = new VectorPath().MoveTo(1000, 400)
            .CubicTo(1190, 430, 1230, 700, 1150, 960)
            .CubicTo(1090, 1160, 1190, 1400, 1130, 1690)
            .QuadTo(1120, 1600, 1080, 1560)
            .CubicTo(1060, 1400, 990, 1200, 1040, 960)
            .CubicTo(1090, 760, 1060, 540, 985, 470).Close();
        // The gradient is fixed to sheet heights, not to the shape, so the ponytail, side locks
        // and fringe have the same tone wherever they are at the same height. The plain hair
        // colour falls at 260 + 0.45 × 1340 = 863.
        ink.Outlined(tail, HairFill(ink), HairLine);
        var clip = ink.Clip(tail);
        // This shade and the two strokes after it are loose shapes that run past the tail in
        // places, such as down to y = 1700 when the tip is at 1690. The clip is what trims them.
        ink.Fill(new VectorPath().MoveTo(1000, 420).CubicTo(1120, 520, 1120, 760, 1060, 960).CubicTo(1020, 1160, 1080, 1400, 1100, 1700)
            .LineTo(1060, 1700).CubicTo(1010, 1400, 980, 1160, 1010, 960).CubicTo(1060, 760, 1060, 540, 990, 430).Close(), HairShade, 1, clip);
        ink.Stroke(new VectorPath().MoveTo(1120, 560).CubicTo(1170, 700, 1150, 860, 1110, 980).CubicTo(1080, 1090, 1110, 1250, 1140, 1380), 10, HairLight, 0.85f, clip);
        ink.Stroke(new VectorPath().MoveTo(1090, 1000).CubicTo(1070, 1150, 1110, 1350, 1110, 1560), 4, HairLine, 0.6f, clip);
    }

    private static void PaintLegs(Ink ink)
    {
        var leg = new VectorPath().MoveTo(584, 2450)
            .CubicTo(574, 2900, 614, 3250, 628, 3450)
            .CubicTo(604, 3650, 618, 3950, 652, 4420)
            .LineTo(728, 4420)
            .CubicTo(740, 3950, 762, 3700, 738, 3450)
            .CubicTo(752, 3200, 762, 2800, 760, 2450).Close();
        // The joined pair serves only as a clip for the shading and socks. The left leg reaches x
        // = 760, past the middle, so the two halves overlap at the thighs and must wind the same
        // way for the clip to stay whole there.
        var legs = Both(leg);
        // Each leg and shoe outlined on its own, so the line between them stays where they touch.
        ink.Outlined(leg, SkinTone, Line);
        ink.Outlined(Mirrored(leg), SkinTone, Line);
        var sock = new VectorPath().MoveTo(590, 3560).QuadTo(686, 3590, 775, 3560).LineTo(775, 4460).LineTo(590, 4460).Close();
        var clip = ink.Clip(legs);
        ink.Fill(new VectorPath().MoveTo(712, 2450).LineTo(760, 2450).CubicTo(762, 2800, 752, 3200, 738, 3450).CubicTo(762, 3700, 740, 3950, 728, 4420).LineTo(708, 4420).Close(), SkinShade, 0.8f, clip);
        // The sock is wider than the leg, reaching x = 775, and takes its shape from the clip. It
        // covers the skin shade painted just before, and its own shade, stripe and top line must
        // follow it.
        ink.Fill(Both(sock), Sock, 1, clip);
        ink.Fill(Both(new VectorPath().MoveTo(714, 3600).LineTo(770, 3600).LineTo(770, 4460).LineTo(712, 4460).Close()), SockShade, 1, clip);
        ink.Fill(Both(new VectorPath().MoveTo(600, 3580).QuadTo(686, 3612, 770, 3580).LineTo(770, 3606).QuadTo(686, 3638, 600, 3606).Close()), Ribbon, 1, clip);
        ink.Stroke(Both(new VectorPath().MoveTo(620, 3560).QuadTo(686, 3590, 752, 3560)), 5, Line, 0.9f, clip);

        var shoe = new VectorPath().MoveTo(626, 4400).LineTo(740, 4400)
            .CubicTo(760, 4460, 770, 4560, 750, 4610).LineTo(592, 4610)
            .CubicTo(560, 4610, 560, 4540, 600, 4500).Close();
        // The shoe starts at y = 4400, above the leg's flat end at 4420, so it hides that edge and
        // the bottom of the sock.
        ink.Outlined(shoe, Shoe, Line);
        ink.Outlined(Mirrored(shoe), Shoe, Line);
        ink.Stroke(Both(new VectorPath().MoveTo(620, 4460).LineTo(748, 4448)), 14, Shoe.Darker(0.25f));
        ink.Fill(Both(Painting.Shapes.Ellipse(640, 4540, 26, 12)), Shoe.Lighter(0.35f), 0.8f);
    }

    private static void PaintSkirt(Ink ink)
    {
        var skirt = new VectorPath().MoveTo(585, 1740).LineTo(915, 1740)
            .CubicTo(1000, 2000, 1080, 2300, 1150, 2560)
            .QuadTo(1060, 2610, 950, 2590).QuadTo(850, 2630, 750, 2600).QuadTo(650, 2630, 550, 2590).QuadTo(440, 2610, 350, 2560)
            .CubicTo(420, 2300, 500, 2000, 585, 1740).Close();
        ink.Outlined(skirt, Skirt, Line);
        var clip = ink.Clip(skirt);
        foreach (var x in new[] { 470f, 600f, 900f, 1030f })
        {
            // Folds fan out from the waist: each starts at 45% of its hem distance from the
            // middle. For x = 470 that is 750 − 280 × 0.45 = 624, so the fold runs from 624 at the
            // top to 470 at the hem. The strokes overshoot the hem and the clip cuts them off.
            var top = 750 + (x - 750) * 0.45f;
            ink.Stroke(new VectorPath().MoveTo(top, 1900).QuadTo((top + x) / 2 + 10, 2250, x, 2600), 14, SkirtShade, 0.8f, clip);
        }
    }

    private static void PaintTorso(Ink ink)
    {
        var torso = new VectorPath().MoveTo(690, 1040)
            .CubicTo(620, 1090, 520, 1090, 470, 1140)
            .CubicTo(440, 1200, 450, 1300, 480, 1380)
            .CubicTo(540, 1500, 560, 1640, 575, 1790).LineTo(925, 1790)
            .CubicTo(940, 1640, 960, 1500, 1020, 1380)
            .CubicTo(1050, 1300, 1060, 1200, 1030, 1140)
            .CubicTo(980, 1090, 880, 1090, 810, 1040).Close();
        ink.Outlined(torso, Blouse, Line);
        var clip = ink.Clip(torso);
        ink.Fill(Both(new VectorPath().MoveTo(470, 1140).CubicTo(520, 1300, 560, 1500, 590, 1790).LineTo(540, 1790).LineTo(440, 1140).Close()), BlouseShade, 1, clip);
    }

    private void PaintApron(Ink ink)
    {
        var straps = Both(new VectorPath().MoveTo(560, 1110).LineTo(610, 1100).LineTo(650, 1270).LineTo(610, 1275).Close());
        // The straps go under the bib, whose top edge near y = 1250 covers their lower ends at
        // about 1270.
        ink.Outlined(straps, Apron, Line, 5);
        var bib = new VectorPath().MoveTo(605, 1250).QuadTo(750, 1275, 895, 1250)
            .LineTo(915, 1780).LineTo(585, 1780).Close();
        ink.Outlined(bib, Apron, Line);
        var skirt = new VectorPath().MoveTo(590, 1760).LineTo(910, 1760)
            .CubicTo(960, 2000, 1010, 2250, 1040, 2460).LineTo(460, 2460)
            .CubicTo(490, 2250, 540, 2000, 590, 1760).Close();
        ink.Outlined(skirt, Apron, Line);
        var skirtClip = ink.Clip(skirt);
        ink.Fill(Both(new VectorPath().MoveTo(590, 1760).LineTo(650, 1760).CubicTo(610, 2000, 580, 2250, 560, 2460).LineTo(460, 2460).CubicTo(490, 2250, 540, 2000, 590, 1760).Close()), ApronShade, 1, skirtClip);

        // A cream frill along the apron's hem.
        var frill = new VectorPath().MoveTo(455, 2440).LineTo(1045, 2440);
        var x = 1045f;
        // Scallops the hem from right to left in steps of 48. The 590 units hold twelve full steps
        // down to x = 469, and Max cuts the thirteenth to 14 so that it lands exactly on 455,
        // which ends the loop and lets Close run straight up the left side.
        while (x > 455)
        {
            var next = MathF.Max(455, x - 48);
            frill.QuadTo((x + next) / 2, 2520, next, 2480);
            x = next;
        }

        frill.Close();
        ink.Outlined(frill, Palette.Cream, Line, 5);
        ink.Stroke(new VectorPath().MoveTo(462, 2452).LineTo(1038, 2452), 5, Palette.LightPink.Darker(0.05f));

        var band = Painting.Shapes.RoundedRect(570, 1740, 360, 56, 10);
        // The waistband spans y = 1740 to 1796 and hides the seam where the bib, ending at 1780,
        // meets the apron's skirt, starting at 1760. It has to come after both.
        ink.Outlined(band, ApronShade, Line, 5);
        var pocket = Painting.Shapes.RoundedRect(830, 2060, 130, 110, 16);
        ink.Stroke(pocket, 5, Palette.LightGreen);
        ink.Stroke(new VectorPath().MoveTo(640, 1300).QuadTo(750, 1320, 860, 1300), 5, Palette.LightGreen, 0.8f);

        // The emblem is painted straight on the canvas and not through the ink, so its centre and
        // its size must both be turned into pixels here. Leaving out the scale would look right
        // only at a scale of 1.
        var c = ink.Px(new Vector2(750, 1500));
        BackPainter.PaintEmblem(ink.Canvas, font, c, 92 * ink.Scale);
    }

    private static void PaintNeckAndHead(Ink ink)
    {
        var neck = new VectorPath().MoveTo(695, 880).LineTo(805, 880).LineTo(812, 1080).QuadTo(750, 1110, 688, 1080).Close();
        // The neck runs from y = 880, behind the chin that is painted later, down over the top of
        // the torso, where the collar then covers its lower edge.
        ink.Outlined(neck, SkinTone, Line);
        ink.Fill(new VectorPath().MoveTo(690, 900).LineTo(810, 900).LineTo(810, 1000).QuadTo(750, 960, 690, 1000).Close(), SkinShade, 1, ink.Clip(neck));

        var collar = Both(new VectorPath().MoveTo(750, 1062).CubicTo(700, 1040, 660, 1040, 640, 1050)
            .CubicTo(620, 1110, 640, 1160, 680, 1180).CubicTo(720, 1150, 745, 1110, 750, 1070).Close());
        ink.Outlined(collar, Blouse, Line, 5);
        var bow = Both(new VectorPath().MoveTo(750, 1090).CubicTo(720, 1050, 680, 1055, 680, 1090).CubicTo(680, 1125, 720, 1130, 750, 1090).Close());
        ink.Outlined(bow, Ribbon, Line, 5);
        ink.Outlined(Both(new VectorPath().MoveTo(742, 1098).LineTo(712, 1170).LineTo(735, 1162).LineTo(750, 1100).Close()), Ribbon.Darker(0.08f), Line, 4);
        // The knot covers the point at x = 750 where the two loops of the bow and the tails meet,
        // so it is painted after them.
        ink.Outlined(Painting.Shapes.Ellipse(750, 1092, 17, 19), Ribbon.Lighter(0.2f), Line, 4);

        var head = new VectorPath().MoveTo(548, 560)
            .CubicTo(545, 720, 620, 890, 750, 950)
            .CubicTo(880, 890, 955, 720, 952, 560)
            .CubicTo(950, 320, 550, 320, 548, 560).Close();
        ink.Outlined(head, SkinTone, Line);
        var ears = Both(new VectorPath().MoveTo(552, 700).CubicTo(510, 670, 505, 760, 560, 790).Close());
        // The ears lie over the edge of the head, and the side locks painted later fall across
        // them.
        ink.Outlined(ears, SkinTone, Line, 5);
        // The fringe's shadow on the forehead.
        ink.Fill(new VectorPath().MoveTo(540, 560).QuadTo(650, 650, 750, 600).QuadTo(850, 650, 960, 560).LineTo(960, 420).LineTo(540, 420).Close(), SkinShade, 0.9f, ink.Clip(head));
    }

    private static void PaintGlasses(Ink ink)
    {
        var lenses = new[] { Painting.Shapes.Ellipse(640, 712, 100, 92), Painting.Shapes.Ellipse(860, 712, 100, 92) };
        foreach (var lens in lenses)
        {
            var clip = ink.Clip(lens);
            ink.Fill(lens, Rgba.Hex("#FFFFFF"), 0.1f);
            // Both glints are drawn for each lens, and the clip lets through only the one that
            // crosses it. The rim follows, so it covers the ends of the glint and the edge of the
            // tint.
            ink.Stroke(new VectorPath().MoveTo(560, 800).LineTo(700, 620), 16, Rgba.Hex("#FFFFFF"), 0.35f, clip);
            ink.Stroke(new VectorPath().MoveTo(780, 800).LineTo(920, 620), 16, Rgba.Hex("#FFFFFF"), 0.35f, clip);
            ink.Stroke(lens, 9, Frame);
        }

        // The bridge runs from 735 to 765 while the lenses end at 740 and 760, so it overlaps each
        // rim by 5 units and leaves no gap. The side pieces start exactly on the outer edges, 640
        // − 100 = 540 and 860 + 100 = 960.
        ink.Stroke(new VectorPath().MoveTo(735, 700).QuadTo(750, 688, 765, 700), 8, Frame);
        ink.Stroke(new VectorPath().MoveTo(540, 700).LineTo(520, 690), 8, Frame);
        ink.Stroke(new VectorPath().MoveTo(960, 700).LineTo(980, 690), 8, Frame);
    }

    private static void PaintFrontHair(Ink ink)
    {
        // Side locks framing the face.
        var lock_ = new VectorPath().MoveTo(520, 420)
            .CubicTo(480, 720, 500, 930, 560, 1090)
            .CubicTo(575, 960, 590, 760, 600, 440).Close();
        foreach (var side in new[] { lock_, Mirrored(lock_) })
        {
            ink.Outlined(side, HairFill(ink), HairLine, 6);
            // Here the lock is the shape being filled and the rectangle is the clip, which darkens
            // only the part below y = 860, down to the tip at 1090.
            ink.Fill(side, HairShade, 0.45f, ink.Clip(Painting.Shapes.Rect(0, 860, 1500, 400)));
        }

        // One stray lock springing up from the crown.
        var strand = new VectorPath().MoveTo(730, 262).CubicTo(720, 190, 780, 140, 850, 170)
            .CubicTo(800, 168, 770, 200, 768, 258).Close();
        // Painted before the fringe, whose crown rises to about y = 245 and covers the root of
        // this strand near 260.
        ink.Outlined(strand, HairFill(ink), HairLine, 6);

        // The fringe: strands hang from the crown, their tips sweeping a little to her right.
        var fringe = new VectorPath().MoveTo(510, 740)
            .CubicTo(470, 440, 580, 250, 750, 245)
            .CubicTo(930, 250, 1040, 440, 1000, 740)
            .QuadTo(985, 620, 950, 560)
            .QuadTo(948, 620, 962, 660)
            .QuadTo(900, 600, 880, 500)
            .QuadTo(870, 560, 850, 610)
            .QuadTo(820, 540, 800, 470)
            .QuadTo(790, 560, 760, 620)
            .QuadTo(735, 540, 720, 470)
            .QuadTo(700, 560, 650, 610)
            .QuadTo(650, 550, 640, 500)
            .QuadTo(610, 580, 560, 640)
            .QuadTo(560, 600, 575, 540)
            .QuadTo(535, 620, 510, 740).Close();
        ink.Outlined(fringe, HairFill(ink), HairLine);
        var clip = ink.Clip(fringe);
        ink.Fill(new VectorPath().MoveTo(500, 480).QuadTo(750, 540, 1010, 480).LineTo(1010, 700).LineTo(500, 700).Close(), HairShade, 0.75f, clip);
        // The sheen band round the crown.
        ink.Fill(new VectorPath().MoveTo(560, 390).QuadTo(600, 340, 650, 360).QuadTo(700, 330, 750, 355).QuadTo(800, 330, 850, 360).QuadTo(900, 340, 940, 390)
            .QuadTo(900, 372, 850, 392).QuadTo(800, 370, 750, 392).QuadTo(700, 370, 650, 392).QuadTo(600, 372, 560, 390).Close(), HairLight, 1, clip);
        // Each pair is a strand line's x near the crown and its x at y = 560. The second number
        // matches the x of a fringe tip (850, 760, 650, 560), so the lines have to move with the
        // tips.
        foreach (var (x0, x1) in new[] { (700f, 650f), (790f, 760f), (860f, 850f), (620f, 560f) })
        {
            ink.Stroke(new VectorPath().MoveTo(x0 + 20, 300).QuadTo(x0, 420, x1, 560), 4, HairLine, 0.55f, clip);
        }

        // The ponytail's scrunchie and the star clip.
        ink.Outlined(Painting.Shapes.Ellipse(1010, 440, 44, 52), Ribbon, Line, 6);
        ink.Stroke(new VectorPath().MoveTo(990, 410).QuadTo(1012, 440, 996, 474), 4, Ribbon.Darker(0.2f));
        ink.Stroke(new VectorPath().MoveTo(1020, 402).QuadTo(1040, 440, 1022, 480), 4, Ribbon.Darker(0.2f));
        // The shadow, the gradient from 405 to 505 and the small highlight are all placed by hand
        // around this centre of (600, 455). Moving the star means moving the gradient and the
        // highlight too.
        var star = Painting.Shapes.Star(600, 455, 5, 52, 24, -0.2f);
        ink.Shadow(star, new Vector2(0, 5), 6, Palette.Shadow);
        ink.Outlined(star, ink.Linear(new Vector2(600, 405), new Vector2(600, 505), (0, Star.Lighter(0.45f)), (1, Star)), Line, 5);
        ink.Fill(Painting.Shapes.Circle(588, 440, 7), Rgba.Hex("#FFFFFF"), 0.9f);
    }

    /// <summary>
    /// Half is half the limb's width at that joint. Pass at least two joints, because the tip reads
    /// the last two, and keep the neighbours of each joint apart, because normalising a zero vector
    /// gives NaN.
    /// </summary>
    private static VectorPath Limb(params (Vector2 At, float Half)[] points)
    {
        // A tube along a polyline of joints, a little wider or narrower at each one.
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < points.Length; i++)
        {
            var prev = points[Math.Max(0, i - 1)].At;
            var next = points[Math.Min(points.Length - 1, i + 1)].At;
            // An inner joint takes its direction from the joints on either side, an end joint from
            // its one neighbour. For (470, 1300) with half 50 followed by (452, 1650), the
            // direction is about (−0.05, 1), which puts the edges near (420, 1297) and (520,
            // 1303).
            var dir = Vector2.Normalize(next - prev);
            var normal = new Vector2(-dir.Y, dir.X) * points[i].Half;
            left.Add(points[i].At + normal);
            right.Add(points[i].At - normal);
        }

        var path = new VectorPath().MoveTo(left[0]);
        // The control point is the midpoint of the two edge points, so each side is straight
        // between joints and bends only at them.
        for (var i = 1; i < left.Count; i++) path.QuadTo(left[i - 1] + (left[i] - left[i - 1]) * 0.5f, left[i]);
        var end = points[^1].At;
        // Rounds off the far end. The control point lies 1.2 half-widths beyond the last joint and
        // the curve reaches half of that: 21.6 units for a half of 36. The loop after it returns
        // along the other edge, and Close leaves the shoulder end flat.
        path.QuadTo(end + Vector2.Normalize(end - points[^2].At) * points[^1].Half * 1.2f, right[^1]);
        for (var i = right.Count - 2; i >= 0; i--) path.QuadTo(right[i + 1] + (right[i] - right[i + 1]) * 0.5f, right[i]);
        return path.Close();
    }

    /// <summary>
    /// Paint this after the arm: the sleeve and cuff hide the limb's flat shoulder end at y = 1300.
    /// The right flag means the right side of the picture, reached by mirroring, and lift raises
    /// the whole sleeve by that many units.
    /// </summary>
    private static void PaintSleeve(Ink ink, bool right, float lift = 0)
    {
        var sleeve = Painting.Shapes.Ellipse(474, 1212 - lift, 82, 100);
        var shade = Painting.Shapes.Ellipse(440, 1312 - lift, 90, 62);
        if (right)
        {
            sleeve = Mirrored(sleeve);
            shade = Mirrored(shade);
        }

        ink.Outlined(sleeve, Blouse, Line);
        ink.Fill(shade, BlouseShade, 0.8f, ink.Clip(sleeve));
        var cuff = new VectorPath().MoveTo(404, 1288 - lift).QuadTo(474, 1322 - lift, 544, 1288 - lift);
        ink.Stroke(right ? Mirrored(cuff) : cuff, 16, Palette.LightGreen);
    }

    private static void PaintClaspedArms(Ink ink)
    {
        var arm = Limb((new Vector2(470, 1300), 50), (new Vector2(452, 1650), 44), (new Vector2(600, 1920), 38), (new Vector2(700, 1975), 36));
        ink.Outlined(Both(arm), SkinTone, Line);
        PaintSleeve(ink, false);
        PaintSleeve(ink, true);
        var under = Painting.Shapes.Ellipse(724, 1975, 62, 52);
        // The two hands are outlined one after the other so that the second visibly lies over the
        // first. Together they cover the ends of both forearms, which stop short of each other at
        // the middle.
        ink.Outlined(under, SkinTone, Line, 6);
        var over = new VectorPath().MoveTo(730, 1930).CubicTo(800, 1915, 840, 1960, 820, 2010).CubicTo(800, 2050, 740, 2040, 720, 2010).Close();
        ink.Outlined(over, SkinTone, Line, 6);
        foreach (var y in new[] { 1960f, 1985f })
        {
            ink.Stroke(new VectorPath().MoveTo(760, y).QuadTo(790, y - 4, 812, y + 4), 3.5f, Line, 0.7f);
        }
    }

    private void PaintCardFan(Ink ink)
    {
        var arm = Limb((new Vector2(470, 1300), 50), (new Vector2(448, 1640), 44), (new Vector2(560, 1600), 40), (new Vector2(650, 1540), 36));
        ink.Outlined(Both(arm), SkinTone, Line);
        PaintSleeve(ink, false);
        PaintSleeve(ink, true);

        // Five cards fanned from one corner, the eight of hearts last and in front.
        var pivot = new Vector2(750, 1600);
        var suits = new[] { CardSuit.Spade, CardSuit.Diamond, CardSuit.Club, CardSuit.Heart, CardSuit.Heart };
        // The angles run from −0.56 to 0.56 radians in steps of 0.28, about 16 degrees, with the
        // third card upright. Later cards lie over earlier ones, so the last, leaning right, is in
        // front. Adding a card means changing the suits, this count, the middle index 2 and the
        // test for the last card together.
        for (var i = 0; i < 5; i++)
        {
            var turn = Matrix3x2.CreateRotation((i - 2) * 0.28f, pivot);
            // The card and its marks are laid out upright and turned by the same matrix, which
            // keeps them together. The upright card is centred on (755, 1437), where the large
            // suit mark goes.
            var card = Painting.Shapes.RoundedRect(680, 1330, 150, 214, 16).Transformed(turn);
            ink.Shadow(card, new Vector2(4, 8), 8, Palette.Shadow.WithAlpha(0.25f));
            ink.Outlined(card, Palette.CardWhite, Line, 5);
            var suitInk = CardPainter.Ink(suits[i]);
            ink.Fill(SuitShapes.Place(suits[i], new Vector2(706, 1364), 14).Transformed(turn), suitInk);
            if (i < 4)
            {
                ink.Fill(SuitShapes.Place(suits[i], new Vector2(755, 1437), 30).Transformed(turn), suitInk);
            }
            else
            {
                var eight = font.Centered("8", 120, 758, 1440).Transformed(turn);
                // Stroking the outline in the same ink as the fill makes the digit bolder, by
                // about 3.5 units on each side.
                ink.Stroke(eight, 7, suitInk);
                ink.Fill(eight, suitInk);
            }
        }

        // Her hands hold the fan at its corner, one thumb over the front card.
        var left = Painting.Shapes.Ellipse(690, 1560, 58, 50);
        var right = new VectorPath().MoveTo(780, 1500).CubicTo(850, 1500, 870, 1570, 840, 1610).CubicTo(810, 1640, 760, 1630, 745, 1590).Close();
        // The hands are painted after all five cards so that they cover the corner where the cards
        // come together.
        ink.Outlined(left, SkinTone, Line, 6);
        ink.Outlined(right, SkinTone, Line, 6);
        ink.Stroke(new VectorPath().MoveTo(770, 1560).QuadTo(800, 1556, 824, 1568), 3.5f, Line, 0.7f);
        ink.Stroke(new VectorPath().MoveTo(660, 1548).QuadTo(690, 1540, 716, 1552), 3.5f, Line, 0.7f);
    }

    private static void PaintRestingArm(Ink ink, bool right)
    {
        var arm = Limb((new Vector2(470, 1300), 50), (new Vector2(440, 1650), 44), (new Vector2(500, 1930), 38), (new Vector2(540, 2010), 40));
        ink.Outlined(right ? Mirrored(arm) : arm, SkinTone, Line);
        PaintSleeve(ink, right);
    }

    private static void PaintWavingArm(Ink ink)
    {
        var arm = Limb((new Vector2(440, 1290), 50), (new Vector2(335, 1418), 46), (new Vector2(294, 1345), 44), (new Vector2(326, 1100), 38), (new Vector2(346, 940), 36));
        ink.Outlined(arm, SkinTone, Line);
        // An open hand: rounded fingers round a palm, outlined as one shape.
        var fingers = new[]
        {
            (new Vector2(318, 830), new Vector2(296, 712)),
            (new Vector2(340, 822), new Vector2(340, 690)),
            (new Vector2(362, 826), new Vector2(382, 702)),
            (new Vector2(380, 840), new Vector2(418, 740)),
            (new Vector2(372, 890), new Vector2(440, 850)),
        };
        var palm = Painting.Shapes.Ellipse(344, 872, 56, 66);
        // The dark strokes for the fingers and palm all come first, and the skin goes over them in
        // a second pass. That leaves a rim of (38 − 24) / 2 = 7 units, the same as half the palm's
        // stroke of 14, and no lines where fingers meet palm. Finishing one finger at a time would
        // leave those lines in.
        foreach (var (from, to) in fingers) ink.Stroke(new VectorPath().MoveTo(from).LineTo(to), 38, Line);
        ink.Stroke(palm, 14, Line);
        foreach (var (from, to) in fingers) ink.Stroke(new VectorPath().MoveTo(from).LineTo(to), 24, SkinTone);
        ink.Fill(palm, SkinTone);
        ink.Stroke(new VectorPath().MoveTo(318, 900).QuadTo(344, 912, 370, 896), 3.5f, Line, 0.6f);
        foreach (var (a, b) in new[] { (new Vector2(230, 760), new Vector2(260, 780)), (new Vector2(220, 840), new Vector2(258, 842)), (new Vector2(470, 740), new Vector2(446, 766)) })
        {
            ink.Stroke(new VectorPath().MoveTo(a).LineTo(b), 7, Ribbon.Darker(0.1f));
        }

        // The raised arm starts at y = 1290, 10 higher than the other arms, so the sleeve is
        // lifted by the same 10 to keep covering its end.
        PaintSleeve(ink, false, 10);
    }
}

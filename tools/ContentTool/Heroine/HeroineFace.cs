using System.Numerics;
using Orvo.Content.Painting;
using static Orvo.Content.Heroine.HeroineColors;

namespace Orvo.Content.Heroine;

/// <summary>
/// The parts of her face that change with the expression: eyes, brows, mouth, blush, sweat and
/// the anger mark. Everything else is shared, so the faces line up exactly when the reader switches.
/// Features are drawn for the left side of the picture and mirrored about the face's centre line.
/// </summary>
public sealed class HeroineFace(Ink ink)
{
    public const float CentreX = 750;

    private static readonly Matrix3x2 Mirror = Matrix3x2.CreateScale(-1, 1, new Vector2(CentreX, 0));

    private readonly record struct EyeShape(float Open, float InnerDrop, float Iris, Vector2 Look, bool Closed, float Pupil = 1f, bool Glint = false);

    /// <summary>Brow ends as offsets from the rest position (down is positive) and how much the middle arches up.</summary>
    private readonly record struct BrowShape(float Inner, float Outer, float Arch = 0);

    /// <summary>Brow thickness: a thin line vanishes at the battle's size, so they are drawn bold.</summary>
    private const float BrowThickness = 19;

    /// <summary>Under the hair: eyes, mouth, blush.</summary>
    public void PaintFeatures(Expression expression)
    {
        var (eye, _) = Shapes(expression);
        if (expression == Expression.Pinch) PaintPallor();
        PaintBlush(expression switch { Expression.Blushing => 1f, Expression.Angry => 0.6f, Expression.Smiling => 0.5f, _ => 0.38f }, expression == Expression.Blushing);
        foreach (var mirrored in new[] { false, true })
        {
            var look = mirrored ? eye.Look with { X = -eye.Look.X } : eye.Look;
            PaintEye(eye with { Look = look }, mirrored);
        }

        ink.Stroke(new VectorPath().MoveTo(749, 806).QuadTo(752, 814, 744, 820), 4.5f, SkinShade.Darker(0.25f));
        PaintMouth(expression);
    }

    /// <summary>Over the fringe: brows read through the hair, sweat and marks sit on top.</summary>
    public void PaintOverHair(Expression expression)
    {
        var (_, brow) = Shapes(expression);
        var middle = (brow.Inner + brow.Outer) / 2 - brow.Arch;
        var path = new VectorPath().MoveTo(574, 604 + brow.Outer)
            .QuadTo(634, 578 + middle, 708, 598 + brow.Inner)
            .QuadTo(713, 607 + brow.Inner + BrowThickness * 0.5f, 706, 598 + brow.Inner + BrowThickness)
            .QuadTo(636, 578 + middle + BrowThickness * 0.85f, 578, 604 + brow.Outer + BrowThickness * 0.5f)
            .QuadTo(566, 606 + brow.Outer + BrowThickness * 0.2f, 574, 604 + brow.Outer).Close();
        // A light rim parts the dark brows from the strands of the fringe behind them.
        foreach (var side in new[] { path, path.Transformed(Mirror) }) ink.Outlined(side, HairLine, HairLight, 3);

        switch (expression)
        {
            case Expression.Pinch:
                PaintSweat(new Vector2(1005, 560), 1.6f);
                PaintSweat(new Vector2(515, 650), 1.1f);
                break;
            case Expression.Blushing:
                PaintSweat(new Vector2(995, 620), 1.1f);
                break;
            case Expression.Angry:
                // On the forehead, over the fringe, where it reads as hers and not the scrunchie's.
                PaintAngerMark(new Vector2(852, 468), 1.35f);
                break;
            case Expression.Smiling:
                PaintSparkle(new Vector2(1016, 700), 44);
                PaintSparkle(new Vector2(508, 556), 34);
                break;
        }
    }

    private static (EyeShape Eye, BrowShape Brow) Shapes(Expression expression) => expression switch
    {
        // Angry: lids slammed down at the inner corners, brows driven down to meet them, pupils small.
        Expression.Angry => (new EyeShape(0.66f, 44, 0.86f, new Vector2(6, 8), false, 0.75f), new BrowShape(58, -24, -8)),
        // Blushing: eyes half lowered and turned aside, wet with an extra glint; brows lifted softly.
        Expression.Blushing => (new EyeShape(0.74f, 2, 0.95f, new Vector2(26, 12), false, 1, true), new BrowShape(-22, 4, 6)),
        // In a pinch: eyes wide, irises shrunk to dots of panic, brows high and steep in the middle.
        Expression.Pinch => (new EyeShape(1.1f, -6, 0.58f, new Vector2(0, 4), false, 0.6f), new BrowShape(-48, 16)),
        // Smiling: eyes shut in arcs, brows raised and rounded.
        Expression.Smiling => (new EyeShape(1, 0, 1, Vector2.Zero, true), new BrowShape(-16, -8, 10)),
        _ => (new EyeShape(1, 0, 1, Vector2.Zero, false), new BrowShape(0, 0, 2)),
    };

    private VectorPath Side(VectorPath path, bool mirrored) => mirrored ? path.Transformed(Mirror) : path;

    private void PaintEye(EyeShape eye, bool mirrored)
    {
        const float bottom = 772;
        if (eye.Closed)
        {
            ink.Stroke(Side(new VectorPath().MoveTo(582, 742).QuadTo(640, 660, 702, 736), mirrored), 16, Line);
            ink.Stroke(Side(new VectorPath().MoveTo(586, 740).LineTo(562, 752), mirrored), 10, Line);
            return;
        }

        var top = bottom - 132 * eye.Open;
        var outerY = top + 36;
        var innerY = top + 26 + eye.InnerDrop;
        var white = new VectorPath().MoveTo(578, outerY)
            .CubicTo(592, top - 2, 686, top - 4 + eye.InnerDrop, 704, innerY)
            .CubicTo(708, bottom - 24, 684, bottom, 642, bottom)
            .CubicTo(600, bottom, 578, bottom - 32, 578, outerY).Close();
        white = Side(white, mirrored);
        ink.Fill(white, Rgba.Hex("#FFFFFF"));
        var clip = ink.Clip(white);

        var c = new Vector2(mirrored ? 2 * CentreX - 641 : 641, 714) + eye.Look;
        var rx = 50 * eye.Iris;
        var ry = 64 * eye.Iris;
        var iris = Painting.Shapes.Ellipse(c.X, c.Y, rx, ry);
        ink.Fill(iris, ink.Linear(c - new Vector2(0, ry), c + new Vector2(0, ry), (0, IrisTop), (0.55f, IrisTop.Mix(IrisBottom, 0.5f)), (1, IrisBottom)), 1, clip);
        ink.Fill(Painting.Shapes.Ellipse(c.X, c.Y + ry * 0.5f, rx * 0.7f, ry * 0.32f), IrisBottom.Lighter(0.35f), 0.7f, clip);
        ink.Fill(Painting.Shapes.Ellipse(c.X, c.Y + 4, rx * 0.44f * eye.Pupil, ry * 0.5f * eye.Pupil), Pupil, 1, clip);
        ink.Stroke(iris, 3.5f, IrisTop.Darker(0.35f), 1, clip);
        // The upper lid's shadow over the white and the top of the iris.
        ink.Fill(Painting.Shapes.Ellipse((mirrored ? 2 * CentreX - 641 : 641), top + 4, 74, 30), IrisTop.Darker(0.2f), 0.45f, clip);
        ink.Fill(Painting.Shapes.Circle(c.X - rx * 0.34f, c.Y - ry * 0.36f, 15 * eye.Iris + 2), Rgba.Hex("#FFFFFF"), 1, clip);
        ink.Fill(Painting.Shapes.Circle(c.X + rx * 0.38f, c.Y + ry * 0.42f, 7), Rgba.Hex("#FFFFFF"), 0.9f, clip);
        if (eye.Glint)
        {
            // Welling up: a second large glint and a bright line along the lower lid.
            ink.Fill(Painting.Shapes.Circle(c.X + rx * 0.3f, c.Y - ry * 0.1f, 11), Rgba.Hex("#FFFFFF"), 0.95f, clip);
            ink.Stroke(Side(new VectorPath().MoveTo(596, bottom - 10).QuadTo(640, bottom - 2, 684, bottom - 12), mirrored), 6, Rgba.Hex("#FFFFFF"), 0.8f, clip);
        }

        var lash = new VectorPath().MoveTo(558, outerY + 16)
            .QuadTo(568, outerY - 2, 582, outerY - 8)
            .CubicTo(600, top - 14, 688, top - 14 + eye.InnerDrop, 710, innerY + 2)
            .LineTo(705, innerY + 15)
            .CubicTo(686, top + 10 + eye.InnerDrop, 604, top + 12, 586, outerY + 7)
            .QuadTo(572, outerY + 6, 558, outerY + 16).Close();
        ink.Fill(Side(lash, mirrored), Line);
        // Two lashes flicking out at the outer corner, and the lid's crease.
        ink.Stroke(Side(new VectorPath().MoveTo(572, outerY + 2).QuadTo(556, outerY - 4, 546, outerY - 2), mirrored), 5, Line);
        ink.Stroke(Side(new VectorPath().MoveTo(578, outerY - 6).QuadTo(566, outerY - 18, 556, outerY - 20), mirrored), 4.5f, Line);
        ink.Stroke(Side(new VectorPath().MoveTo(600, top - 16).QuadTo(646, top - 30 + eye.InnerDrop * 0.5f, 690, top - 14 + eye.InnerDrop), mirrored), 3.5f, SkinShade.Darker(0.3f), 0.8f);
        ink.Stroke(Side(new VectorPath().MoveTo(604, bottom - 3).QuadTo(640, bottom + 5, 676, bottom - 4), mirrored), 4, Line, 0.75f);
    }

    private void PaintMouth(Expression expression)
    {
        switch (expression)
        {
            case Expression.Smiling:
            {
                // Wide open, laughing.
                var mouth = new VectorPath().MoveTo(704, 856).QuadTo(750, 868, 796, 856).CubicTo(792, 916, 708, 916, 704, 856).Close();
                ink.Outlined(mouth, Mouth, Line, 3.5f);
                ink.Fill(Painting.Shapes.Ellipse(752, 902, 32, 16), Tongue, 1, ink.Clip(mouth));
                break;
            }
            case Expression.Angry:
            {
                // Shouting: a wide mouth pulled down at the corners, the upper teeth bared.
                var mouth = new VectorPath().MoveTo(708, 878).QuadTo(750, 848, 792, 878).QuadTo(796, 900, 784, 904)
                    .QuadTo(750, 890, 716, 904).QuadTo(704, 900, 708, 878).Close();
                ink.Outlined(mouth, Mouth.Darker(0.15f), Line, 3.5f);
                var clip = ink.Clip(mouth);
                ink.Fill(new VectorPath().MoveTo(700, 850).LineTo(800, 850).LineTo(800, 874).QuadTo(750, 866, 700, 874).Close(), Rgba.Hex("#FFFFFF"), 1, clip);
                ink.Fill(Painting.Shapes.Ellipse(750, 904, 26, 10), Tongue, 1, clip);
                break;
            }
            case Expression.Pinch:
            {
                // A wobbling open mouth: a zigzag upper lip over a dark gap.
                var mouth = new VectorPath().MoveTo(710, 884).LineTo(727, 870).LineTo(744, 884).LineTo(761, 870).LineTo(778, 884).LineTo(792, 874)
                    .QuadTo(790, 906, 750, 906).QuadTo(712, 906, 710, 884).Close();
                ink.Outlined(mouth, Mouth.Darker(0.1f), Line, 3.5f);
                ink.Fill(Painting.Shapes.Ellipse(752, 904, 22, 8), Tongue, 1, ink.Clip(mouth));
                break;
            }
            case Expression.Blushing:
                // Lips pressed into a small wavy line.
                ink.Stroke(new VectorPath().MoveTo(720, 880).QuadTo(735, 866, 750, 878).QuadTo(765, 890, 780, 874), 7, Line);
                break;
            default:
                ink.Stroke(new VectorPath().MoveTo(720, 864).QuadTo(750, 890, 780, 864), 6.5f, Line);
                break;
        }
    }

    private void PaintBlush(float strength, bool lines)
    {
        var width = lines ? 78f : 58f;
        var height = lines ? 38f : 28f;
        if (lines)
        {
            // Flushed right across the nose.
            ink.Fill(Painting.Shapes.Ellipse(CentreX, 816, 190, 40), ink.Radial(new Vector2(CentreX, 816), new Vector2(190, 40), (0, Blush.WithAlpha(0.55f)), (1, Blush.WithAlpha(0))));
        }

        foreach (var mirrored in new[] { false, true })
        {
            var x = mirrored ? 2 * CentreX - 628 : 628;
            var centre = new Vector2(x, 818);
            ink.Fill(Painting.Shapes.Ellipse(x, 818, width, height), ink.Radial(centre, new Vector2(width + 4, height + 2), (0, Blush.WithAlpha(strength)), (0.6f, Blush.WithAlpha(strength * 0.8f)), (1, Blush.WithAlpha(0))));
            if (!lines) continue;
            for (var i = 0; i < 4; i++)
            {
                var lx = 596 + i * 20;
                ink.Stroke(Side(new VectorPath().MoveTo(lx + 10, 798).LineTo(lx - 6, 836), mirrored), 6, Blush.Darker(0.25f), 0.95f);
            }
        }
    }

    /// <summary>The blood draining from her face: a cool shade over the eyes and forehead, and a few gloom lines.</summary>
    private void PaintPallor()
    {
        // Blue from the hairline down, gone by the eyes: it reads as blood draining, not as a shadow.
        var pale = Rgba.Hex("#7488E8");
        ink.Fill(Painting.Shapes.Ellipse(CentreX, 630, 205, 80), ink.Linear(new Vector2(0, 560), new Vector2(0, 690), (0, pale.WithAlpha(0.6f)), (0.55f, pale.WithAlpha(0.3f)), (1, pale.WithAlpha(0))));
        foreach (var x in new[] { 680f, 716f, 750f, 784f, 820f })
        {
            ink.Stroke(new VectorPath().MoveTo(x, 618).LineTo(x, 672 - MathF.Abs(x - 750) * 0.3f), 6, Rgba.Hex("#5468C8"), 0.85f);
        }
    }

    private void PaintSweat(Vector2 p, float k)
    {
        var drop = new VectorPath().MoveTo(p.X, p.Y - 42 * k)
            .CubicTo(p.X + 6 * k, p.Y - 20 * k, p.X + 24 * k, p.Y - 2 * k, p.X + 24 * k, p.Y + 16 * k)
            .CubicTo(p.X + 24 * k, p.Y + 32 * k, p.X + 13 * k, p.Y + 42 * k, p.X, p.Y + 42 * k)
            .CubicTo(p.X - 13 * k, p.Y + 42 * k, p.X - 24 * k, p.Y + 32 * k, p.X - 24 * k, p.Y + 16 * k)
            .CubicTo(p.X - 24 * k, p.Y - 2 * k, p.X - 6 * k, p.Y - 20 * k, p.X, p.Y - 42 * k).Close();
        ink.Outlined(drop, Sweat, SweatLine, 3.5f);
        ink.Fill(Painting.Shapes.Ellipse(p.X - 9 * k, p.Y + 14 * k, 5 * k, 10 * k), Rgba.Hex("#FFFFFF"), 0.9f);
    }

    private void PaintAngerMark(Vector2 c, float k)
    {
        // The four bulging arcs of the cross-vein, on a pale rim so they read over her hair.
        var arcs = new VectorPath();
        for (var i = 0; i < 4; i++)
        {
            var turn = Matrix3x2.CreateRotation(MathF.PI / 4 + i * MathF.PI / 2, c);
            arcs.Add(new VectorPath().MoveTo(c.X + 10 * k, c.Y - 40 * k).QuadTo(c.X + 12 * k, c.Y - 12 * k, c.X + 40 * k, c.Y - 10 * k), turn);
        }

        ink.Stroke(arcs, 24 * k, Rgba.Hex("#FFF2F4"));
        ink.Stroke(arcs, 13 * k, Anger);
    }

    private void PaintSparkle(Vector2 c, float r)
    {
        var sparkle = new VectorPath().MoveTo(c.X, c.Y - r).QuadTo(c.X, c.Y, c.X + r * 0.7f, c.Y).QuadTo(c.X, c.Y, c.X, c.Y + r)
            .QuadTo(c.X, c.Y, c.X - r * 0.7f, c.Y).QuadTo(c.X, c.Y, c.X, c.Y - r).Close();
        ink.Outlined(sparkle, Star.Lighter(0.3f), Line, 3);
    }
}

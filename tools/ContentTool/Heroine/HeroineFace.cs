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

    private readonly record struct EyeShape(float Open, float InnerDrop, float Iris, Vector2 Look, bool Closed);

    private readonly record struct BrowShape(float Inner, float Outer);

    /// <summary>Under the hair: eyes, mouth, blush.</summary>
    public void PaintFeatures(Expression expression)
    {
        var (eye, _) = Shapes(expression);
        PaintBlush(expression == Expression.Blushing ? 0.95f : expression == Expression.Angry ? 0.55f : 0.38f, expression == Expression.Blushing);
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
        var path = new VectorPath().MoveTo(580, 600 + brow.Outer)
            .QuadTo(632, 576 + (brow.Inner + brow.Outer) / 2, 704, 598 + brow.Inner)
            .LineTo(705, 607 + brow.Inner)
            .QuadTo(634, 588 + (brow.Inner + brow.Outer) / 2, 580, 606 + brow.Outer).Close();
        foreach (var side in new[] { path, path.Transformed(Mirror) }) ink.Fill(side, HairLine, 0.92f);

        if (expression == Expression.Pinch)
        {
            PaintSweat(new Vector2(1000, 560), 1.2f);
            PaintSweat(new Vector2(525, 660), 0.8f);
        }
        else if (expression == Expression.Blushing)
        {
            PaintSweat(new Vector2(985, 600), 0.9f);
        }
        else if (expression == Expression.Angry)
        {
            PaintAngerMark(new Vector2(985, 395));
        }
    }

    private static (EyeShape Eye, BrowShape Brow) Shapes(Expression expression) => expression switch
    {
        Expression.Angry => (new EyeShape(0.8f, 26, 0.92f, new Vector2(0, 4), false), new BrowShape(26, -14)),
        Expression.Blushing => (new EyeShape(0.86f, 4, 0.95f, new Vector2(20, 8), false), new BrowShape(-20, 6)),
        Expression.Pinch => (new EyeShape(1.06f, 0, 0.7f, Vector2.Zero, false), new BrowShape(-30, 10)),
        Expression.Smiling => (new EyeShape(1, 0, 1, Vector2.Zero, true), new BrowShape(-10, -6)),
        _ => (new EyeShape(1, 0, 1, Vector2.Zero, false), new BrowShape(0, 0)),
    };

    private VectorPath Side(VectorPath path, bool mirrored) => mirrored ? path.Transformed(Mirror) : path;

    private void PaintEye(EyeShape eye, bool mirrored)
    {
        const float bottom = 772;
        if (eye.Closed)
        {
            ink.Stroke(Side(new VectorPath().MoveTo(584, 738).QuadTo(640, 668, 700, 732), mirrored), 11, Line);
            ink.Stroke(Side(new VectorPath().MoveTo(586, 736).LineTo(566, 746), mirrored), 8, Line);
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
        ink.Fill(Painting.Shapes.Ellipse(c.X, c.Y + 4, rx * 0.44f, ry * 0.5f), Pupil, 1, clip);
        ink.Stroke(iris, 3.5f, IrisTop.Darker(0.35f), 1, clip);
        // The upper lid's shadow over the white and the top of the iris.
        ink.Fill(Painting.Shapes.Ellipse((mirrored ? 2 * CentreX - 641 : 641), top + 4, 74, 30), IrisTop.Darker(0.2f), 0.45f, clip);
        ink.Fill(Painting.Shapes.Circle(c.X - rx * 0.34f, c.Y - ry * 0.36f, 15 * eye.Iris + 2), Rgba.Hex("#FFFFFF"), 1, clip);
        ink.Fill(Painting.Shapes.Circle(c.X + rx * 0.38f, c.Y + ry * 0.42f, 7), Rgba.Hex("#FFFFFF"), 0.9f, clip);

        var lash = new VectorPath().MoveTo(558, outerY + 16)
            .QuadTo(568, outerY - 2, 582, outerY - 8)
            .CubicTo(600, top - 14, 688, top - 14 + eye.InnerDrop, 710, innerY + 2)
            .LineTo(705, innerY + 12)
            .CubicTo(686, top + 6 + eye.InnerDrop, 604, top + 8, 586, outerY + 4)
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
                var mouth = new VectorPath().MoveTo(712, 862).QuadTo(750, 872, 788, 862).CubicTo(784, 902, 716, 902, 712, 862).Close();
                ink.Outlined(mouth, Mouth, Line, 3f);
                ink.Fill(Painting.Shapes.Ellipse(752, 896, 26, 14), Tongue, 1, ink.Clip(mouth));
                break;
            }
            case Expression.Angry:
            {
                var mouth = new VectorPath().MoveTo(724, 886).QuadTo(750, 858, 776, 886).QuadTo(750, 898, 724, 886).Close();
                ink.Outlined(mouth, Mouth, Line, 3f);
                ink.Fill(Painting.Shapes.Ellipse(750, 866, 20, 8), Rgba.Hex("#FFFFFF"), 1, ink.Clip(mouth));
                break;
            }
            case Expression.Pinch:
            {
                var mouth = new VectorPath().MoveTo(722, 878).QuadTo(736, 864, 750, 876).QuadTo(764, 864, 778, 878)
                    .QuadTo(750, 900, 722, 878).Close();
                ink.Outlined(mouth, Mouth, Line, 3f);
                break;
            }
            case Expression.Blushing:
                ink.Stroke(new VectorPath().MoveTo(724, 878).QuadTo(737, 868, 750, 877).QuadTo(763, 886, 776, 874), 4.5f, Line);
                break;
            default:
                ink.Stroke(new VectorPath().MoveTo(724, 866).QuadTo(750, 886, 776, 866), 4.5f, Line);
                break;
        }
    }

    private void PaintBlush(float strength, bool lines)
    {
        foreach (var mirrored in new[] { false, true })
        {
            var x = mirrored ? 2 * CentreX - 628 : 628;
            var centre = new Vector2(x, 818);
            ink.Fill(Painting.Shapes.Ellipse(x, 818, 58, 28), ink.Radial(centre, new Vector2(62, 30), (0, Blush.WithAlpha(strength)), (1, Blush.WithAlpha(0))));
            if (!lines) continue;
            for (var i = 0; i < 3; i++)
            {
                var lx = 610 + i * 20;
                ink.Stroke(Side(new VectorPath().MoveTo(lx + 8, 804).LineTo(lx - 4, 830), mirrored), 4, Blush.Darker(0.15f), 0.9f);
            }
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

    private void PaintAngerMark(Vector2 c)
    {
        for (var i = 0; i < 4; i++)
        {
            var turn = Matrix3x2.CreateRotation(i * MathF.PI / 2, c);
            var arc = new VectorPath().MoveTo(c.X + 10, c.Y - 40).QuadTo(c.X + 12, c.Y - 12, c.X + 40, c.Y - 10);
            ink.Stroke(arc.Transformed(Matrix3x2.CreateRotation(MathF.PI / 4, c) * turn), 11, Anger);
        }
    }
}

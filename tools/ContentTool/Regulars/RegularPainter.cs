/*
 * Paints three character portraits in code and registers them with a PictureSet under file names
 * fixed by FileOf. Paint makes a new canvas and an Ink for it, then one of PaintGen, PaintNagase
 * or PaintRiku lays down the picture from back to front: backdrop, shoulders, neck, ears, head,
 * features. Later shapes cover earlier ones, so the order of the drawing calls is part of the
 * design. Paired features are mostly described once for the left half and reflected about x = 500
 * by Mirrored or Both. Nothing is kept between calls; the shared fields are read-only.
 */
using System.Numerics;
using Orvo.Content.Heroine;
using Orvo.Content.Painting;

namespace Orvo.Content.Regulars;

/// <summary>The three regulars at the battle table, in the order of their seats.</summary>
public enum Regular
{
    /// <summary>Gen: retired, in his seventies, spry and jovial, out on his morning walk.</summary>
    Gen,

    /// <summary>Mr. Nagase: an office worker in his forties, always in a suit, quiet and a little clumsy.</summary>
    Nagase,

    /// <summary>Riku: an art student around twenty, deadpan, never without his drawing board.</summary>
    Riku,
}

/// <summary>
/// The regulars' small portraits for the battle's opponent rows: head and shoulders on a soft
/// backdrop, drawn in units of a 1000 × 1000 square in the heroine's style (flat fills, one cel
/// shade, the set's warm outline) but in the men's cool blues and greys. Each is told apart at a
/// glance by his outline: Gen's bald crown and white moustache, Mr. Nagase's parted hair,
/// glasses and tie, Riku's shaggy fringe and hood.
/// </summary>
public sealed class RegularPainter
{
    public const string Folder = "Regulars";

    /// <summary>Pixels on a side of the shipped portraits.</summary>
    public const int Size = 320;

    /// <summary>
    /// Side of the design square that the coordinates below are given in. Being a float, it makes
    /// size / Units a fraction: 320 / 1000 = 0.32 goes to Ink at the default size.
    /// </summary>
    public const float Units = 1000;

    private const float CentreX = 500;

    /// <summary>
    /// Reflects about the vertical line x = 500: x becomes 1000 − x and y stays, so a point at 372
    /// lands on 628.
    /// </summary>
    private static readonly Matrix3x2 Mirror = Matrix3x2.CreateScale(-1, 1, new Vector2(CentreX, 0));

    private static readonly Rgba Line = Palette.Outline;
    private static readonly Rgba White = Rgba.Hex("#FFFFFF");

    public static IEnumerable<Regular> All => Enum.GetValues<Regular>();

    /// <summary>The file the game loads for a seat: the regulars are the seats A, B and C.</summary>
    public static string FileOf(Regular who) => who switch
    {
        Regular.Gen => "PlayerA.png",
        Regular.Nagase => "PlayerB.png",
        _ => "PlayerC.png",
    };

    public static void AddTo(PictureSet set)
    {
        var painter = new RegularPainter();
        // The path is built now, but the painting waits until the delegate is called. The
        // delegates share one painter, which has no instance fields, so WriteAll can run them side
        // by side.
        foreach (var who in All) set.AddPicture(Folder + "/" + FileOf(who), () => painter.Paint(who));
    }

    public Canvas Paint(Regular who, int size = Size)
    {
        var ink = new Ink(new Canvas(size, size), size / Units);
        switch (who)
        {
            case Regular.Gen: PaintGen(ink); break;
            case Regular.Nagase: PaintNagase(ink); break;
            // Riku is the default here and in FileOf, so a value outside the enum, or a new member
            // without its own case, would be drawn as Riku under his file name.
            default: PaintRiku(ink); break;
        }

        return ink.Canvas;
    }

    private static VectorPath Mirrored(VectorPath path) => path.Transformed(Mirror);

    /// <summary>
    /// Joins a shape and its reflection in one path, so one fill or outline call handles both.
    /// Reflection reverses a contour's direction; the halves passed here stay left of x = 500 or
    /// just touch it, so the two opposite windings do not overlap.
    /// </summary>
    private static VectorPath Both(VectorPath left) => new VectorPath().Add(left).Add(Mirrored(left));

    /// <summary>
    /// Lays two fills over the whole square: a vertical gradient from top to bottom, then a white
    /// glow centred on light. Both glow stops are white, so only the alpha changes on its way from
    /// 0.55 to 0. It has to come first, because it covers whatever is already painted.
    /// </summary>
    private static void Backdrop(Ink ink, Rgba top, Rgba bottom, Vector2 light)
    {
        var square = Shapes.Rect(0, 0, Units, Units);
        ink.Fill(square, ink.Linear(new Vector2(0, 0), new Vector2(0, Units), (0, top), (1, bottom)));
        ink.Fill(square, ink.Radial(light, new Vector2(520, 520), (0, White.WithAlpha(0.55f)), (1, White.WithAlpha(0))));
    }

    // A soft shadow under the chin and round the figure, so the head stands off the backdrop.
    private static void GroundShadow(Ink ink, VectorPath figure) =>
        ink.Shadow(figure, new Vector2(14, 18), 22, Palette.Shadow.WithAlpha(0.22f));

    /// <summary>
    /// Builds both shoulders in one closed contour round x = 500. For Gen, neckY 730, width 380 and
    /// slope 80 put the shoulder points at (120, 870) and (880, 870). The sides then run down to y
    /// = 1020, 20 below the square, which keeps the bottom edge out of the picture.
    /// </summary>
    private static VectorPath Shoulders(float neckY, float width, float slope) =>
        new VectorPath().MoveTo(CentreX - 70, neckY)
            .CubicTo(CentreX - 160, neckY + 20, CentreX - width + 40, neckY + slope - 30, CentreX - width, neckY + slope + 60)
            .LineTo(CentreX - width - 40, Units + 20).LineTo(CentreX + width + 40, Units + 20)
            .LineTo(CentreX + width, neckY + slope + 60)
            .CubicTo(CentreX + width - 40, neckY + slope - 30, CentreX + 160, neckY + 20, CentreX + 70, neckY).Close();

    /// <summary>An open eye for the left side (mirrored for the right): white, iris, pupil, one glint, the upper lid as a thick line.</summary>
    private static void Eye(Ink ink, Vector2 c, float w, float h, float lid, Rgba iris, Vector2 look, bool mirrored, float irisScale = 1f)
    {
        // The right end of the almond sits 0.2 h above the left one. Since the shape is drawn for
        // the left half, that raises the corner by the nose: 9.6 units for h = 48.
        var white = new VectorPath().MoveTo(c.X - w / 2, c.Y)
            .CubicTo(c.X - w / 3, c.Y - h, c.X + w / 3, c.Y - h, c.X + w / 2, c.Y - h * 0.2f)
            .CubicTo(c.X + w / 3, c.Y + h * 0.55f, c.X - w / 3, c.Y + h * 0.55f, c.X - w / 2, c.Y).Close();
        // The lower edge of this block lies at c.Y − h + lid. The eye's upper curve peaks near c.Y
        // − 0.78 h, so the block reaches the eye once lid passes about 0.22 h. Riku's h of 58 and
        // lid of 24 put the edge at 452 against a peak near 441, hiding some 11 units.
        var lidCut = new VectorPath().MoveTo(c.X - w, c.Y - h * 2).LineTo(c.X + w, c.Y - h * 2).LineTo(c.X + w, c.Y - h + lid).LineTo(c.X - w, c.Y - h + lid).Close();
        if (mirrored)
        {
            white = Mirrored(white);
            lidCut = Mirrored(lidCut);
            // look is given for the left eye and flips with it: Nagase's X of 2 moves the irises
            // from 416 and 584 to 418 and 582, both towards the nose.
            look = look with { X = -look.X };
        }

        var ic = (mirrored ? new Vector2(2 * CentreX - c.X, c.Y) : c) + look;
        ink.Fill(white, White);
        // The iris can be taller than the opening: Riku's radius is 58 × 0.62 × 1.05 ≈ 37.8, which
        // would reach below the lower lid, so this clip trims it to the white.
        var clip = ink.Clip(white);
        var r = h * 0.62f * irisScale;
        ink.Fill(Shapes.Ellipse(ic.X, ic.Y - h * 0.12f, r * 0.86f, r), ink.Linear(ic - new Vector2(0, r), ic + new Vector2(0, r), (0, iris.Darker(0.35f)), (1, iris.Lighter(0.25f))), 1, clip);
        ink.Fill(Shapes.Ellipse(ic.X, ic.Y - h * 0.1f, r * 0.42f, r * 0.5f), iris.Darker(0.6f), 1, clip);
        // The offset is not mirrored, so the glint sits up and to the left in both eyes, as if
        // from one light.
        ink.Fill(Shapes.Circle(ic.X - r * 0.32f, ic.Y - r * 0.45f, r * 0.26f), White, 0.95f, clip);
        // The lid: whatever of the eye lies above the lid line is skin, then the lash line along it.
        if (lid > 0) ink.Fill(lidCut, Palette.Skin.Darker(0.04f), 1, clip);
        // The control points drop by 1.3 × lid and the right end by 0.3 × lid, which lowers the
        // middle of the curve by about 1.01 × lid (0.75 × 1.3 + 0.3 / 8). The lash line thus sinks
        // as far as the lid does. It is built for the left side and mirrored in the stroke call.
        var lash = new VectorPath().MoveTo(c.X - w / 2 - 6, c.Y + 4)
            .CubicTo(c.X - w / 3, c.Y - h + lid * 1.3f, c.X + w / 3, c.Y - h + lid * 1.3f, c.X + w / 2 + 4, c.Y - h * 0.2f + lid * 0.3f);
        ink.Stroke(mirrored ? Mirrored(lash) : lash, 11, Line);
    }

    private static void Brow(Ink ink, Vector2 outer, Vector2 inner, float thickness, Rgba color)
    {
        // The curve passes halfway to its control point, so raising that by 10 lifts the brow's
        // middle by 5. The lower edge is the full thickness under the inner end and half of it
        // under the outer one, which tapers the brow towards the temple.
        var mid = (outer + inner) / 2 - new Vector2(0, 10);
        var brow = new VectorPath().MoveTo(outer)
            .QuadTo(mid, inner)
            .LineTo(inner + new Vector2(0, thickness))
            .QuadTo(mid + new Vector2(0, thickness * 0.8f), outer + new Vector2(0, thickness * 0.5f)).Close();
        ink.Outlined(Both(brow), color, Line, 3);
    }

    private static void Ears(Ink ink, float x, float y, float size, Rgba skin)
    {
        // The ear's open side reaches 12 to 16 units right of x. Callers draw the ears before the
        // head, whose fill then hides that edge: Gen's x of 318 takes it to 334, just inside the
        // side of the face.
        var ear = new VectorPath().MoveTo(x + 12, y - size * 0.5f)
            .CubicTo(x - size * 0.7f, y - size * 0.9f, x - size * 0.75f, y + size * 0.6f, x + 16, y + size * 0.55f).Close();
        ink.Outlined(Both(ear), skin, Line, 6);
        var inner = new VectorPath().MoveTo(x - 2, y - size * 0.2f).QuadTo(x - size * 0.4f, y, x + 2, y + size * 0.3f);
        ink.Stroke(Both(inner), 5, skin.Darker(0.25f));
    }

    // ---------------------------------------------------------------- Gen

    private static void PaintGen(Ink ink)
    {
        var skin = Rgba.Hex("#F6D5BE");
        var skinShade = Rgba.Hex("#E3B49A");
        var jacket = Rgba.Hex("#5A6E8E");
        var jacketShade = Rgba.Hex("#46587A");
        var towel = Rgba.Hex("#CFE4F4");
        var whiteHair = Rgba.Hex("#F1F1F5");
        var whiteShade = Rgba.Hex("#C9CCD9");

        Backdrop(ink, Rgba.Hex("#E6F0FA"), Rgba.Hex("#B9CDE4"), new Vector2(260, 230));
        // A low morning sun behind him.
        ink.Fill(Shapes.Circle(800, 250, 110), ink.Radial(new Vector2(800, 250), new Vector2(150, 150), (0, Rgba.Hex("#FFF4D8")), (0.7f, Rgba.Hex("#FFF4D8").WithAlpha(0.5f)), (1, Rgba.Hex("#FFF4D8").WithAlpha(0))));

        var body = Shoulders(730, 380, 80);
        GroundShadow(ink, body);
        ink.Outlined(body, jacket, Line);
        // Confines the shading, stripes and zip to the jacket: the shade patch, for one, starts at
        // (120, 860), 10 units above the shoulder point at (120, 870).
        var bodyClip = ink.Clip(body);
        ink.Fill(new VectorPath().MoveTo(120, 860).QuadTo(160, 790, 240, 780).LineTo(290, 1020).LineTo(100, 1020).Close(), jacketShade, 1, bodyClip);
        ink.Fill(Mirrored(new VectorPath().MoveTo(120, 860).QuadTo(160, 790, 240, 780).LineTo(290, 1020).LineTo(100, 1020).Close()), jacketShade, 0.6f, bodyClip);
        // The track jacket's white stripes over the shoulders and its zip.
        foreach (var dx in new[] { 0f, 26f })
        {
            var stripe = new VectorPath().MoveTo(300 + dx, 770).QuadTo(200 + dx, 820, 170 + dx, 1010);
            ink.Stroke(Both(stripe), 12, White, 0.95f, bodyClip);
        }

        ink.Stroke(new VectorPath().MoveTo(500, 830).LineTo(500, 1010), 8, jacketShade.Darker(0.3f), 1, bodyClip);
        ink.Fill(Shapes.RoundedRect(490, 900, 20, 34, 5), Rgba.Hex("#D8DCE6"), 1, bodyClip);

        var neck = new VectorPath().MoveTo(440, 620).LineTo(560, 620).LineTo(572, 800).QuadTo(500, 830, 428, 800).Close();
        // The neck starts at y = 620 while the chin comes down to 712, so the head drawn later
        // hides its upper edge.
        ink.Outlined(neck, skin, Line);
        ink.Fill(new VectorPath().MoveTo(430, 640).LineTo(570, 640).LineTo(570, 720).QuadTo(500, 690, 430, 720).Close(), skinShade, 1, ink.Clip(neck));

        // A towel slung round his neck for the walk.
        var towelL = new VectorPath().MoveTo(420, 740).CubicTo(360, 760, 330, 800, 340, 860).LineTo(380, 1010).LineTo(450, 1010).LineTo(440, 850).QuadTo(450, 800, 500, 790).Close();
        ink.Outlined(Both(towelL), towel, Line, 6);
        // The clip repeats the outlined path, so the bands and the fold shade stop at the towel's
        // edges: the lower band starts at x = 360, where the towel's edge is near 371 at that
        // height.
        var towelClip = ink.Clip(Both(towelL));
        ink.Stroke(Both(new VectorPath().MoveTo(355, 950).LineTo(445, 950)), 10, Rgba.Hex("#8FB3D6"), 1, towelClip);
        ink.Stroke(Both(new VectorPath().MoveTo(360, 975).LineTo(448, 975)), 6, Rgba.Hex("#8FB3D6"), 1, towelClip);
        ink.Fill(Both(new VectorPath().MoveTo(440, 850).QuadTo(450, 800, 500, 790).LineTo(500, 830).QuadTo(470, 830, 440, 860).Close()), Rgba.Hex("#A9C6E2"), 0.8f, towelClip);

        Ears(ink, 318, 470, 78, skin);

        // A round, broad face with a full jaw.
        var head = new VectorPath().MoveTo(320, 380)
            .CubicTo(310, 560, 380, 700, 500, 712)
            .CubicTo(620, 700, 690, 560, 680, 380)
            .CubicTo(670, 170, 330, 170, 320, 380).Close();
        ink.Outlined(head, skin, Line);
        // The crown peaks near y = 222.5 (0.25 × 380 + 0.75 × 170), and the shine below, centred
        // on 240 with a radius of 28, would rise to 212. This clip cuts it, and the cheek shade,
        // to the head.
        var headClip = ink.Clip(head);
        ink.Fill(new VectorPath().MoveTo(300, 380).CubicTo(300, 580, 380, 700, 500, 712).LineTo(420, 760).LineTo(280, 700).Close(), skinShade, 0.9f, headClip);
        // The shine on his bald crown.
        ink.Fill(Shapes.Ellipse(430, 240, 70, 28), White, 0.75f, headClip);
        // Forehead lines.
        foreach (var y in new[] { 300f, 330f })
        {
            ink.Stroke(new VectorPath().MoveTo(420, y).QuadTo(500, y - 14, 580, y), 5, skinShade.Darker(0.2f), 0.9f);
        }

        // White hair only round the sides, fluffy over the ears.
        var tuft = new VectorPath().MoveTo(332, 300)
            .QuadTo(290, 330, 300, 380).QuadTo(270, 400, 292, 440).QuadTo(272, 470, 304, 500).QuadTo(300, 530, 330, 540)
            .QuadTo(350, 460, 346, 420).QuadTo(356, 360, 332, 300).Close();
        ink.Outlined(Both(tuft), whiteHair, Line, 5);
        ink.Fill(Both(new VectorPath().MoveTo(300, 440).QuadTo(300, 500, 330, 540).LineTo(346, 440).Close()), whiteShade, 0.8f, ink.Clip(Both(tuft)));

        // Laughing: eyes shut in happy arcs with crow's feet, bushy white brows that droop kindly.
        foreach (var m in new[] { false, true })
        {
            // Each mark is given once for the left eye. The second pass mirrors it, so the arc
            // from 372 to 462 comes back from 628 to 538.
            var arc = new VectorPath().MoveTo(372, 470).QuadTo(418, 430, 462, 468);
            ink.Stroke(m ? Mirrored(arc) : arc, 11, Line);
            foreach (var (a, b) in new[] { (new Vector2(352, 462), new Vector2(328, 450)), (new Vector2(352, 476), new Vector2(328, 482)) })
            {
                var crease = new VectorPath().MoveTo(a).LineTo(b);
                ink.Stroke(m ? Mirrored(crease) : crease, 4.5f, skinShade.Darker(0.3f));
            }

            var bag = new VectorPath().MoveTo(384, 498).QuadTo(418, 512, 452, 496);
            ink.Stroke(m ? Mirrored(bag) : bag, 4, skinShade.Darker(0.25f));
        }

        Brow(ink, new Vector2(346, 432), new Vector2(468, 396), 30, whiteHair);

        // Rosy cheeks, a big round nose.
        foreach (var x in new[] { 386f, 614f })
        {
            // The two cheeks mirror each other without Mirrored, as 386 + 614 = 1000. The
            // gradient's radii, 48 × 26, slightly exceed the ellipse's 46 × 24, so the colour has
            // almost faded out at the rim.
            ink.Fill(Shapes.Ellipse(x, 540, 46, 24), ink.Radial(new Vector2(x, 540), new Vector2(48, 26), (0, Rgba.Hex("#F3A0A0").WithAlpha(0.6f)), (1, Rgba.Hex("#F3A0A0").WithAlpha(0))));
        }

        var nose = new VectorPath().MoveTo(478, 470).QuadTo(462, 540, 472, 556).QuadTo(500, 574, 528, 556).QuadTo(538, 540, 522, 470);
        ink.Fill(Shapes.Ellipse(500, 546, 36, 26), skin.Darker(0.05f));
        ink.Stroke(new VectorPath().MoveTo(470, 534).QuadTo(462, 560, 486, 566).QuadTo(500, 572, 514, 566).QuadTo(538, 560, 530, 534), 5, skinShade.Darker(0.3f));
        _ = nose;

        // Laughing mouth, wide open ("ho ho"), under a white moustache.
        var mouth = new VectorPath().MoveTo(440, 610).QuadTo(500, 622, 560, 610).CubicTo(556, 680, 444, 680, 440, 610).Close();
        ink.Outlined(mouth, Rgba.Hex("#A84E58"), Line, 4);
        // The tongue would reach y = 676, but the mouth ends near 662 (0.25 × 610 + 0.75 × 680),
        // so it is cut to the mouth's shape.
        ink.Fill(Shapes.Ellipse(500, 660, 34, 16), Rgba.Hex("#E58A92"), 1, ink.Clip(mouth));
        var moustache = new VectorPath().MoveTo(500, 590)
            .CubicTo(470, 572, 420, 574, 404, 610).QuadTo(430, 604, 446, 618).QuadTo(470, 606, 500, 614).Close();
        ink.Outlined(Both(moustache), whiteHair, Line, 4);
        ink.Stroke(Both(new VectorPath().MoveTo(400, 640).QuadTo(410, 666, 432, 684)), 4.5f, skinShade.Darker(0.25f));
    }

    // ---------------------------------------------------------------- Mr. Nagase

    private static void PaintNagase(Ink ink)
    {
        var skin = Rgba.Hex("#FCDFCB");
        var skinShade = Rgba.Hex("#EDBFA6");
        var suit = Rgba.Hex("#33436A");
        var suitShade = Rgba.Hex("#263454");
        var shirt = Rgba.Hex("#F4F7FC");
        var tie = Rgba.Hex("#6F93CF");
        var hair = Rgba.Hex("#3C4254");
        var hairShade = Rgba.Hex("#2B3040");
        var grey = Rgba.Hex("#9A9FAE");

        Backdrop(ink, Rgba.Hex("#ECEEF8"), Rgba.Hex("#C1C6DD"), new Vector2(720, 260));
        // Window blinds of an office behind him, barely there.
        for (var y = 90f; y < 600; y += 60)
        {
            // Nine slats: y runs from 90 to 570 in steps of 60, and 630 fails the test. With a
            // height of 26, each leaves a gap of 34.
            ink.Fill(Shapes.Rect(600, y, 330, 26), White, 0.28f);
        }

        var body = Shoulders(740, 360, 70);
        GroundShadow(ink, body);
        ink.Outlined(body, suit, Line);
        var bodyClip = ink.Clip(body);
        ink.Fill(Mirrored(new VectorPath().MoveTo(120, 860).QuadTo(160, 800, 250, 790).LineTo(300, 1020).LineTo(100, 1020).Close()), suitShade, 1, bodyClip);

        // Shirt in the V of the lapels, collar points, a tie knotted a little off-centre.
        var vee = new VectorPath().MoveTo(420, 760).LineTo(580, 760).LineTo(500, 1010).Close();
        ink.Fill(vee, shirt, 1, bodyClip);
        var lapel = new VectorPath().MoveTo(410, 760).LineTo(500, 1010).LineTo(440, 1010).LineTo(360, 880).LineTo(392, 860).LineTo(350, 800).Close();
        ink.Outlined(Both(lapel), suit.Lighter(0.06f), Line, 5);
        ink.Fill(Mirrored(lapel), suitShade, 0.5f, ink.Clip(Mirrored(lapel)));
        var collar = new VectorPath().MoveTo(500, 780).LineTo(430, 740).LineTo(440, 810).Close();
        ink.Outlined(Both(collar), shirt, Line, 4);
        var knot = new VectorPath().MoveTo(484, 790).LineTo(522, 788).LineTo(514, 826).LineTo(490, 828).Close();
        var blade = new VectorPath().MoveTo(490, 826).LineTo(514, 824).LineTo(540, 980).LineTo(512, 1020).LineTo(484, 984).Close();
        // The blade is painted before the knot, which overlaps its top edge: the knot reaches y =
        // 828 and the blade starts at 824.
        ink.Outlined(blade, tie, Line, 4);
        var bladeClip = ink.Clip(blade);
        foreach (var y in new[] { 860f, 910f, 960f }) ink.Stroke(new VectorPath().MoveTo(470, y + 20).LineTo(550, y - 10), 9, tie.Darker(0.25f), 1, bladeClip);
        ink.Outlined(knot, tie.Darker(0.08f), Line, 4);

        var neck = new VectorPath().MoveTo(446, 620).LineTo(554, 620).LineTo(560, 790).QuadTo(500, 806, 440, 790).Close();
        ink.Outlined(neck, skin, Line);
        ink.Fill(new VectorPath().MoveTo(440, 640).LineTo(560, 640).LineTo(560, 720).QuadTo(500, 690, 440, 720).Close(), skinShade, 1, ink.Clip(neck));
        // Painted a second time, with the knot after it, because the neck was drawn in between and
        // comes down to about y = 798, across the upper part of the collar and the knot's top at
        // 788.
        ink.Outlined(Both(collar), shirt, Line, 4);
        ink.Outlined(knot, tie.Darker(0.08f), Line, 4);

        Ears(ink, 336, 470, 64, skin);

        // A longer face with a squarer jaw.
        var head = new VectorPath().MoveTo(336, 360)
            .CubicTo(330, 520, 350, 640, 430, 690)
            .QuadTo(500, 726, 570, 690)
            .CubicTo(650, 640, 670, 520, 664, 360)
            .CubicTo(656, 170, 344, 170, 336, 360).Close();
        ink.Outlined(head, skin, Line);
        var headClip = ink.Clip(head);
        ink.Fill(new VectorPath().MoveTo(320, 380).CubicTo(320, 560, 360, 660, 440, 700).LineTo(360, 760).LineTo(300, 700).Close(), skinShade, 0.9f, headClip);

        // Neat short hair with a side part; grey at the temples, one tuft at the crown that will not lie flat.
        var hairShape = new VectorPath().MoveTo(326, 440)
            .CubicTo(300, 300, 360, 170, 500, 168)
            .CubicTo(640, 166, 700, 290, 676, 440)
            .QuadTo(664, 380, 652, 330)
            .CubicTo(600, 300, 500, 300, 430, 250)
            .QuadTo(400, 300, 346, 330)
            .QuadTo(334, 380, 326, 440).Close();
        ink.Outlined(hairShape, hair, Line, 6);
        var hairClip = ink.Clip(hairShape);
        ink.Fill(new VectorPath().MoveTo(430, 250).CubicTo(500, 300, 600, 300, 652, 330).LineTo(680, 330).LineTo(680, 460).LineTo(600, 460).Close(), hairShade, 0.9f, hairClip);
        ink.Stroke(new VectorPath().MoveTo(540, 190).QuadTo(600, 210, 640, 270), 9, hair.Lighter(0.3f), 0.8f, hairClip);
        ink.Stroke(new VectorPath().MoveTo(430, 190).QuadTo(430, 220, 430, 250), 5, Line, 0.8f, hairClip);
        ink.Fill(Both(Shapes.Rect(320, 360, 40, 90)), grey, 0.85f, hairClip);
        var cowlick = new VectorPath().MoveTo(520, 176).CubicTo(530, 120, 590, 110, 610, 140).CubicTo(580, 130, 556, 150, 548, 178).Close();
        // The root, at y = 176 to 178, overlaps the top of the hair at 168, so no gap shows
        // between tuft and head.
        ink.Outlined(cowlick, hair, Line, 5);

        // Kind, slightly droopy eyes behind thin rectangular glasses; brows raised at the inner ends: earnest.
        foreach (var m in new[] { false, true })
        {
            Eye(ink, new Vector2(416, 462), 92, 48, 6, Rgba.Hex("#4F6288"), new Vector2(2, 4), m);
            var crease = new VectorPath().MoveTo(382, 500).QuadTo(416, 510, 448, 498);
            ink.Stroke(m ? Mirrored(crease) : crease, 3.5f, skinShade.Darker(0.25f));
        }

        Brow(ink, new Vector2(364, 420), new Vector2(466, 398), 16, hair);

        var frame = Rgba.Hex("#4A5566");
        foreach (var m in new[] { false, true })
        {
            var lens = Shapes.RoundedRect(356, 420, 124, 86, 18);
            if (m) lens = Mirrored(lens);
            ink.Fill(lens, White, 0.12f);
            // The glint's ends are reflected by hand as 2 × CentreX − x, so 376 becomes 624 and
            // 430 becomes 570, while the clip comes from the lens already mirrored. The frame is
            // stroked last and covers the cut ends.
            ink.Stroke(new VectorPath().MoveTo(m ? 2 * CentreX - 376 : 376, 494).LineTo(m ? 2 * CentreX - 430 : 430, 428), 12, White, 0.35f, ink.Clip(lens));
            ink.Stroke(lens, 8, frame);
        }

        // The bridge joins the inner lens edges at 480 and 520; the next line runs the arms from
        // the outer edge at 356 to 334.
        ink.Stroke(new VectorPath().MoveTo(480, 450).QuadTo(500, 440, 520, 450), 8, frame);
        ink.Stroke(Both(new VectorPath().MoveTo(356, 446).LineTo(334, 440)), 8, frame);

        // Nose and a small, shy smile.
        ink.Stroke(new VectorPath().MoveTo(504, 500).QuadTo(516, 550, 500, 566).QuadTo(490, 570, 482, 564), 5, skinShade.Darker(0.3f));
        ink.Stroke(new VectorPath().MoveTo(456, 620).QuadTo(488, 636, 520, 626).QuadTo(534, 620, 544, 612), 6, Line);
        ink.Stroke(new VectorPath().MoveTo(474, 650).QuadTo(500, 658, 526, 650), 4, skinShade.Darker(0.2f), 0.8f);
    }

    // ---------------------------------------------------------------- Riku

    private static void PaintRiku(Ink ink)
    {
        var skin = Palette.Skin;
        var skinShade = Rgba.Hex("#F2C8B4");
        var hoodie = Rgba.Hex("#8E99AA");
        var hoodieShade = Rgba.Hex("#6F7A8D");
        var hair = Rgba.Hex("#2F3950");
        var hairShade = Rgba.Hex("#222A3C");
        var hairSheen = Rgba.Hex("#56668A");
        var board = Rgba.Hex("#7A8CA8");

        Backdrop(ink, Rgba.Hex("#E4F0F2"), Rgba.Hex("#B8CFD9"), new Vector2(300, 300));
        // A few loose pencil strokes behind him: he sketches everything.
        foreach (var (a, b, c) in new[]
                 {
                     (new Vector2(660, 120), new Vector2(800, 80), new Vector2(930, 150)),
                     (new Vector2(680, 170), new Vector2(810, 130), new Vector2(940, 200)),
                     (new Vector2(60, 560), new Vector2(120, 470), new Vector2(220, 440)),
                     (new Vector2(720, 520), new Vector2(820, 440), new Vector2(930, 470)),
                 })
        {
            ink.Stroke(new VectorPath().MoveTo(a).QuadTo(b, c), 5, Rgba.Hex("#7F93A6"), 0.35f);
        }

        // The drawing board over his shoulder, its edge behind him.
        var boardShape = new VectorPath().MoveTo(640, 560).LineTo(960, 470).LineTo(1040, 1040).LineTo(700, 1040).Close();
        // The board is finished before the shoulders are drawn, so the body overlaps it. Its lower
        // corners at y = 1040 fall outside the square.
        ink.Shadow(boardShape, new Vector2(10, 14), 14, Palette.Shadow.WithAlpha(0.2f));
        ink.Outlined(boardShape, board, Line);
        ink.Stroke(new VectorPath().MoveTo(664, 590).LineTo(946, 512), 10, board.Lighter(0.35f), 0.8f);
        // The small bar turns about its own centre, (760 + 45, 540 + 15) = (805, 555). The angle
        // follows the board's top edge, which rises 90 over 320: atan(90 / 320) ≈ 0.27, negative
        // because y points down.
        ink.Outlined(Shapes.RoundedRect(760, 540, 90, 30, 8).Transformed(Matrix3x2.CreateRotation(-0.27f, new Vector2(805, 555))), Rgba.Hex("#C9D0DC"), Line, 4);

        var body = Shoulders(740, 340, 90);
        GroundShadow(ink, body);
        ink.Outlined(body, hoodie, Line);
        var bodyClip = ink.Clip(body);
        ink.Fill(new VectorPath().MoveTo(120, 880).QuadTo(170, 820, 250, 810).LineTo(300, 1020).LineTo(100, 1020).Close(), hoodieShade, 1, bodyClip);
        // The hood bunched behind the neck, drawstrings, the board's strap across his chest.
        var hood = new VectorPath().MoveTo(330, 800).CubicTo(330, 720, 420, 700, 500, 720).CubicTo(580, 700, 670, 720, 670, 800).QuadTo(500, 860, 330, 800).Close();
        ink.Outlined(hood, hoodie.Lighter(0.08f), Line, 6);
        ink.Fill(new VectorPath().MoveTo(330, 800).QuadTo(500, 860, 670, 800).LineTo(670, 830).QuadTo(500, 880, 330, 830).Close(), hoodieShade, 1, ink.Clip(hood));
        ink.Stroke(new VectorPath().MoveTo(300, 1010).LineTo(640, 780), 36, Line, 1, bodyClip);
        // A second, narrower stroke on the same line: 36 − 24 leaves a 6-unit outline on each
        // side. The strap follows the hood in the drawing order and so lies across it.
        ink.Stroke(new VectorPath().MoveTo(300, 1010).LineTo(640, 780), 24, Rgba.Hex("#4E5A70"), 1, bodyClip);

        var neck = new VectorPath().MoveTo(452, 620).LineTo(548, 620).LineTo(552, 790).QuadTo(500, 806, 448, 790).Close();
        ink.Outlined(neck, skin, Line);
        ink.Fill(new VectorPath().MoveTo(448, 640).LineTo(552, 640).LineTo(552, 730).QuadTo(500, 700, 448, 730).Close(), skinShade, 1, ink.Clip(neck));
        foreach (var x in new[] { 462f, 538f })
        {
            // The string is stroked twice, as a 9-unit dark line under a 5-unit white one, leaving
            // 2 units of outline on each side. The test on x bends the left string's control point
            // to 456 and the right one's to 544.
            ink.Stroke(new VectorPath().MoveTo(x, 806).QuadTo(x + (x < 500 ? -6 : 6), 880, x, 940), 9, Line);
            ink.Stroke(new VectorPath().MoveTo(x, 806).QuadTo(x + (x < 500 ? -6 : 6), 880, x, 940), 5, White);
        }

        Ears(ink, 344, 480, 60, skin);

        // A young, narrow face with a pointed chin.
        var head = new VectorPath().MoveTo(344, 380)
            .CubicTo(340, 560, 420, 690, 500, 716)
            .CubicTo(580, 690, 660, 560, 656, 380)
            .CubicTo(650, 190, 350, 190, 344, 380).Close();
        ink.Outlined(head, skin, Line);
        ink.Fill(new VectorPath().MoveTo(330, 380).CubicTo(330, 580, 420, 690, 500, 716).LineTo(420, 760).LineTo(300, 700).Close(), skinShade, 0.8f, ink.Clip(head));

        // Half-lidded, level eyes looking a little aside: deadpan. Flat brows.
        foreach (var m in new[] { false, true })
        {
            Eye(ink, new Vector2(418, 486), 96, 58, 24, Rgba.Hex("#3E5C7E"), new Vector2(-10, 6), m, 1.05f);
        }

        Brow(ink, new Vector2(364, 420), new Vector2(462, 420), 13, hair);

        ink.Stroke(new VectorPath().MoveTo(500, 520).LineTo(508, 566).LineTo(494, 572), 4.5f, skinShade.Darker(0.3f));
        ink.Stroke(new VectorPath().MoveTo(476, 628).LineTo(526, 628), 6, Line);
        // A graphite smudge on his cheek.
        ink.Fill(Shapes.Ellipse(610, 590, 20, 9).Transformed(Matrix3x2.CreateRotation(-0.4f, new Vector2(610, 590))), Rgba.Hex("#7D8798"), 0.45f);

        // Tufts that stick up wherever he last ran a hand through.
        foreach (var (root, tip) in new[] { (new Vector2(450, 176), new Vector2(400, 140)), (new Vector2(540, 164), new Vector2(530, 112)), (new Vector2(620, 186), new Vector2(690, 168)) })
        {
            // Each spike stands on a base 44 units wide round root and curves to tip. The spikes
            // precede the main hair shape, which then overlaps their bases.
            var spike = new VectorPath().MoveTo(root - new Vector2(22, -6)).QuadTo((root + tip) / 2 + new Vector2(4, 10), tip).QuadTo((root + tip) / 2 + new Vector2(16, 14), root + new Vector2(22, 8)).Close();
            ink.Outlined(spike, hair, Line, 5);
        }


        // Shaggy hair, a long fringe falling over one eye, tufts sticking out at the sides.
        var hairShape = new VectorPath().MoveTo(318, 520)
            .QuadTo(290, 430, 310, 360)
            .CubicTo(300, 210, 420, 150, 520, 160)
            .CubicTo(650, 166, 720, 260, 690, 400)
            .QuadTo(710, 450, 680, 510)
            .QuadTo(668, 470, 656, 430)
            .QuadTo(650, 480, 628, 520)
            .QuadTo(610, 450, 590, 400)
            .QuadTo(570, 470, 520, 500)
            .QuadTo(530, 440, 520, 390)
            .QuadTo(480, 440, 430, 440)
            .QuadTo(450, 410, 450, 380)
            .QuadTo(410, 420, 360, 420)
            .QuadTo(350, 470, 318, 520).Close();
        // Comes after the eyes and brows so the fringe falls over them. Locks end at (628, 520)
        // and (520, 500) around the right eye, centred on (582, 486), while over the left eye they
        // stop at y = 440 or higher.
        ink.Outlined(hairShape, hair, Line, 6);
        var hairClip = ink.Clip(hairShape);
        ink.Fill(new VectorPath().MoveTo(300, 330).QuadTo(500, 380, 720, 330).LineTo(720, 540).LineTo(300, 540).Close(), hairShade, 0.85f, hairClip);
        ink.Stroke(new VectorPath().MoveTo(380, 260).QuadTo(460, 220, 560, 230).QuadTo(620, 240, 650, 280), 12, hairSheen, 0.9f, hairClip);
        foreach (var (a, b) in new[] { (new Vector2(470, 200), new Vector2(430, 380)), (new Vector2(560, 210), new Vector2(560, 420)), (new Vector2(620, 250), new Vector2(640, 460)) })
        {
            // The control point is 10 units right of the midpoint, so each strand bows 5 units to
            // the right.
            ink.Stroke(new VectorPath().MoveTo(a).QuadTo((a + b) / 2 + new Vector2(10, 0), b), 4, Line, 0.5f, hairClip);
        }

        // A pencil tucked behind his ear, its point out past his hair.
        var pencil = new VectorPath().MoveTo(372, 438).LineTo(276, 402).LineTo(270, 418).LineTo(366, 454).Close();
        ink.Outlined(pencil, Rgba.Hex("#E9C46A"), Line, 4);
        var point = Shapes.Polygon(new Vector2(276, 402), new Vector2(270, 418), new Vector2(236, 398));
        // The point shares the edge from (276, 402) to (270, 418) with the pencil's shaft, so the
        // two meet without a gap.
        ink.Outlined(point, Rgba.Hex("#F2DDB6"), Line, 4);
        ink.Fill(Shapes.Polygon(new Vector2(250, 403), new Vector2(247, 409), new Vector2(236, 398)), Rgba.Hex("#4A4E58"));
    }
}

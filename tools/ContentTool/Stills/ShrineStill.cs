/*
 * Paints the scene back to front on one canvas, so the order of the calls is the depth order and
 * each shape covers what was painted before it. ShrineSteps lays down the sky, hands the canvas to
 * the private painters for town, cedars, steps, torii and lanterns, and adds the bank, mist, rays
 * and leaves itself. The painters share no state, only numbers: the flight is centred on x 960 and
 * widens from 60 either side at y 440 to 420 either side at y 1080. The torii, lanterns, grass and
 * moss are placed by those figures, so a change to the flight has to be carried into them.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>
/// The shrine steps at dawn, seen from partway up: the flight climbs above eye level to the torii,
/// stone lanterns stand beside it, cedars crowd the right, and on the left the hill falls away to
/// the town below in the morning mist, the café's green roof among its roofs.
/// </summary>
public sealed partial class StillPainter
{
    /// <summary>
    /// The sky gradient ends 80 below this, at y 680, so its palest colours lie behind the hills
    /// and roofs. The town's own heights are written out in PaintDistantTown and don't follow this
    /// value.
    /// </summary>
    private const float ShrineHorizon = 600;

    /// <summary>
    /// Builds a new canvas on each call and uses no instance state, so repeated calls paint the
    /// same picture.
    /// </summary>
    public Canvas ShrineSteps()
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, Height), Vertical(0, ShrineHorizon + 80, (0, Rgba.Hex("#8FA8DC")), (0.5f, Rgba.Hex("#E8C2CC")), (0.85f, Rgba.Hex("#FBDCC0")), (1, Rgba.Hex("#FDEBD2"))));
        // The glow, the disc and the rays near the end all start from this point, so moving it
        // moves the light as a whole.
        var sun = new Vector2(1130, 330);
        c.Fill(Shapes.Circle(sun.X, sun.Y, 420), Glow(sun, 420, Rgba.Hex("#FFF1D0"), 0.6f));
        c.Fill(Shapes.Circle(sun.X, sun.Y, 62), Rgba.Hex("#FFF8E4"));
        foreach (var (x, y, w) in new[] { (260f, 150f, 260f), (620f, 90f, 200f), (1180f, 200f, 300f) })
        {
            c.FillSoft(Shapes.Ellipse(x, y, w, 22), 14, Rgba.Hex("#FFE6E0"), 0.7f);
        }

        foreach (var (x, y) in new[] { (420f, 250f), (470f, 226f), (1260f, 300f) })
        {
            // Each bird is two shallow curves meeting at (x, y), with the wing tips 14 to either
            // side and 6 higher.
            c.Stroke(new VectorPath().MoveTo(x - 14, y - 6).QuadTo(x - 6, y - 8, x, y).QuadTo(x + 6, y - 8, x + 14, y - 6), 3.5f, Rgba.Hex("#6A5A78"));
        }

        PaintDistantTown(c);
        PaintCedars(c);

        // The hillside under the steps, and the low wall of stones either side of the flight.
        var bank = new VectorPath().MoveTo(250, 1080).QuadTo(600, 700, 850, 436).LineTo(1070, 436).QuadTo(1320, 700, 1670, 1080).Close();
        // The bank goes over the town and the cedar slopes. Its left edge passes x 590 at about y
        // 723, so it already hides the café's lower right corner, and widening it would hide more.
        c.Fill(bank, Vertical(436, 1080, (0, Rgba.Hex("#6E8E5E")), (1, Rgba.Hex("#4E7448"))));
        // Repeats the left curve of the bank point for point, so the two must be changed together.
        c.Stroke(new VectorPath().MoveTo(250, 1080).QuadTo(600, 700, 850, 436), 4, Line, 0.6f);
        for (var i = 0; i < 40; i++)
        {
            // Stepping by 0.618 and keeping the fraction scatters the tufts evenly without a
            // random source: i = 1, 2, 3 gives 0.618, 0.236, 0.854. The picture therefore comes
            // out the same each time.
            var t = (i * 0.618f) % 1;
            var side = i % 2 == 0 ? -1 : 1;
            var y = 460 + 600 * t;
            // The offset of 80 + 430t grows faster than the flight's half-width, which keeps the
            // grass off the steps. At t = 1 a tuft stands at least 510 from the middle, where the
            // flight reaches only about 409.
            var x = 960 + side * (80 + 430 * t + (i * 53 % 90) * t);
            // Blades grow from about 11 high at the top of the hill to about 39 at the bottom, and
            // thicken from 2 to 4.
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + 3, y - 16 * (0.4f + t), x + 10 * side, y - 28 * (0.4f + t)), 2 + 2 * t, Rgba.Hex("#3E6040"), 0.6f);
        }
        PaintSteps(c);
        // The foot is the middle of the flight's top edge. The pillars straddle that edge, so the
        // gate has to come after the steps.
        PaintTorii(c, new Vector2(960, 440));

        // Stone lanterns down both sides, larger as they come nearer.
        foreach (var t in new[] { 0.3f, 0.58f, 1f })
        {
            var y = 440 + 640 * t;
            var half = 60 + 460 * t;
            var size = 0.24f + 0.9f * t;
            // The lantern's base is 46 × size to each side, so the extra 70 × size leaves a gap
            // beside the steps. For t = 0.3, y is 632, half is 198 and size 0.51, which puts the
            // pair at about x 726 and 1194. The values of t rise, so nearer lanterns cover farther
            // ones.
            PaintLantern(c, new Vector2(960 - half - 70 * size, y - 8 * size), size);
            PaintLantern(c, new Vector2(960 + half + 70 * size, y - 8 * size), size);
        }

        // Mist lifting off the hill, and the morning light across it.
        foreach (var (y, h, a) in new[] { (640f, 50f, 0.55f), (720f, 40f, 0.35f), (880f, 60f, 0.2f) })
        {
            // Painted after the steps and lanterns so that the mist veils them too.
            c.FillSoft(Shapes.Ellipse(700, y, 900, h), 40, White, a);
        }

        foreach (var (dx, w) in new[] { (-420f, 70f), (-250f, 40f), (-80f, 90f) })
        {
            // A ray starts narrow at the sun and fans out down to the left, since dx is scaled by
            // 0.1 at the top and 2.6 at the bottom. The first runs from x 1088–1102 at the sun to
            // x 38–108 at y 1080.
            var ray = new VectorPath().MoveTo(sun.X + dx * 0.1f, sun.Y).LineTo(sun.X + dx * 0.1f + w * 0.2f, sun.Y).LineTo(sun.X + dx * 2.6f + w, 1080).LineTo(sun.X + dx * 2.6f, 1080).Close();
            c.FillSoft(ray, 30, Rgba.Hex("#FFF1D0"), 0.12f);
        }

        // Out of focus in front: maple leaves hanging into the top corner.
        foreach (var (x, y, r, turn) in new[] { (60f, 40f, 120f, 0.4f), (210f, -10f, 100f, 0.9f), (1880f, 80f, 110f, -0.5f), (-20f, 220f, 90f, 0.1f) })
        {
            // The star is built around the origin and turned before it is moved. With the two
            // matrices swapped, the rotation would swing it around the canvas corner instead of
            // its own centre.
            var leaf = Shapes.Star(0, 0, 5, r, r * 0.45f).Transformed(Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(x, y));
            c.FillSoft(leaf, 14, Rgba.Hex("#6E9A4E"), 0.9f);
        }

        // Comes last so that the darkening lies over everything, the leaves included.
        Vignette(c, 0.16f);
        return c;
    }

    private static void PaintDistantTown(Canvas c)
    {
        // Far hills, paler with distance, then the town's roofs below eye level in the haze.
        c.Fill(new VectorPath().MoveTo(0, 560).QuadTo(300, 500, 620, 548).QuadTo(900, 590, 1200, 540).LineTo(1920, 560).LineTo(1920, 700).LineTo(0, 700).Close(), Rgba.Hex("#C9B8CC"));
        c.Fill(new VectorPath().MoveTo(0, 600).QuadTo(360, 560, 760, 600).LineTo(1200, 610).LineTo(1200, 760).LineTo(0, 760).Close(), Rgba.Hex("#D8C8D2"));
        var haze = Rgba.Hex("#F4E4E4");
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 16; i++)
            {
                // Each row is shifted 28 to the right of the one behind, so the houses don't line
                // up in columns. The remainders here and below vary height and width in a fixed
                // pattern.
                var x = i * 62f + row * 28 - 20;
                var y = 640 + row * 42f + (i * 37 % 14);
                var w = 44 + (i * 13 % 16) + row * 6;
                // The haze share drops from 0.3 in the back row to 0.1 in the front, for walls and
                // roofs alike, which gives the rows their depth.
                var wall = (row == 2 ? Rgba.Hex("#F2E6E6") : Rgba.Hex("#E8DCE4")).Mix(haze, 0.3f - row * 0.1f);
                // The remainder picks four green roofs: house 7 in the back row, 10 in the middle,
                // and 2 and 13 in front. The café's roof is then not the only green one.
                var roofColour = (i * 7 + row) % 11 == 5 ? Palette.Green.Lighter(0.3f) : Rgba.Hex(row == 2 ? "#8A7C9C" : "#A498B4");
                c.Fill(Shapes.Rect(x, y, w, 40), wall);
                // The eaves reach 5 past the walls. A front roof rises above its wall far enough
                // to cover the foot of the row behind.
                c.Fill(new VectorPath().MoveTo(x - 5, y + 2).LineTo(x + w / 2, y - 16 - row * 2).LineTo(x + w + 5, y + 2).Close(), roofColour.Mix(haze, 0.3f - row * 0.1f));
                c.Fill(Shapes.Rect(x + w * 0.3f, y + 14, 8, 10), Rgba.Hex("#B8AAC4"), 0.7f);
            }
        }

        // The café: its green roof and a speck of its pink sign among the houses.
        c.Fill(Shapes.Rect(520, 722, 70, 44), Rgba.Hex("#F4EADF"));
        c.Fill(new VectorPath().MoveTo(512, 724).LineTo(555, 700).LineTo(598, 724).Close(), Palette.Green.Lighter(0.15f));
        c.Fill(Shapes.Rect(534, 736, 18, 10), Palette.Pink);
        // The haze goes on after the café, so the café sinks into the distance with its
        // neighbours.
        c.FillSoft(Shapes.Rect(0, 600, 1300, 200), 40, haze, 0.4f);
    }

    private static void PaintCedars(Canvas c)
    {
        // Cedars on the right climbing with the hill, darker and sharper nearer; a few on the far left edge.
        var far = Rgba.Hex("#6C8A6A");
        var near = Rgba.Hex("#3E6448");
        // On the right the far trees are listed before the near ones, because list order decides
        // which tree covers which.
        foreach (var (x, top, w, colour) in new[]
                 {
                     (1240f, 200f, 110f, far), (1360f, 150f, 130f, far), (1500f, 220f, 120f, far), (1640f, 120f, 150f, far), (1800f, 180f, 140f, far),
                     (1300f, 320f, 140f, near), (1460f, 280f, 170f, near), (1640f, 260f, 190f, near), (1840f, 240f, 200f, near),
                     (60f, 120f, 170f, near), (230f, 300f, 130f, far),
                 })
        {
            var tree = new VectorPath().MoveTo(x, top);
            for (var k = 0; k < 5; k++)
            {
                var y0 = top + k * 130;
                var half = w * (0.35f + k * 0.16f);
                // Each tier adds a branch tip and then a notch halfway back in and 10 higher. The
                // half-width grows from 0.35w at the first tier to 0.99w at the fifth.
                tree.LineTo(x + half, y0 + 150).LineTo(x + half * 0.5f, y0 + 140);
            }

            tree.LineTo(x + w * 0.5f, 1080).LineTo(x - w * 0.5f, 1080);
            // Climbs the left side in reverse, notch before tip, so that the outline closes as a
            // mirror image. Running it downwards would make the path cross itself.
            for (var k = 4; k >= 0; k--)
            {
                var y0 = top + k * 130;
                var half = w * (0.35f + k * 0.16f);
                tree.LineTo(x - half * 0.5f, y0 + 140).LineTo(x - half, y0 + 150);
            }

            tree.Close();
            c.Fill(tree, colour);
            // A second fill of the same path adds warm light, clear up to x + 0.2w and then rising
            // to an alpha of 0.28 at x + w.
            c.Fill(tree, Between(new Vector2(x - w, 0), new Vector2(x + w, 0), (0, White.WithAlpha(0)), (0.6f, White.WithAlpha(0)), (1, Rgba.Hex("#FFE8C8").WithAlpha(0.28f))));
        }

        // The near slope on the right, under the trees.
        c.Fill(new VectorPath().MoveTo(1200, 560).QuadTo(1500, 600, 1920, 520).LineTo(1920, 1080).LineTo(1330, 1080).Close(), Rgba.Hex("#4A7050"));
        c.Fill(new VectorPath().MoveTo(0, 700).QuadTo(300, 740, 700, 980).LineTo(640, 1080).LineTo(0, 1080).Close(), Rgba.Hex("#557A52"));
        foreach (var (x, y, r) in new[] { (1400f, 720f, 80f), (1520f, 820f, 110f), (1700f, 760f, 120f), (1850f, 880f, 140f), (80f, 860f, 120f), (260f, 940f, 110f), (440f, 1010f, 100f) })
        {
            c.Fill(Shapes.Ellipse(x, y, r, r * 0.7f), Rgba.Hex("#5E8A56"));
            c.Fill(Shapes.Ellipse(x - r * 0.2f, y - r * 0.25f, r * 0.6f, r * 0.35f), Rgba.Hex("#7CA66A"), 0.8f);
            // The outline follows the lighter patch so that it stays unbroken around the bush.
            c.Stroke(Shapes.Ellipse(x, y, r, r * 0.7f), 4, Line, 0.5f);
        }
    }

    private static void PaintSteps(Canvas c)
    {
        // Looked at from below, each step shows its tall riser and a thin lit tread; both shrink up the flight.
        var flight = new VectorPath().MoveTo(900, 440).LineTo(1020, 440).LineTo(1380, 1080).LineTo(540, 1080).Close();
        // The bands and joints below are drawn wider than the flight, and this mask trims them to
        // its slanting sides.
        var clip = c.Mask(flight);
        c.Fill(flight, Rgba.Hex("#A89E9A"));
        const int steps = 26;
        for (var i = 0; i < steps; i++)
        {
            // The power of 1.7 squeezes the upper steps together: the first is about 2.5 high and
            // the last about 41. The cast matters, as whole-number division would give 0 for every
            // step. One step's t1 is the next one's t0, so no gaps open between them.
            var t0 = MathF.Pow(i / (float)steps, 1.7f);
            var t1 = MathF.Pow((i + 1) / (float)steps, 1.7f);
            var y0 = 440 + 640 * t0;
            var y1 = 440 + 640 * t1;
            // The top 28% of a step is tread and the rest riser, about 12 and 30 on the lowest
            // step.
            var tread = y0 + (y1 - y0) * 0.28f;
            c.Fill(Shapes.Rect(0, y0, Width, tread - y0), Vertical(y0, tread, (0, Rgba.Hex("#E6DED6")), (1, Rgba.Hex("#D2C8C0"))), 1, clip);
            c.Fill(Shapes.Rect(0, tread, Width, y1 - tread), Vertical(tread, y1, (0, Rgba.Hex("#B4AAA4")), (1, Rgba.Hex("#9C928E"))), 1, clip);
            c.Stroke(new VectorPath().MoveTo(0, y1).LineTo(Width, y1), 1.5f + 3 * t1, Rgba.Hex("#6E6462"), 0.8f, clip);
            // Joints between the stone blocks, staggered step to step.
            var half = 60 + 420 * t0;
            for (var k = -2; k <= 2; k++)
            {
                // Odd steps move their joints by half a block. On the lowest step the outermost
                // joint falls near x 1436, past the flight's corner at 1380, and the mask drops
                // it.
                var x = 960 + (k + (i % 2) * 0.5f) * half * 0.42f;
                c.Stroke(new VectorPath().MoveTo(x, tread).LineTo(x, y1), 1 + 2 * t1, Rgba.Hex("#7E7472"), 0.5f, clip);
            }
        }

        // Moss along the edges and a path worn pale down the middle.
        c.FillSoft(new VectorPath().MoveTo(930, 440).LineTo(990, 440).LineTo(1120, 1080).LineTo(800, 1080).Close(), 30, White, 0.12f, clip);
        foreach (var side in new[] { -1f, 1f })
        {
            // The outer edge is the flight's own side and the inner edge runs from 40 to 340 off
            // centre, so the strip widens from 20 to 80. The mask stops its soft edge from
            // spreading over the bank.
            var moss = new VectorPath().MoveTo(960 + side * 60, 440).LineTo(960 + side * 40, 440).LineTo(960 + side * 340, 1080).LineTo(960 + side * 420, 1080).Close();
            c.FillSoft(moss, 18, Rgba.Hex("#7E9E5C"), 0.45f, clip);
        }

        // Drawn without the mask, which would cut away the outer half of the line.
        c.Stroke(flight, 5, Line);
    }

    /// <summary>
    /// All offsets are fixed distances from foot, the ground point midway between the pillars, so
    /// the gate can be moved but not scaled by its arguments.
    /// </summary>
    private static void PaintTorii(Canvas c, Vector2 foot)
    {
        // Behind it, the shrine's roof under the trees.
        var roof = new VectorPath().MoveTo(foot.X - 120, foot.Y - 40).QuadTo(foot.X - 60, foot.Y - 60, foot.X - 40, foot.Y - 110).LineTo(foot.X + 40, foot.Y - 110)
            .QuadTo(foot.X + 60, foot.Y - 60, foot.X + 120, foot.Y - 40).Close();
        Outlined(c, roof, Rgba.Hex("#6A5A62"), 3);
        c.Fill(Shapes.Rect(foot.X - 80, foot.Y - 40, 160, 40), Rgba.Hex("#C8A888"));
        var red = Rgba.Hex("#D9503E");
        var redShade = Rgba.Hex("#B23C30");
        // These are left edges. With a width of 16, -74 and 58 put the pillars evenly, 58 to 74
        // either side of the middle.
        foreach (var x in new[] { foot.X - 74, foot.X + 58 })
        {
            Outlined(c, Shapes.Rect(x, foot.Y - 150, 16, 152), Between(new Vector2(x, 0), new Vector2(x + 16, 0), (0, red), (1, redShade)), 2.5f);
            c.Fill(Shapes.Rect(x - 3, foot.Y - 10, 22, 12), Rgba.Hex("#3A2A28"));
        }

        Outlined(c, Shapes.Rect(foot.X - 92, foot.Y - 126, 184, 12), red, 2.5f);
        Outlined(c, Shapes.Rect(foot.X - 8, foot.Y - 150, 16, 26), red, 2);
        var top = new VectorPath().MoveTo(foot.X - 120, foot.Y - 168).QuadTo(foot.X, foot.Y - 154, foot.X + 120, foot.Y - 168)
            .LineTo(foot.X + 112, foot.Y - 150).QuadTo(foot.X, foot.Y - 140, foot.X - 112, foot.Y - 150).Close();
        Outlined(c, top, Rgba.Hex("#3A2A28"), 2.5f);
        // Painted last so that it covers the pillar tops, the strut's upper end and the underside
        // of the dark curved beam.
        Outlined(c, Shapes.Rect(foot.X - 104, foot.Y - 152, 208, 10), red, 2);
    }

    /// <summary>
    /// Foot is the point on the ground under the middle, and k scales the offsets from it. The
    /// knob's top lies 280k above, which is about 143 for k = 0.51 and 319 for 1.14. Outlines use 2
    /// + k, so small lanterns keep a readable line.
    /// </summary>
    private static void PaintLantern(Canvas c, Vector2 foot, float k)
    {
        // A stone lantern: base, post, the light box with its window, a curved cap and a knob.
        var stone = Rgba.Hex("#BDB4AE");
        var shade = Rgba.Hex("#968C88");
        // Gradients are placed in canvas coordinates, so each block passes its own left edge and
        // width to get the full light-to-dark sweep.
        Paint Stone(float x, float w) => Between(new Vector2(x, 0), new Vector2(x + w, 0), (0, stone), (1, shade));
        c.FillSoft(Shapes.Ellipse(foot.X + 10 * k, foot.Y, 60 * k, 12 * k), 6 * k, Palette.Shadow);
        // Y is the top of a block measured from the foot, negative upwards. Each block starts
        // where the one below ends (-30, -130, -150), and each X is minus half its width, which
        // keeps the stack centred.
        var parts = new (float X, float Y, float W, float H)[] { (-46, -30, 92, 30), (-18, -130, 36, 100), (-40, -150, 80, 20), (-32, -220, 64, 70) };
        foreach (var (x, y, w, h) in parts)
        {
            Outlined(c, Shapes.Rect(foot.X + x * k, foot.Y + y * k, w * k, h * k), Stone(foot.X + x * k, w * k), 2 + k);
        }

        c.Fill(Shapes.Rect(foot.X - 14 * k, foot.Y - 206 * k, 28 * k, 40 * k), Rgba.Hex("#5A4A48"));
        // The glow's radius of 30k reaches past the opening's corners, about 24k away, so the
        // whole window is lit.
        c.Fill(Shapes.Rect(foot.X - 14 * k, foot.Y - 206 * k, 28 * k, 40 * k), Glow(new Vector2(foot.X, foot.Y - 186 * k), 30 * k, Rgba.Hex("#FFD890"), 0.5f));
        var cap = new VectorPath().MoveTo(foot.X - 70 * k, foot.Y - 214 * k).QuadTo(foot.X - 30 * k, foot.Y - 230 * k, foot.X - 14 * k, foot.Y - 260 * k)
            .LineTo(foot.X + 14 * k, foot.Y - 260 * k).QuadTo(foot.X + 30 * k, foot.Y - 230 * k, foot.X + 70 * k, foot.Y - 214 * k).Close();
        // The cap's eaves hang at -214k, below the light box's top at -220k, so painting it
        // afterwards hides that edge.
        Outlined(c, cap, Stone(foot.X - 70 * k, 140 * k), 2 + k);
        Outlined(c, Shapes.Circle(foot.X, foot.Y - 268 * k, 12 * k), stone, 2 + k);
        c.FillSoft(Shapes.Ellipse(foot.X - 20 * k, foot.Y - 216 * k, 40 * k, 8 * k), 4 * k, Rgba.Hex("#7E9E5C"), 0.6f);
    }
}

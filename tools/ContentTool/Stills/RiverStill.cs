using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>
/// The riverbank on a lazy afternoon, seen from the grassy slope: the river comes from the distance
/// on the right, passes under a stone bridge whose arches stand in the water and whose deck lands on
/// both banks, and widens across the middle of the picture; long grass, a few flowers and Riku's
/// drawing board with its pencils lie in front.
/// </summary>
public sealed partial class StillPainter
{
    public Canvas Riverbank()
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, Height), Vertical(0, 520, (0, Rgba.Hex("#7FBDE8")), (0.7f, Rgba.Hex("#BFE2F2")), (1, Rgba.Hex("#E8F4F2"))));
        c.Fill(Shapes.Circle(260, 120, 420), Glow(new Vector2(260, 120), 420, Rgba.Hex("#FFF8E0"), 0.55f));
        foreach (var (x, y, k) in new[] { (420f, 180f, 1f), (1380f, 120f, 0.8f), (1000f, 260f, 0.5f) }) PaintCloud(c, new Vector2(x, y), k);

        // Far hills, blue with distance, and the far bank's trees and roofs.
        c.Fill(new VectorPath().MoveTo(0, 440).QuadTo(400, 380, 820, 430).QuadTo(1300, 390, 1920, 440).LineTo(1920, 520).LineTo(0, 520).Close(), Rgba.Hex("#A8C4C8"));
        c.Fill(new VectorPath().MoveTo(0, 480).QuadTo(600, 440, 1100, 478).QuadTo(1500, 460, 1920, 480).LineTo(1920, 560).LineTo(0, 560).Close(), Rgba.Hex("#94B890"));
        foreach (var (x, w) in new[] { (200f, 36f), (260f, 44f), (680f, 40f), (1700f, 46f), (1760f, 38f) })
        {
            c.Fill(Shapes.Rect(x, 462, w, 24), Rgba.Hex("#E8E2DC"));
            c.Fill(new VectorPath().MoveTo(x - 4, 464).LineTo(x + w / 2, 450).LineTo(x + w + 4, 464).Close(), Rgba.Hex("#A27A70"));
        }

        foreach (var (x, r) in new[] { (80f, 40f), (140f, 50f), (420f, 44f), (470f, 36f), (900f, 40f), (1060f, 48f), (1620f, 44f), (1860f, 50f) })
        {
            c.Fill(Shapes.Ellipse(x, 478 - r * 0.4f, r, r * 0.8f), Rgba.Hex("#6E9A70"));
            c.Fill(Shapes.Ellipse(x - r * 0.3f, 470 - r * 0.6f, r * 0.5f, r * 0.4f), Rgba.Hex("#8AB482"), 0.8f);
        }

        PaintRiver(c);
        PaintBridge(c);
        PaintNearBank(c);
        Vignette(c, 0.14f);
        return c;
    }

    private static void PaintCloud(Canvas c, Vector2 at, float k)
    {
        var puffs = new[] { (-90f, 10f, 55f), (-30f, -20f, 75f), (50f, -10f, 65f), (110f, 14f, 45f), (10f, 20f, 60f) };
        var cloud = new VectorPath();
        foreach (var (dx, dy, r) in puffs) cloud.Add(Shapes.Circle(at.X + dx * k, at.Y + dy * k, r * k));
        c.Fill(cloud, Vertical(at.Y - 90 * k, at.Y + 70 * k, (0, White), (0.6f, Rgba.Hex("#F4F8FC")), (1, Rgba.Hex("#D6E4F0"))));
        c.FillSoft(Shapes.Ellipse(at.X - 20 * k, at.Y - 40 * k, 60 * k, 24 * k), 10 * k, White, 0.9f);
    }

    // The river's banks: the far edge and the near edge, from the distance on the right to the left side.
    private static VectorPath RiverShape() => new VectorPath()
        .MoveTo(1250, 484).LineTo(1440, 484)
        .CubicTo(1520, 520, 1560, 600, 1380, 680)
        .CubicTo(1100, 790, 500, 760, 0, 820)
        .LineTo(0, 580)
        .CubicTo(500, 560, 1000, 560, 1160, 520)
        .CubicTo(1220, 504, 1240, 494, 1250, 484).Close();

    private static void PaintRiver(Canvas c)
    {
        var river = RiverShape();
        var water = c.Mask(river);
        c.Fill(river, Vertical(484, 820, (0, Rgba.Hex("#A8D8EC")), (0.4f, Rgba.Hex("#7EBCDC")), (1, Rgba.Hex("#5A9CC8"))));
        // The sky and the far bank mirrored in the water, and glints of the sun.
        c.FillSoft(Shapes.Ellipse(500, 600, 500, 30), 20, Rgba.Hex("#94B890"), 0.35f, water);
        for (var i = 0; i < 40; i++)
        {
            var t = (i * 0.618f) % 1;
            var y = 500 + 300 * t * t;
            var x = (i * 397) % 1700f;
            var w = 20 + 90 * t;
            c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x + w, y), 2 + 3 * t, White, 0.55f, water);
        }

        foreach (var (x, y) in new[] { (300f, 640f), (360f, 690f), (560f, 620f), (240f, 720f) }) c.Fill(Shapes.Star(x, y, 4, 10, 2), White, 0.9f, water);
        // Reeds along the far edge.
        for (var i = 0; i < 30; i++)
        {
            var x = i * 41f + 10;
            var y = 580 - x * 0.05f;
            if (x > 1150) break;
            c.Stroke(new VectorPath().MoveTo(x, y + 6).QuadTo(x + 2, y - 14, x + 8, y - 26), 3, Rgba.Hex("#5E8A56"), 0.9f);
        }

        c.Stroke(river, 4, Line, 0.5f);
    }

    private static void PaintBridge(Canvas c)
    {
        // A stone bridge across the far reach: abutments on both banks, two piers in the water,
        // three arches springing from them, and the deck laid on the arches' crowns.
        var stone = Rgba.Hex("#B8AAA6");
        var shade = Rgba.Hex("#8E8086");
        const float deck = 452;
        const float water = 500;
        float[] springs = [1190, 1290, 1400, 1510];
        var body = new VectorPath().MoveTo(1150, deck).LineTo(1550, deck).LineTo(1550, water - 8).LineTo(1510, water);
        for (var i = springs.Length - 1; i > 0; i--)
        {
            var (a, b) = (springs[i - 1] + 12, springs[i] - 12);
            body.LineTo(b, water).CubicTo(b, water - 42, a, water - 42, a, water);
        }

        body.LineTo(1190, water).LineTo(1150, water - 8).Close();
        // Its reflection first, broken by the ripples.
        var mirror = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, 2 * water);
        c.FillSoft(body.Transformed(mirror), 4, shade, 0.35f, c.Mask(RiverShape()));
        Outlined(c, body, Vertical(deck, water, (0, stone), (1, shade)), 2.5f);
        c.Fill(Shapes.Rect(1140, deck - 12, 420, 14), stone.Lighter(0.15f));
        c.Stroke(Shapes.Rect(1140, deck - 12, 420, 14), 3, Line);
        for (var x = 1150f; x < 1550; x += 24) c.Fill(Shapes.Rect(x, deck - 24, 8, 12), stone);
        c.Stroke(new VectorPath().MoveTo(1140, deck - 24).LineTo(1560, deck - 24), 3, Line, 0.8f);
    }

    private static void PaintNearBank(Canvas c)
    {
        // The near bank: from the water's edge up the slope to the viewer, with the afternoon on it.
        var bank = new VectorPath().MoveTo(1440, 484).CubicTo(1520, 520, 1560, 600, 1380, 680).CubicTo(1100, 790, 500, 760, 0, 820)
            .LineTo(0, 1080).LineTo(1920, 1080).LineTo(1920, 500).QuadTo(1700, 480, 1440, 484).Close();
        c.Fill(bank, Vertical(480, 1080, (0, Rgba.Hex("#B6DA8E")), (0.5f, Rgba.Hex("#94C672")), (1, Rgba.Hex("#6FA860"))));
        var clip = c.Mask(bank);
        // Cloud shadows drifting over the slope.
        c.FillSoft(Shapes.Ellipse(1400, 900, 420, 90), 60, Rgba.Hex("#4E8048"), 0.25f, clip);
        c.FillSoft(Shapes.Ellipse(300, 1000, 380, 70), 60, Rgba.Hex("#4E8048"), 0.2f, clip);
        c.Stroke(new VectorPath().MoveTo(1440, 484).CubicTo(1520, 520, 1560, 600, 1380, 680).CubicTo(1100, 790, 500, 760, 0, 820), 5, Line, 0.6f);
        // Reeds at the near edge.
        for (var i = 0; i < 24; i++)
        {
            var t = (i + 0.5f) / 24f;
            var u = 1 - t;
            // On the near edge itself: the bank's second curve, from (1380, 680) to (0, 820).
            var x = u * u * u * 1380 + 3 * u * u * t * 1100 + 3 * u * t * t * 500;
            var y = u * u * u * 680 + 3 * u * u * t * 790 + 3 * u * t * t * 760 + t * t * t * 820;
            c.Stroke(new VectorPath().MoveTo(x, y + 4).QuadTo(x - 4, y - 30, x + 10, y - 54), 4, Rgba.Hex("#4F8A48"), 0.9f);
        }

        // Grass, growing longer towards the viewer; flowers here and there.
        for (var i = 0; i < 160; i++)
        {
            var t = (i * 0.618f) % 1;
            var y = 780 + 300 * t;
            var x = (i * 211) % 1960f - 20;
            var h = 24 + 60 * t;
            var lean = 8 + 16 * t;
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + lean * 0.3f, y - h * 0.6f, x + lean, y - h), 2.5f + 3 * t, Rgba.Hex(i % 3 == 0 ? "#5E9A50" : "#4F8A48"), 0.75f, clip);
        }

        foreach (var (x, y, colour) in new[] { (320f, 900f, "#FFFFFF"), (360f, 930f, "#F3D27A"), (820f, 960f, "#FFFFFF"), (1040f, 880f, "#F2A7B8"), (1700f, 820f, "#FFFFFF"), (1760f, 860f, "#F3D27A"), (600f, 1010f, "#FFFFFF") })
        {
            var flower = Rgba.Hex(colour);
            c.Stroke(new VectorPath().MoveTo(x, y + 30).LineTo(x, y), 3, Rgba.Hex("#4F8A48"));
            for (var p = 0; p < 5; p++)
            {
                var a = p * MathF.PI * 2 / 5;
                c.Fill(Shapes.Circle(x + MathF.Cos(a) * 8, y + MathF.Sin(a) * 8, 7), flower);
            }

            c.Fill(Shapes.Circle(x, y, 5), Palette.Gold);
        }

        // The drawing board and pencils lying on the grass.
        var board = new VectorPath().MoveTo(1180, 860).LineTo(1560, 820).LineTo(1620, 1000).LineTo(1220, 1050).Close();
        c.FillSoft(board.Transformed(Matrix3x2.CreateTranslation(8, 14)), 12, Palette.Shadow);
        Outlined(c, board, Between(new Vector2(1180, 860), new Vector2(1620, 1000), (0, WoodLight), (1, Wood)), 3);
        var paper = new VectorPath().MoveTo(1215, 872).LineTo(1540, 838).LineTo(1590, 988).LineTo(1248, 1030).Close();
        c.Fill(paper, Palette.CardWhite);
        c.Stroke(Shapes.RoundedRect(1330, 830, 70, 22, 5).Transformed(Matrix3x2.CreateRotation(-0.1f, new Vector2(1365, 841))), 6, Rgba.Hex("#8E99AA"));
        // The sketch: a girl's face, cross and frustrated, with a side ponytail.
        var pencilGrey = Rgba.Hex("#6A6A72");
        c.Stroke(new VectorPath().MoveTo(1340, 900).CubicTo(1330, 960, 1380, 1000, 1420, 990).CubicTo(1460, 980, 1480, 930, 1460, 890), 3, pencilGrey, 0.8f);
        c.Stroke(new VectorPath().MoveTo(1362, 920).LineTo(1392, 930).MoveTo(1446, 914).LineTo(1418, 928), 4, pencilGrey, 0.85f);
        c.Stroke(new VectorPath().MoveTo(1372, 940).LineTo(1388, 944).MoveTo(1428, 938).LineTo(1444, 934), 3, pencilGrey, 0.8f);
        c.Stroke(new VectorPath().MoveTo(1392, 968).LineTo(1400, 962).LineTo(1408, 968).LineTo(1416, 962).LineTo(1424, 966), 3, pencilGrey, 0.8f);
        c.Stroke(new VectorPath().MoveTo(1466, 890).QuadTo(1510, 900, 1500, 960), 3, pencilGrey, 0.6f);
        c.Stroke(new VectorPath().MoveTo(1330, 900).QuadTo(1390, 850, 1470, 880), 3, Rgba.Hex("#6A6A72"), 0.6f);
        foreach (var (x, colour) in new[] { (1020f, "#F3D27A"), (1060f, "#7FB0D8") })
        {
            var pencil = new VectorPath().MoveTo(x, 1000).LineTo(x + 160, 960).LineTo(x + 164, 972).LineTo(x + 4, 1012).Close();
            c.FillSoft(pencil.Transformed(Matrix3x2.CreateTranslation(4, 8)), 5, Palette.Shadow);
            Outlined(c, pencil, Rgba.Hex(colour), 2);
            Outlined(c, Shapes.Polygon(new Vector2(x, 1000), new Vector2(x + 4, 1012), new Vector2(x - 24, 1013)), Rgba.Hex("#F2DDB6"), 2);
        }

        // Long blades close in front, out of focus.
        foreach (var (x, h, lean) in new[] { (40f, 300f, 40f), (90f, 360f, 70f), (140f, 260f, 30f), (1820f, 320f, -50f), (1870f, 380f, -30f), (1760f, 240f, -60f) })
        {
            var blade = new VectorPath().MoveTo(x - 12, 1080).QuadTo(x + lean * 0.2f, 1080 - h * 0.6f, x + lean, 1080 - h).QuadTo(x + lean * 0.3f + 10, 1080 - h * 0.55f, x + 12, 1080).Close();
            c.FillSoft(blade, 8, Rgba.Hex("#3E7038"), 0.9f);
        }
    }
}

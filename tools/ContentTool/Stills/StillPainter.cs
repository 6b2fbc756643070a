using System.Numerics;
using Orvo.Content.Cards;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>
/// The story's full-screen stills, 1920 × 1080: the café by day and at closing time, and one place
/// outside it per chapter. Flat shapes, soft gradients and the set's warm outlines; nobody is in them.
/// </summary>
public sealed class StillPainter(GlyphOutlines font)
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

    public Canvas Cafe(bool closing)
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, 720), Vertical(0, 720, (0, Rgba.Hex("#F7E6CC")), (1, Rgba.Hex("#EFD6B4"))));
        // Wainscot and floor.
        c.Fill(Shapes.Rect(0, 560, Width, 160), Rgba.Hex("#C9946A"));
        for (var x = 0; x < Width; x += 80) c.Stroke(new VectorPath().MoveTo(x, 566).LineTo(x, 716), 3, WoodDark, 0.5f);
        c.Fill(Shapes.Rect(0, 556, Width, 14), WoodDark);
        c.Fill(Shapes.Rect(0, 720, Width, 360), Vertical(720, 1080, (0, Rgba.Hex("#B98258")), (1, Rgba.Hex("#9A6642"))));
        for (var i = 0; i < 9; i++)
        {
            var y = 720 + 360 * MathF.Pow(i / 9f, 1.5f);
            c.Stroke(new VectorPath().MoveTo(0, y).LineTo(Width, y), 2.5f, WoodDark, 0.45f);
        }

        // The front window, the street in daylight or at dusk.
        var window = Shapes.Rect(120, 120, 640, 420);
        var sky = closing
            ? Vertical(120, 540, (0, Rgba.Hex("#4A5C9A")), (0.55f, Rgba.Hex("#C98AA6")), (1, Rgba.Hex("#F4B27C")))
            : Vertical(120, 540, (0, Rgba.Hex("#9ED2F0")), (1, Rgba.Hex("#E4F4FB")));
        c.Fill(window, sky);
        var street = closing ? Rgba.Hex("#5A4A6A") : Rgba.Hex("#D9C6B0");
        c.Fill(new VectorPath().MoveTo(120, 420).LineTo(300, 360).LineTo(300, 540).LineTo(120, 540).Close(), street);
        c.Fill(new VectorPath().MoveTo(560, 380).LineTo(760, 330).LineTo(760, 540).LineTo(560, 540).Close(), street.Darker(0.08f));
        if (closing)
        {
            foreach (var (x, y) in new[] { (200f, 410f), (250f, 440f), (640f, 400f), (700f, 430f) }) c.Fill(Shapes.Rect(x, y, 22, 26), Rgba.Hex("#FFD98A"));
        }

        c.Stroke(window, 22, WoodDark);
        c.Stroke(new VectorPath().MoveTo(440, 120).LineTo(440, 540).MoveTo(120, 330).LineTo(760, 330), 12, WoodDark);
        // Awning stripes over the window, seen from inside as a valance.
        for (var i = 0; i < 8; i++) c.Fill(Shapes.Rect(110 + i * 83, 96, 83, 40), i % 2 == 0 ? Palette.Green : Palette.Cream);
        c.Stroke(Shapes.Rect(110, 96, 664, 40), 4, Line);

        // The door with its sign.
        var door = Shapes.Rect(1500, 200, 260, 520);
        c.Fill(door, Wood);
        c.Stroke(door, 8, WoodDark);
        c.Fill(Shapes.Rect(1540, 240, 180, 200), sky);
        c.Stroke(Shapes.Rect(1540, 240, 180, 200), 8, WoodDark);
        c.Fill(Shapes.Circle(1730, 470, 12), Palette.Gold);
        c.Stroke(new VectorPath().MoveTo(1585, 250).LineTo(1630, 290).LineTo(1675, 250), 3, Line);
        var sign = Shapes.RoundedRect(1570, 290, 120, 56, 10);
        c.Fill(sign, closing ? Palette.Pink : Palette.Green);
        c.Stroke(sign, 4, Line);
        var word = font.Centered(closing ? "CLOSED" : "OPEN", 26, 1630, 318);
        c.Fill(word, Palette.Cream);

        // Shelves of boxed games.
        PaintShelves(c, 880, 150, 520, 400);

        // The house emblem on the wall above the door side.
        BackPainter.PaintEmblem(c, font, new Vector2(1630, 120), 60);

        // Pendant lamps.
        foreach (var x in new[] { 560f, 1200f })
        {
            c.Stroke(new VectorPath().MoveTo(x, 0).LineTo(x, 150), 4, Line);
            if (closing) c.Fill(Shapes.Circle(x, 200, 220), new RadialGradient(new Vector2(x, 200), 220, (0, Rgba.Hex("#FFE2A0").WithAlpha(0.55f)), (1, Rgba.Hex("#FFE2A0").WithAlpha(0))));
            var shade = new VectorPath().MoveTo(x - 20, 150).LineTo(x + 20, 150).LineTo(x + 70, 210).LineTo(x - 70, 210).Close();
            c.Fill(shade, Palette.Green);
            c.Stroke(shade, 4, Line);
            c.Fill(Shapes.Ellipse(x, 212, 40, 10), Rgba.Hex("#FFF2C8"));
        }

        if (!closing)
        {
            // Sunlight falling through the window onto the floor.
            c.Fill(new VectorPath().MoveTo(120, 540).LineTo(760, 540).LineTo(1300, 1080).LineTo(300, 1080).Close(), Rgba.Hex("#FFF6D8"), 0.28f);
        }

        // Tables: one far, one near with the cards.
        PaintTable(c, new Vector2(330, 760), 200, closing);
        PaintTable(c, new Vector2(960, 900), 360, false);
        if (closing)
        {
            // Evening: the room goes blue except where the lamps still glow.
            c.Fill(Shapes.Rect(0, 0, Width, Height), Rgba.Hex("#2A3A78"), 0.28f);
            foreach (var x in new[] { 560f, 1200f })
            {
                c.Fill(Shapes.Circle(x, 260, 380), new RadialGradient(new Vector2(x, 260), 380, (0, Rgba.Hex("#FFD890").WithAlpha(0.3f)), (1, Rgba.Hex("#FFD890").WithAlpha(0))));
            }

            PaintFaceUpEight(c, new Vector2(960, 880));
        }
        else
        {
            PaintSpread(c, new Vector2(960, 880));
        }

        return c;
    }

    private void PaintFaceUpEight(Canvas c, Vector2 at)
    {
        var card = new CardPainter(font).Paint(new CardIdentity(CardSuit.Heart, 8));
        c.Shadow(Shapes.RoundedRect(at.X - 45, at.Y - 63, 90, 126, 8), new Vector2(4, 6), 6, Palette.Shadow);
        c.DrawScaled(card, (0, 0, card.Width, card.Height), (at.X - 45, at.Y - 63, 90, 126));
    }

    private void PaintSpread(Canvas c, Vector2 at)
    {
        var cards = new CardPainter(font);
        var ids = new[] { 20, 7, 33, 46, 12 };
        for (var i = 0; i < ids.Length; i++)
        {
            var card = cards.Paint(CardIdentity.FromId(ids[i]));
            var x = at.X - 230 + i * 95;
            var y = at.Y - 70 + MathF.Abs(i - 2) * 8;
            c.Shadow(Shapes.RoundedRect(x, y, 80, 112, 7), new Vector2(3, 5), 5, Palette.Shadow);
            c.DrawScaled(card, (0, 0, card.Width, card.Height), (x, y, 80, 112));
        }

        // A cup of coffee beside them.
        c.Fill(Shapes.Ellipse(at.X + 300, at.Y + 40, 60, 20), Palette.Cream);
        c.Stroke(Shapes.Ellipse(at.X + 300, at.Y + 40, 60, 20), 4, Line);
        var cup = new VectorPath().MoveTo(at.X + 265, at.Y - 20).LineTo(at.X + 335, at.Y - 20).QuadTo(at.X + 335, at.Y + 35, at.X + 300, at.Y + 38).QuadTo(at.X + 265, at.Y + 35, at.X + 265, at.Y - 20).Close();
        c.Stroke(cup, 8, Line);
        c.Fill(cup, White);
        c.Fill(Shapes.Ellipse(at.X + 300, at.Y - 20, 35, 9), Rgba.Hex("#7A4A30"));
        c.Stroke(new VectorPath().MoveTo(at.X + 290, at.Y - 40).QuadTo(at.X + 280, at.Y - 70, at.X + 300, at.Y - 95), 4, White, 0.7f);
    }

    private static void PaintShelves(Canvas c, float x, float y, float w, float h)
    {
        c.Fill(Shapes.Rect(x, y, w, h), WoodDark.Darker(0.2f));
        var colours = new[] { "#F2A7B8", "#9CCBE0", "#F3D27A", "#A8D5A2", "#C9A8E0", "#F0B48A", "#FFFFFF", "#4E8068" };
        var k = 0;
        for (var row = 0; row < 3; row++)
        {
            var by = y + 20 + row * (h / 3);
            var bx = x + 16;
            while (bx < x + w - 40)
            {
                var bw = 26 + (k * 37 % 30);
                var bh = h / 3 - 40 - (k * 17 % 30);
                var box = Shapes.Rect(bx, by + (h / 3 - 30) - bh, bw, bh);
                c.Fill(box, Rgba.Hex(colours[k % colours.Length]));
                c.Stroke(box, 3, Line);
                bx += bw + 4;
                k++;
            }

            c.Fill(Shapes.Rect(x, by + h / 3 - 30, w, 14), Wood);
        }

        c.Stroke(Shapes.Rect(x, y, w, h), 12, WoodDark);
    }

    private static void PaintTable(Canvas c, Vector2 at, float r, bool chairsUp)
    {
        c.Fill(Shapes.Ellipse(at.X, at.Y + r * 0.75f, r * 0.7f, r * 0.12f), Palette.Shadow);
        c.Fill(Shapes.Rect(at.X - r * 0.08f, at.Y, r * 0.16f, r * 0.75f), WoodDark);
        var top = Shapes.Ellipse(at.X, at.Y, r, r * 0.28f);
        c.Fill(Shapes.Ellipse(at.X, at.Y + 12, r, r * 0.28f), WoodDark);
        c.Fill(top, new LinearGradient(at - new Vector2(0, r * 0.28f), at + new Vector2(0, r * 0.28f), (0, WoodLight), (1, Wood)));
        c.Stroke(top, 4, Line);
        if (!chairsUp) return;
        // Chairs turned up on the table for the night.
        foreach (var dx in new[] { -0.45f, 0.45f })
        {
            var cx = at.X + dx * r;
            // Seat down on the table, legs in the air, the back hanging over the edge.
            foreach (var lx in new[] { -44f, 36f }) c.Fill(Shapes.Rect(cx + lx, at.Y - 170, 8, 150), WoodDark);
            c.Fill(Shapes.Rect(cx - 52, at.Y - 30, 104, 18), Wood);
            c.Stroke(Shapes.Rect(cx - 52, at.Y - 30, 104, 18), 3, Line);
            c.Fill(Shapes.Rect(cx + (dx < 0 ? -52 : 44), at.Y - 12, 8, 70), WoodDark);
        }
    }

    public Canvas ShrineSteps()
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, Height), Vertical(0, 700, (0, Rgba.Hex("#9FB6E0")), (0.6f, Rgba.Hex("#F6C9C2")), (1, Rgba.Hex("#FCE6C4"))));
        c.Fill(Shapes.Circle(1500, 430, 70), Rgba.Hex("#FFF4D6"));
        c.Fill(Shapes.Circle(1500, 430, 160), new RadialGradient(new Vector2(1500, 430), 160, (0, Rgba.Hex("#FFF4D6").WithAlpha(0.6f)), (1, Rgba.Hex("#FFF4D6").WithAlpha(0))));
        // The town far below, roofs in the mist.
        for (var i = 0; i < 26; i++)
        {
            var x = i * 78f - 20;
            var h = 40 + (i * 53 % 60);
            c.Fill(Shapes.Rect(x + 4, 640 - h, 64, h + 60), Rgba.Hex("#EADFE6"));
            var roof = new VectorPath().MoveTo(x - 6, 644 - h).LineTo(x + 36, 612 - h).LineTo(x + 78, 644 - h).Close();
            c.Fill(roof, i % 7 == 3 ? Palette.Green.Lighter(0.35f) : Rgba.Hex("#8C86A8"));
            c.Fill(Shapes.Rect(x + 24, 662 - h, 16, 18), Rgba.Hex("#B8AEC4"));
        }

        c.Fill(Shapes.Rect(0, 600, Width, 120), Vertical(600, 720, (0, White.WithAlpha(0)), (1, White.WithAlpha(0.75f))));
        // Wooded slopes either side.
        foreach (var (x0, dir) in new[] { (0f, 1f), (1920f, -1f) })
        {
            var slope = new VectorPath().MoveTo(x0, 200).QuadTo(x0 + dir * 420, 420, x0 + dir * 640, 1080).LineTo(x0, 1080).Close();
            c.Fill(slope, Rgba.Hex("#5E8A5E"));
            for (var i = 0; i < 7; i++)
            {
                var tx = x0 + dir * (60 + i * 70);
                var ty = 300 + i * 90f;
                c.Fill(Shapes.Ellipse(tx, ty, 90, 70), Rgba.Hex("#4E7A52").Lighter(i * 0.04f));
            }
        }

        // The stone steps climbing to a torii, narrowing up the hill.
        var stairs = new VectorPath().MoveTo(860, 440).LineTo(1060, 440).LineTo(1500, 1080).LineTo(420, 1080).Close();
        c.Fill(stairs, Vertical(440, 1080, (0, Rgba.Hex("#CFC6C0")), (1, Rgba.Hex("#A89E98"))));
        for (var i = 0; i < 22; i++)
        {
            var t = MathF.Pow(i / 22f, 1.6f);
            var y = 440 + 640 * t;
            var half = 100 + 440 * t;
            c.Stroke(new VectorPath().MoveTo(960 - half, y).LineTo(960 + half, y), 2 + 4 * t, Rgba.Hex("#7E7470"), 0.8f);
        }

        c.Stroke(stairs, 5, Line);
        // Torii.
        var red = Rgba.Hex("#D9503E");
        c.Fill(Shapes.Rect(880, 310, 16, 135), red);
        c.Fill(Shapes.Rect(1024, 310, 16, 135), red);
        c.Fill(new VectorPath().MoveTo(850, 300).QuadTo(960, 312, 1070, 300).LineTo(1066, 316).QuadTo(960, 326, 854, 316).Close(), Rgba.Hex("#3A2A28"));
        c.Fill(Shapes.Rect(870, 336, 180, 10), red);
        // Mist lifting across the steps.
        foreach (var (y, a) in new[] { (560f, 0.22f), (760f, 0.14f) })
        {
            c.Fill(Shapes.Ellipse(960, y, 1100, 60), White, a);
        }

        return c;
    }

    public Canvas ShoppingStreet()
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, Height), Vertical(0, 600, (0, Rgba.Hex("#7F86C2")), (0.6f, Rgba.Hex("#F2A98E")), (1, Rgba.Hex("#FBD8A8"))));
        c.Fill(Shapes.Rect(0, 820, Width, 260), Vertical(820, 1080, (0, Rgba.Hex("#C8B3A0")), (1, Rgba.Hex("#A8907C"))));
        // Shop fronts along the street.
        var fronts = new[] { "#E9C9A8", "#C9D6C0", "#F0D6D8", "#D8CBE6", "#EAD9B0" };
        for (var i = 0; i < 5; i++)
        {
            var x = i * 400f - 40;
            c.Fill(Shapes.Rect(x, 180 + (i % 2) * 40, 390, 640), Rgba.Hex(fronts[i]));
            c.Stroke(Shapes.Rect(x, 180 + (i % 2) * 40, 390, 640), 5, Line);
            var top = 180 + (i % 2) * 40f;
            foreach (var wx in new[] { x + 60, x + 230 })
            {
                var win = Shapes.Rect(wx, top + 60, 100, 120);
                c.Fill(win, Vertical(top + 60, top + 180, (0, Rgba.Hex("#FFE6A8")), (1, Rgba.Hex("#F7C27A"))));
                c.Stroke(win, 5, Line);
                c.Stroke(new VectorPath().MoveTo(wx + 50, top + 60).LineTo(wx + 50, top + 180), 4, Line);
            }

            // A striped awning over each shop's ground floor.
            for (var s = 0; s < 6; s++)
            {
                var x0 = x + s * 65;
                var stripe = new VectorPath().MoveTo(x0, 440).LineTo(x0 + 65, 440).LineTo(x0 + 65 + (s - 2.5f) * 6, 510).LineTo(x0 + (s - 2.5f) * 6, 510).Close();
                c.Fill(stripe, s % 2 == 0 ? (i % 2 == 0 ? Palette.Pink : Palette.LightGreen) : Palette.Cream);
            }

            c.Stroke(new VectorPath().MoveTo(x, 440).LineTo(x + 390, 440).LineTo(x + 405, 510).LineTo(x - 15, 510).Close(), 4, Line);
            if (i != 2)
            {
                var shop = Shapes.Rect(x + 40, 560, 310, 240);
                c.Fill(shop, Vertical(560, 800, (0, Rgba.Hex("#FFE9C0")), (1, Rgba.Hex("#E8B88A"))));
                c.Stroke(shop, 6, WoodDark);
            }
        }

        // The toy shop's window in the middle.
        var glass = Shapes.RoundedRect(700, 500, 520, 300, 12);
        c.Fill(glass, Vertical(500, 800, (0, Rgba.Hex("#FFF1D6")), (1, Rgba.Hex("#FFE0B0"))));
        foreach (var (x, colour) in new[] { (780f, "#C9A07A"), (900f, "#F2A7B8"), (1010f, "#9CCBE0") })
        {
            c.Fill(Shapes.Circle(x, 740, 46), Rgba.Hex(colour));
            c.Fill(Shapes.Circle(x - 30, 700, 16), Rgba.Hex(colour));
            c.Fill(Shapes.Circle(x + 30, 700, 16), Rgba.Hex(colour));
            c.Fill(Shapes.Circle(x, 712, 34), Rgba.Hex(colour).Lighter(0.2f));
            c.Stroke(Shapes.Circle(x, 740, 46), 3, Line);
            c.Fill(Shapes.Circle(x - 12, 706, 4), Line);
            c.Fill(Shapes.Circle(x + 12, 706, 4), Line);
            c.Fill(Shapes.Ellipse(x, 718, 6, 4), Line);
            c.Fill(Shapes.Ellipse(x - 22, 720, 7, 4), Palette.Pink, 0.8f);
            c.Fill(Shapes.Ellipse(x + 22, 720, 7, 4), Palette.Pink, 0.8f);
        }

        c.Fill(Shapes.Circle(1130, 640, 60), Rgba.Hex("#334A7A"));
        for (var i = 0; i < 7; i++) c.Fill(Shapes.Star(1100 + i * 11 % 60, 600 + i * 17 % 80, 5, 7, 3), Palette.Gold);
        c.Fill(Shapes.Star(1160, 740, 5, 26, 11), Palette.Gold);
        foreach (var (x, y) in new[] { (760f, 560f), (840f, 580f), (920f, 556f) })
        {
            c.Stroke(Shapes.Star(x, y, 5, 14, 6), 4, Line);
            c.Fill(Shapes.Star(x, y, 5, 14, 6), Palette.Gold.Lighter(0.2f));
        }
        c.Stroke(glass, 12, WoodDark);
        var sign = Shapes.RoundedRect(820, 440, 280, 46, 10);
        c.Fill(sign, Palette.Cream);
        c.Stroke(sign, 4, Line);
        c.Fill(font.Centered("TOYS", 30, 960, 463), Palette.Green);
        // Paper lanterns along the street, just lit.
        c.Stroke(new VectorPath().MoveTo(0, 120).QuadTo(960, 240, 1920, 120), 3, Line);
        for (var i = 0; i < 9; i++)
        {
            var x = 100 + i * 215f;
            var t = x / 1920f;
            var y = 120 + 240 * t * (1 - t) * 2 * 0.5f * 2 + 30;
            c.Fill(Shapes.Circle(x, y, 70), new RadialGradient(new Vector2(x, y), 70, (0, Rgba.Hex("#FFD890").WithAlpha(0.5f)), (1, Rgba.Hex("#FFD890").WithAlpha(0))));
            var lantern = Shapes.Ellipse(x, y, 26, 34);
            c.Fill(lantern, Rgba.Hex("#F26A5A"));
            c.Fill(Shapes.Ellipse(x, y, 14, 30), Rgba.Hex("#FFB080"), 0.8f);
            c.Stroke(lantern, 3, Line);
        }

        return c;
    }

    public Canvas Riverbank()
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, Height), Vertical(0, 520, (0, Rgba.Hex("#8EC7EC")), (1, Rgba.Hex("#E6F4F6"))));
        foreach (var (x, y, r) in new[] { (300f, 160f, 60f), (380f, 140f, 80f), (470f, 170f, 55f), (1400f, 110f, 50f), (1470f, 96f, 70f) })
        {
            c.Fill(Shapes.Circle(x, y, r), Rgba.Hex("#FBFDFF"));
        }

        c.Fill(new VectorPath().MoveTo(0, 470).QuadTo(500, 420, 960, 460).QuadTo(1400, 430, 1920, 470).LineTo(1920, 540).LineTo(0, 540).Close(), Rgba.Hex("#9CBF8C"));
        // The bridge far off.
        c.Fill(Shapes.Rect(1050, 430, 700, 18), Rgba.Hex("#9A8E96"));
        for (var i = 0; i < 4; i++)
        {
            var x = 1080 + i * 190f;
            c.Stroke(new VectorPath().MoveTo(x, 522).QuadTo(x + 85, 412, x + 170, 522), 12, Rgba.Hex("#9A8E96"));
        }

        c.Fill(Shapes.Rect(0, 520, Width, 240), Vertical(520, 760, (0, Rgba.Hex("#8CC4E0")), (1, Rgba.Hex("#5E9CC6"))));
        for (var i = 0; i < 14; i++)
        {
            var x = (i * 263) % 1800 + 60f;
            var y = 545 + (i * 37) % 130;
            c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x + 90, y), 4, White, 0.6f);
        }

        // The grassy slope in front.
        var bank = new VectorPath().MoveTo(0, 680).QuadTo(900, 620, 1920, 720).LineTo(1920, 1080).LineTo(0, 1080).Close();
        c.Fill(bank, Vertical(640, 1080, (0, Rgba.Hex("#A9D68A")), (1, Rgba.Hex("#6FA860"))));
        for (var i = 0; i < 90; i++)
        {
            var x = (i * 211) % 1920f;
            var y = 720 + (i * 97) % 360;
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + 6, y - 30, x + 20, y - 52), 4, Rgba.Hex("#4F8A48"), 0.7f);
        }

        // The drawing board and pencils lying on the grass.
        var board = new VectorPath().MoveTo(1180, 860).LineTo(1560, 820).LineTo(1620, 1000).LineTo(1220, 1050).Close();
        c.Shadow(board, new Vector2(6, 10), 10, Palette.Shadow);
        c.Fill(board, WoodLight);
        c.Stroke(board, 5, Line);
        var paper = new VectorPath().MoveTo(1215, 872).LineTo(1540, 838).LineTo(1590, 988).LineTo(1248, 1030).Close();
        c.Fill(paper, Palette.CardWhite);
        c.Stroke(new VectorPath().MoveTo(1300, 960).QuadTo(1380, 900, 1460, 950).MoveTo(1330, 920).QuadTo(1400, 880, 1470, 910), 3, Rgba.Hex("#8A8A8A"), 0.7f);
        foreach (var (x, colour) in new[] { (1020f, "#F3D27A"), (1060f, "#7FB0D8") })
        {
            var pencil = new VectorPath().MoveTo(x, 1000).LineTo(x + 160, 960).LineTo(x + 164, 972).LineTo(x + 4, 1012).Close();
            c.Fill(pencil, Rgba.Hex(colour));
            c.Stroke(pencil, 3, Line);
        }

        return c;
    }
}

/*
 * Paints the street back to front on one canvas: sky and far roofs, the row of shops, the toy
 * shop's window, the pavement, the strung lanterns, and last the post, banner and blurred planter.
 * ShoppingStreet sets that order and calls one painter per layer, each covering what lies beneath
 * it. PaintShopRow leaves the ground floor of its middle shop empty, and PaintToyWindow fills it
 * at fixed coordinates, so the two must agree on where that shop stands. The painters otherwise
 * share only StreetFoot and the canvas; the font given to the class is used for the shop sign.
 */
using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>
/// The shopping street in front of the toy shop in late-afternoon light that can pass for early
/// evening: the row of shops across the street with roofs behind them, the toy shop's window in
/// the middle (plush toys, a star finder, star hair clips, the glowing toy sword), lanterns just
/// lit, the pavement running off to one vanishing point, and a lamp post close in front.
/// </summary>
public sealed partial class StillPainter
{
    /// <summary>
    /// The y where the shop fronts meet the pavement. Shop interiors and doors reach the same 820
    /// through written-out numbers, so they have to be changed along with it.
    /// </summary>
    private const float StreetFoot = 820;

    /// <summary>
    /// Makes a new canvas on each call. It is an instance method because the toy shop's sign needs
    /// the font.
    /// </summary>
    public Canvas ShoppingStreet()
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Rect(0, 0, Width, Height), Vertical(0, 640, (0, Rgba.Hex("#6E78B8")), (0.45f, Rgba.Hex("#C898B0")), (0.75f, Rgba.Hex("#F4B08E")), (1, Rgba.Hex("#FBD8A8"))));
        c.Fill(Shapes.Circle(300, 300, 500), Glow(new Vector2(300, 300), 500, Rgba.Hex("#FFE2B0"), 0.45f));
        foreach (var (x, y, w) in new[] { (500f, 90f, 280f), (1400f, 60f, 340f), (1000f, 150f, 200f) })
        {
            c.FillSoft(Shapes.Ellipse(x, y, w, 24), 16, Rgba.Hex("#F8C8C0"), 0.7f);
        }

        // Roofs and a water tower behind the row, paler with distance.
        var far = Rgba.Hex("#A08AAE");
        for (var i = 0; i < 12; i++)
        {
            var x = i * 170f - 40;
            // Heights vary between 120 and 209 in a fixed pattern, for example 187 for i = 1 and
            // 164 for i = 2.
            var h = 120 + (i * 67 % 90);
            // The height cancels out of the bottom edge, 420 - h + h + 200, so every block ends at
            // y 620, behind the shops.
            c.Fill(Shapes.Rect(x, 300 - h + 120, 150, h + 200), far);
            c.Fill(new VectorPath().MoveTo(x - 10, 300 - h + 124).LineTo(x + 75, 300 - h + 90).LineTo(x + 160, 300 - h + 124).Close(), far.Darker(0.12f));
            if (i % 3 == 1) c.Fill(Shapes.Rect(x + 40, 300 - h + 150, 24, 30), Rgba.Hex("#FFD98A"), 0.6f);
        }

        c.Fill(Shapes.Rect(1580, 110, 8, 120), far.Darker(0.2f));
        c.Fill(Shapes.Rect(1640, 110, 8, 120), far.Darker(0.2f));
        // The tank follows its legs to cover their upper ends. The last shop front, painted later,
        // hides the lower ones.
        c.Fill(Shapes.RoundedRect(1560, 60, 110, 70, 16), far.Darker(0.15f));
        // A power line across the sky.
        c.Stroke(new VectorPath().MoveTo(0, 70).QuadTo(900, 150, 1920, 60), 3, Rgba.Hex("#5A4E6A"), 0.7f);

        PaintShopRow(c);
        // Has to come after the shop row, since the window and sign lie on the middle front and
        // its awning.
        PaintToyWindow(c);
        PaintPavement(c);
        PaintStreetLanterns(c);

        // Close in front: a lamp post at the left edge and a planter out of focus at the right.
        var post = Shapes.Rect(70, 0, 44, 1080);
        // The gradient spans exactly the post's width, 70 to 114, so its points must move with the
        // post.
        Outlined(c, post, Between(new Vector2(70, 0), new Vector2(114, 0), (0, Rgba.Hex("#5E6A78")), (1, Rgba.Hex("#3E4654"))), 4);
        c.Fill(Shapes.Rect(74, 0, 10, 1080), White, 0.18f);
        Outlined(c, Shapes.RoundedRect(40, 640, 104, 30, 8), Rgba.Hex("#4A5462"), 4);
        // The banner hangs from the post's right edge and drops 10 across its width. The green
        // band below repeats that slope, and the star sits at x 192, midway between 114 and 270.
        var banner = new VectorPath().MoveTo(114, 200).LineTo(270, 210).LineTo(270, 520).LineTo(114, 510).Close();
        Outlined(c, banner, Vertical(200, 520, (0, Palette.Pink), (1, Palette.Pink.Darker(0.08f))), 4);
        c.Fill(new VectorPath().MoveTo(114, 470).LineTo(270, 480).LineTo(270, 520).LineTo(114, 510).Close(), Palette.Green);
        c.Fill(Shapes.Star(192, 330, 5, 46, 20), Palette.Gold);
        c.Stroke(Shapes.Star(192, 330, 5, 46, 20), 3, Line);
        foreach (var (x, y, r, colour) in new[] { (1800f, 1010f, 110f, "#E07A8A"), (1900f, 960f, 90f, "#F3D27A"), (1700f, 1060f, 90f, "#F2A7B8"), (1860f, 1080f, 120f, "#5E8A56") })
        {
            // Painted without outlines and with a wide soft edge, so the flowers read as closer
            // than the sharp street behind.
            c.FillSoft(Shapes.Circle(x, y, r), 18, Rgba.Hex(colour), 0.9f);
        }

        Vignette(c, 0.2f);
        return c;
    }

    private static void PaintShopRow(Canvas c)
    {
        // One colour per shop, so the list must hold at least as many as the loop has passes. The
        // goods on the shelves draw on it as well.
        var fronts = new[] { "#E9C9A8", "#C9D6C0", "#F0D6D8", "#D8CBE6", "#EAD9B0" };
        for (var i = 0; i < 5; i++)
        {
            // Shops are 390 wide at a spacing of 400 and start off the left edge. The middle one,
            // i = 2, spans 760 to 1150 and so encloses the toy window at 772 to 1148.
            var x = i * 400f - 40;
            var top = 180 + (i % 2) * 40f;
            var front = Rgba.Hex(fronts[i]);
            var body = Shapes.Rect(x, top, 390, StreetFoot - top);
            c.Fill(body, Vertical(top, StreetFoot, (0, front), (1, front.Darker(0.1f))));
            // Warm light from the left on each front, its right edge in shade.
            c.Fill(Shapes.Rect(x + 330, top, 60, StreetFoot - top), front.Darker(0.18f), 0.6f);
            c.Stroke(body, 5, Line);
            // The cornice overhangs the front by 6 on each side, hence 402 against 390.
            c.Fill(Shapes.Rect(x - 6, top - 16, 402, 20), front.Darker(0.3f));
            c.Stroke(Shapes.Rect(x - 6, top - 16, 402, 20), 3, Line);
            foreach (var wx in new[] { x + 60, x + 230 })
            {
                var win = Shapes.Rect(wx, top + 60, 100, 120);
                c.Fill(win, Vertical(top + 60, top + 180, (0, Rgba.Hex("#FFE6A8")), (1, Rgba.Hex("#F7C27A"))));
                c.Fill(Shapes.Rect(wx, top + 60, 100, 34), Rgba.Hex("#E8A0A0"), 0.5f);
                c.Stroke(win, 5, Line);
                c.Stroke(new VectorPath().MoveTo(wx + 50, top + 60).LineTo(wx + 50, top + 180), 4, Line);
                Outlined(c, Shapes.Rect(wx - 8, top + 180, 116, 14), front.Darker(0.2f), 2.5f);
                // Spreads the flowers unevenly: the left window of shops 0 and 3, the right window
                // of shops 1 and 4, and none on shop 2. For shop 1 the right window is at 590, so
                // 1 + 5 = 6 divides by 3.
                if ((i + (int)(wx / 100)) % 3 == 0)
                {
                    // Drawn after the sill, so the blossoms overlap it and the lower part of the
                    // window.
                    foreach (var fx in new[] { wx + 10, wx + 40, wx + 70 }) c.Fill(Shapes.Circle(fx + 10, top + 176, 14), Rgba.Hex("#E07A8A"));
                }
            }

            // A striped awning over the ground floor, with its shadow on the wall.
            c.FillSoft(Shapes.Rect(x, 510, 390, 30), 10, Palette.Shadow, 0.8f);
            for (var s = 0; s < 6; s++)
            {
                var x0 = x + s * 65;
                // The shift of (s - 2.5) × 6 makes the awning flare. The first stripe's lower left
                // corner moves 15 out and the last one's lower right corner 15 the other way,
                // matching the outline drawn below.
                var stripe = new VectorPath().MoveTo(x0, 440).LineTo(x0 + 65, 440).LineTo(x0 + 65 + (s - 2.5f) * 6, 510).LineTo(x0 + (s - 2.5f) * 6, 510).Close();
                c.Fill(stripe, s % 2 == 0 ? (i % 2 == 0 ? Palette.Pink : Palette.LightGreen) : Palette.Cream);
            }

            var scallops = new VectorPath().MoveTo(x - 15, 510);
            // Six scallops of 70 fill the 420 between the flared corners, x - 15 and x + 405. A
            // curve goes only halfway to its control point, so they hang to y 525 and not 540.
            for (var s = 0; s < 6; s++) scallops.QuadTo(x - 15 + s * 70 + 35, 540, x - 15 + (s + 1) * 70, 510);
            scallops.Close();
            c.Fill(scallops, i % 2 == 0 ? Palette.Pink : Palette.LightGreen);
            c.Stroke(scallops, 3, Line);
            c.Stroke(new VectorPath().MoveTo(x, 440).LineTo(x + 390, 440).LineTo(x + 405, 510).LineTo(x - 15, 510).Close(), 4, Line);
            // The middle shop gets no interior or door here because PaintToyWindow paints its
            // ground floor.
            if (i != 2)
            {
                var shop = Shapes.Rect(x + 40, 570, 310, 250);
                c.Fill(shop, Vertical(570, 820, (0, Rgba.Hex("#FFE9C0")), (1, Rgba.Hex("#E8B88A"))));
                // Shelves and goods dimly seen inside, the door at one side.
                for (var row = 0; row < 3; row++)
                {
                    c.Fill(Shapes.Rect(x + 60, 610 + row * 60, 170, 8), WoodDark, 0.6f);
                    // The goods stand on their shelf, as 584 + 26 is the shelf's top at 610, and
                    // both step down by 60 per row. The remainder keeps the index inside the five
                    // colours and shifts the sequence by one on each shelf.
                    for (var g = 0; g < 5; g++) c.Fill(Shapes.Rect(x + 66 + g * 32, 584 + row * 60, 22, 26), Rgba.Hex(fronts[(i + g + row) % 5]).Darker(0.15f), 0.8f);
                }

                Outlined(c, Shapes.Rect(x + 250, 600, 90, 220), Vertical(600, 820, (0, Rgba.Hex("#FFE2B0")), (1, Rgba.Hex("#E0A878"))), 3);
                c.Stroke(shop, 6, WoodDark);
                // The shop's light spills onto the pavement.
                c.FillSoft(new VectorPath().MoveTo(x + 40, 820).LineTo(x + 350, 820).LineTo(x + 420, 900).LineTo(x - 30, 900).Close(), 20, Rgba.Hex("#FFE2A8"), 0.3f);
            }

            // A blade sign standing out from the wall.
            var blade = Shapes.RoundedRect(x + 350, 250 + (i % 2) * 40, 34, 150, 6);
            Outlined(c, blade, i % 2 == 0 ? Palette.Green : Palette.Cream, 3);
            for (var d = 0; d < 3; d++) c.Fill(Shapes.Circle(x + 367, 290 + (i % 2) * 40 + d * 36, 9), i % 2 == 0 ? Palette.Cream : Palette.Brown);
        }

        // Potted plants and a bicycle stand along the shop fronts.
        foreach (var x in new[] { 380f, 700f, 1240f, 1560f })
        {
            c.FillSoft(Shapes.Ellipse(x + 20, 826, 50, 10), 6, Palette.Shadow);
            Outlined(c, new VectorPath().MoveTo(x - 30, 770).LineTo(x + 30, 770).LineTo(x + 22, 826).LineTo(x - 22, 826).Close(), Rgba.Hex("#C8785A"), 3);
            foreach (var (dx, dy, r) in new[] { (-18f, 750f, 26f), (14f, 740f, 30f), (0f, 720f, 24f) })
            {
                // The foliage comes after the pot, and the lowest circle reaches y 776, so leaves
                // hang over the rim at 770.
                Outlined(c, Shapes.Circle(x + dx, dy, r), Rgba.Hex("#6FA860"), 3);
            }
        }
    }

    private void PaintToyWindow(Canvas c)
    {
        var glass = Shapes.RoundedRect(772, 540, 376, 270, 12);
        c.Fill(glass, Vertical(540, 810, (0, Rgba.Hex("#FFF4DC")), (1, Rgba.Hex("#FFDDA8"))));
        // Keeps the shelf, the sword's glow and the reflections inside the rounded corners. The
        // goods are drawn without it, so they have to be placed within the glass by their own
        // coordinates.
        var clip = c.Mask(glass);
        c.Fill(Shapes.Rect(772, 770, 376, 40), Rgba.Hex("#E8B0B8"), 1, clip);

        // The glowing toy sword with its ribbon, propped behind the bears.
        c.Fill(Shapes.Rect(880, 540, 140, 240), Glow(new Vector2(950, 650), 100, Rgba.Hex("#9CE0FF"), 0.65f), 1, clip);
        Outlined(c, new VectorPath().MoveTo(943, 566).LineTo(957, 566).LineTo(959, 690).LineTo(941, 690).Close(), Rgba.Hex("#BFEFFF"), 3);
        Outlined(c, Shapes.RoundedRect(922, 690, 56, 12, 4), Palette.Gold, 3);
        // The second MoveTo returns to the guard, which makes two separate ribbon tails in one
        // stroke.
        c.Stroke(new VectorPath().MoveTo(950, 700).QuadTo(905, 715, 915, 745).MoveTo(950, 700).QuadTo(995, 715, 985, 745), 6, Palette.Pink);

        // Plush bears on the display shelf.
        foreach (var (x, colour) in new[] { (830f, "#C9A07A"), (960f, "#F2A7B8"), (1090f, "#9CCBE0") })
        {
            var bear = Rgba.Hex(colour);
            // Everything on a bear is measured from this height. The body's lowest point is y + 44
            // = 788, which sets it on the shelf that begins at 770.
            var y = 744f;
            Outlined(c, Shapes.Circle(x - 26, y - 36, 14), bear, 3);
            Outlined(c, Shapes.Circle(x + 26, y - 36, 14), bear, 3);
            Outlined(c, Shapes.Ellipse(x, y + 14, 40, 30), bear, 3);
            // The head follows the ears and the body so that it hides where they join. The face is
            // then drawn on top of it.
            Outlined(c, Shapes.Circle(x, y - 16, 32), bear.Lighter(0.15f), 3);
            c.Fill(Shapes.Circle(x - 11, y - 22, 4), Line);
            c.Fill(Shapes.Circle(x + 11, y - 22, 4), Line);
            c.Fill(Shapes.Ellipse(x, y - 7, 9, 6), bear.Lighter(0.5f));
            c.Fill(Shapes.Ellipse(x, y - 10, 4.5f, 3.2f), Line);
            c.Fill(Shapes.Ellipse(x - 20, y - 5, 6, 4), Palette.Pink, 0.8f);
            c.Fill(Shapes.Ellipse(x + 20, y - 5, 6, 4), Palette.Pink, 0.8f);
        }

        // The star finder: a dark sky disc turning in its card frame.
        Outlined(c, Shapes.RoundedRect(1030, 560, 104, 104, 10), Palette.Cream, 3);
        c.Fill(Shapes.Circle(1082, 612, 44), Rgba.Hex("#334A7A"));
        c.Stroke(Shapes.Circle(1082, 612, 44), 3, Line);
        foreach (var (dx, dy, r) in new[] { (-20f, -16f, 5f), (8f, -28f, 4f), (22f, -4f, 6f), (-4f, 16f, 4f), (16f, 22f, 3.5f), (-24f, 10f, 3.5f) })
        {
            // Offsets count from the disc's centre at (1082, 612), and each star stays within its
            // radius of 44.
            c.Fill(Shapes.Star(1082 + dx, 612 + dy, 5, r, r * 0.45f), Palette.Gold);
        }

        // The sheen goes over the stars, so they seem to lie under a cover.
        c.Fill(Shapes.Ellipse(1082, 600, 32, 18), White, 0.18f);
        // Star hair clips on a card, like hers.
        Outlined(c, Shapes.RoundedRect(790, 566, 118, 54, 8), White, 3);
        foreach (var x in new[] { 816f, 849f, 882f })
        {
            // Stroking before filling leaves just the outer 3 of the 6 visible, the same way
            // Outlined works, which keeps such small stars from being eaten by their line.
            c.Stroke(Shapes.Star(x, 593, 5, 13, 6), 6, Line);
            c.Fill(Shapes.Star(x, 593, 5, 13, 6), Palette.Gold.Lighter(0.2f));
        }

        // Reflections across the glass, then the frame and the sign.
        foreach (var x in new[] { 800f, 1000f }) c.Fill(new VectorPath().MoveTo(x, 810).LineTo(x + 50, 810).LineTo(x + 140, 540).LineTo(x + 90, 540).Close(), White, 0.16f, clip);
        // Half of the 12 falls inside the glass and covers the cut edges of the shelf and
        // reflections.
        c.Stroke(glass, 12, WoodDark);
        var sign = Shapes.RoundedRect(820, 452, 280, 50, 10);
        Outlined(c, sign, Palette.Cream, 3);
        // The lettering comes from the font as a path and is filled like any shape. It is centred
        // on the sign at (960, 477), and the two stars stand 108 to either side.
        c.Fill(font.Centered("TOYS", 32, 960, 477), Palette.Green);
        c.Fill(Shapes.Star(852, 477, 5, 14, 6), Palette.Gold);
        c.Fill(Shapes.Star(1068, 477, 5, 14, 6), Palette.Gold);
        c.FillSoft(new VectorPath().MoveTo(772, 820).LineTo(1148, 820).LineTo(1240, 960).LineTo(680, 960).Close(), 24, Rgba.Hex("#FFE8B8"), 0.4f);
    }

    private static void PaintPavement(Canvas c)
    {
        var pavement = Shapes.Rect(0, StreetFoot, Width, Height - StreetFoot);
        c.Fill(pavement, Vertical(StreetFoot, Height, (0, Rgba.Hex("#C8B2A0")), (1, Rgba.Hex("#A48C7A"))));
        c.Fill(Shapes.Rect(0, StreetFoot, Width, 12), Rgba.Hex("#8C7466"));
        // Paving stones: joints to the vanishing point and rows closer together with distance.
        var vanishing = new Vector2(960, 430);
        // The lines spread as they come nearer, so they must start well outside the picture. A
        // joint that meets the kerb at x 0 reaches the bottom edge near x -592.
        for (var xb = -3000f; xb <= 5000; xb += 200)
        {
            // Finds where the line from the vanishing point to (xb, Height) crosses y 832, the
            // lower edge of the kerb. The factor is 402 / 650, about 0.618, so xb = 0 gives a top
            // end near x 366.
            var top = vanishing + (new Vector2(xb, Height) - vanishing) * ((StreetFoot + 12 - vanishing.Y) / (Height - vanishing.Y));
            c.Stroke(new VectorPath().MoveTo(top).LineTo(xb, Height), 2.5f, Rgba.Hex("#8C7466"), 0.55f);
        }

        for (var i = 1; i < 7; i++)
        {
            // The power of 1.6 draws the far rows together: the first line is about 12 below the
            // kerb and the sixth about 203. Counting starts at 1 because 0 would fall on the
            // kerb's edge, and 7 would land at 1092, below the picture.
            var y = StreetFoot + 12 + (Height - StreetFoot) * MathF.Pow(i / 7f, 1.6f);
            c.Stroke(new VectorPath().MoveTo(0, y).LineTo(Width, y), 2.5f, Rgba.Hex("#8C7466"), 0.5f);
        }

        // Long shadows of the late sun, and the lamp post's across the stones.
        c.FillSoft(new VectorPath().MoveTo(70, 1080).LineTo(114, 1080).LineTo(560, 840).LineTo(530, 840).Close(), 10, Palette.Shadow, 0.6f);
    }

    private static void PaintStreetLanterns(Canvas c)
    {
        // The smaller, fainter-looking distance comes from size alone: the string with radius 30
        // is drawn first and the one with radius 40 over it.
        foreach (var (y0, sag, count, r) in new[] { (120f, 120f, 9, 30f), (40f, 160f, 7, 40f) })
        {
            // The control point lies at twice the sag because the curve reaches only halfway to
            // it. The first cord therefore hangs to y 240 in the middle.
            c.Stroke(new VectorPath().MoveTo(0, y0).QuadTo(960, y0 + sag * 2, 1920, y0), 3, Line);
            for (var i = 0; i < count; i++)
            {
                var x = (i + 0.5f) * Width / count;
                // This holds only because the control point is midway at x 960, which makes x grow
                // evenly along the curve. With an off-centre control point the lanterns would
                // leave the cord.
                var t = x / Width;
                // The cord's height at t, plus 1.2r so that the lantern hangs beneath it. The
                // middle lantern of the first string has t = 0.5, giving 240 + 36 = 276.
                var y = (1 - t) * (1 - t) * y0 + 2 * t * (1 - t) * (y0 + sag * 2) + t * t * y0 + r * 1.2f;
                c.Fill(Shapes.Circle(x, y, r * 3.2f), Glow(new Vector2(x, y), r * 3.2f, Rgba.Hex("#FFD890"), 0.5f));
                c.Stroke(new VectorPath().MoveTo(x, y - r * 1.2f).LineTo(x, y - r * 0.9f), 3, Line);
                var lantern = Shapes.Ellipse(x, y, r * 0.8f, r);
                Outlined(c, lantern, new RadialGradient(new Vector2(x, y), new Vector2(r * 0.8f, r), (0, Rgba.Hex("#FFD0A0")), (1, Rgba.Hex("#F26A5A"))), 3);
                // The cosine shortens the outer ribs to follow the rounded body. For r = 30 the
                // middle rib is 45 long and the other two about 28, so they end inside the
                // outline.
                foreach (var k in new[] { -0.45f, 0f, 0.45f }) c.Stroke(new VectorPath().MoveTo(x - r * 0.75f * MathF.Cos(k * 2), y + k * r * 1.4f).LineTo(x + r * 0.75f * MathF.Cos(k * 2), y + k * r * 1.4f), 2, Rgba.Hex("#C84A40"), 0.6f);
                // The caps straddle the top and bottom ends of the body. Their width follows r,
                // while the height stays at 8 on both strings.
                c.Fill(Shapes.Rect(x - r * 0.35f, y - r - 4, r * 0.7f, 8), Line);
                c.Fill(Shapes.Rect(x - r * 0.35f, y + r - 4, r * 0.7f, 8), Line);
            }
        }
    }
}

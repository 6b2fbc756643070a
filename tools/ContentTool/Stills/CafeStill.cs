/*
 * Paints the café still, by day or at closing time, as flat shapes laid one over another on a
 * single canvas. Cafe fixes the order: room, window and furnishings first, then tables with their
 * chairs, then what lies on the near table, and last the blurred leaves and the vignette. Each
 * helper paints straight onto the canvas it is given and returns nothing, so the order of calls
 * alone decides what covers what. Positions are fixed picture coordinates with y growing
 * downwards, and several helpers repeat the same numbers (window, lamps, near table), which have
 * to move together.
 */
using System.Numerics;
using Orvo.Content.Cards;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>
/// The café, one room in two lights. Eye level is at <see cref="Horizon"/> and the floor's boards run
/// to one vanishing point; the tables are ellipses of the same flattening, and whatever lies on a
/// table (cards, the eight) is drawn through <see cref="OnTable"/> so it lies flat with the top.
/// </summary>
public sealed partial class StillPainter
{
    /// <summary>
    /// The back wall meets the floor at y 720, below this line, so the floor is seen from above;
    /// the board joints in PaintRoom take their slope from it.
    /// </summary>
    private const float Horizon = 500;

    /// <summary>How much a level circle is flattened on the floor and on the tables: height over width.</summary>
    private const float Flatten = 0.28f;

    private static readonly Vector2 Vanishing = new(960, Horizon);

    /// <summary>
    /// The flag changes more than colours: by day there is sunlight, chairs on the floor at the far
    /// table, a spread of cards and a coffee; at closing the far chairs stand on their table and a
    /// single eight lies on the near one.
    /// </summary>
    public Canvas Cafe(bool closing)
    {
        var c = new Canvas(Width, Height);
        PaintRoom(c, closing);
        PaintFrontWindow(c, closing);
        PaintShelves(c, 880, 150, 520, 400);
        PaintDoor(c, closing);
        BackPainter.PaintEmblem(c, font, new Vector2(1630, 120), 60);
        PaintClock(c, new Vector2(1450, 130));
        // At closing the lamps are left to PaintEveningLight, which paints them after its blue
        // wash; painted here they would be dulled by it.
        if (!closing) PaintLamps(c, false);
        PaintPlant(c, new Vector2(1862, 760), 0.95f);

        if (!closing)
        {
            // Sunlight through the window: a soft patch on the floor with the frame's cross in it.
            var patch = new VectorPath().MoveTo(160, 740).LineTo(760, 740).LineTo(1340, 1080).LineTo(380, 1080).Close();
            c.FillSoft(patch, 30, Rgba.Hex("#FFF3CC"), 0.34f);
            // The shadow of the window's upright bar. It is 20 wide at the wall and 40 at the
            // bottom edge, widening towards the viewer as the patch does, and it has to come after
            // the patch to darken it.
            c.FillSoft(new VectorPath().MoveTo(430, 740).LineTo(450, 740).LineTo(880, 1080).LineTo(840, 1080).Close(), 8, Rgba.Hex("#8A5A3C"), 0.12f);
            // The shaft of light in the air between window and floor.
            c.FillSoft(new VectorPath().MoveTo(120, 120).LineTo(760, 120).LineTo(1340, 1080).LineTo(380, 1080).Close(), 60, Rgba.Hex("#FFF6DC"), 0.12f);
        }

        // The far table with its two chairs, the near table with its own.
        if (!closing) PaintChair(c, new Vector2(130, 800), 150, true, false);
        // The top reaches from x 130 to 530, so it covers the inner edge of the left chair,
        // painted just before it, while the right chair, painted after, overlaps the table.
        PaintTable(c, new Vector2(330, 770), 200);
        if (!closing) PaintChair(c, new Vector2(540, 800), 150, false, false);
        if (closing)
        {
            // Both seats must land within the far table's top, centred on (330, 770) with a half
            // width of 200; they span about x 198 to 322 and 348 to 472.
            PaintChairUpturned(c, new Vector2(260, 752), 120);
            PaintChairUpturned(c, new Vector2(410, 758), 120);
        }

        // Same layering as at the far table: the left chair goes behind the table's rim, the right
        // one in front of it.
        PaintChair(c, new Vector2(520, 960), 230, true, false);
        PaintTable(c, new Vector2(960, 900), 360);
        PaintChair(c, new Vector2(1420, 960), 230, false, false);

        if (closing)
        {
            // The wash tints everything already on the canvas, so the card is painted after it and
            // keeps its clear white and red.
            PaintEveningLight(c);
            PaintFlatCard(c, new CardIdentity(CardSuit.Heart, 8), new Vector2(960, 890), 1.6f, 0.12f);
        }
        else
        {
            PaintSpread(c, new Vector2(960, 890));
            // Painted after the cards so that the saucer would cover any it touched; at x 1230 it
            // still lies wholly on the top, which ends at 1320.
            PaintCoffee(c, new Vector2(1230, 910));
        }

        // Out of focus in front: leaves of a plant on the sill of the near corner.
        PaintForegroundLeaves(c, closing);
        // Has to stay last, so that the darkened edges take in the foreground leaves too.
        Vignette(c, closing ? 0.3f : 0.18f);
        return c;
    }

    private static void PaintRoom(Canvas c, bool closing)
    {
        // Wall with faint stripes, a picture rail, the wainscot.
        c.Fill(Shapes.Rect(0, 0, Width, 720), Vertical(0, 720, (0, Rgba.Hex("#F4E0C2")), (1, Rgba.Hex("#F7E8D0"))));
        // The stripes end at 556 and the wainscot starts at 560; the dark rail painted further
        // down, from 552 to 568, hides both ends.
        for (var x = 0f; x < Width; x += 64) c.Fill(Shapes.Rect(x, 0, 26, 556), Rgba.Hex("#EBD2AE"), 0.35f);
        c.Fill(Shapes.Rect(0, 60, Width, 10), Rgba.Hex("#C49A72"), 0.7f);
        c.Fill(Shapes.Rect(0, 560, Width, 160), Vertical(560, 720, (0, Rgba.Hex("#C9946A")), (1, Rgba.Hex("#B8835A"))));
        for (var x = 40; x < Width; x += 120)
        {
            var panel = Shapes.RoundedRect(x, 590, 96, 104, 6);
            c.Stroke(panel, 4, Rgba.Hex("#8A5A3C"), 0.45f);
            c.Fill(Shapes.Rect(x + 4, 594, 88, 6), Rgba.Hex("#E0B48A"), 0.5f);
        }

        c.Fill(Shapes.Rect(0, 552, Width, 16), WoodDark);
        // The floor is filled after this board and starts at 720, so it trims the lowest two units
        // and gives a clean line.
        c.Fill(Shapes.Rect(0, 708, Width, 14), WoodDark.Darker(0.1f));

        // The floor: boards running to the vanishing point, joints closer together with distance.
        c.Fill(Shapes.Rect(0, 720, Width, 360), Vertical(720, 1080, (0, Rgba.Hex("#A8734C")), (1, Rgba.Hex("#C08A5E"))));
        // Here xb is where a joint meets the bottom edge. The range runs far past the picture
        // because the joints draw together: 170 apart at the bottom is about 64 at the wall, where
        // the first and last still fall outside, near x -314 and 2200.
        for (var xb = -2400f; xb <= 4300; xb += 170)
        {
            // Moves the bottom point towards the vanishing point until it reaches y 720. The
            // factor is 220 / 580, about 0.38, so xb 1960 gives a top x of about 1339.
            var top = Vanishing + (new Vector2(xb, 1080) - Vanishing) * ((720 - Horizon) / (1080 - Horizon));
            c.Stroke(new VectorPath().MoveTo(top).LineTo(xb, 1080), 3, WoodDark, 0.5f);
        }

        for (var i = 1; i < 8; i++)
        {
            // The power above 1 crowds the rows near the wall: row 1 lies at about y 730, row 7 at
            // about 1007. Rows 0 and 8 would fall on the floor's own edges and are left out.
            var y = 720 + 360 * MathF.Pow(i / 8f, 1.7f);
            // The start shifts with the row, from -203 in row 1 to -106 in row 2, so that the
            // short joints do not line up. It is below zero in every row, which leaves no gap at
            // the left edge.
            for (var x = (i * 97) % 300 - 300f; x < Width; x += 420) c.Stroke(new VectorPath().MoveTo(x, y).LineTo(x + 8, y), 3, WoodDark, 0.4f);
        }

        // Light from the far end of the room pooling on the boards.
        c.Fill(Shapes.Ellipse(960, 760, 900, 90), Glow(new Vector2(960, 760), 900, Rgba.Hex("#FFE6B8"), closing ? 0.1f : 0.22f));
    }

    private static void PaintFrontWindow(Canvas c, bool closing)
    {
        var window = Shapes.Rect(120, 120, 640, 420);
        // The street is drawn larger than the window, with houses from x 100 to 790 against glass
        // from 120 to 760, so whatever stands outside must be filled through this mask or it would
        // spill onto the wall.
        var glass = c.Mask(window);
        var sky = closing
            ? Vertical(120, 540, (0, Rgba.Hex("#3E4E8E")), (0.55f, Rgba.Hex("#B882A6")), (1, Rgba.Hex("#F4AE7A")))
            : Vertical(120, 540, (0, Rgba.Hex("#8CCBEE")), (1, Rgba.Hex("#E6F5FB")));
        c.Fill(window, sky);

        // Across the street: two shop houses, a tree, the kerb.
        var facade = closing ? Rgba.Hex("#5B4C72") : Rgba.Hex("#E9CFB0");
        var facade2 = closing ? Rgba.Hex("#4D4468") : Rgba.Hex("#CFD8C4");
        c.Fill(Shapes.Rect(100, 250, 330, 300), facade, 1, glass);
        c.Fill(Shapes.Rect(430, 210, 360, 340), facade2, 1, glass);
        c.Fill(new VectorPath().MoveTo(90, 250).LineTo(260, 200).LineTo(440, 250).Close(), closing ? Rgba.Hex("#3A3458") : Rgba.Hex("#9C6E5A"), 1, glass);
        foreach (var (x, y) in new[] { (160f, 290f), (300f, 290f), (480f, 250f), (620f, 250f) })
        {
            var lit = closing ? Rgba.Hex("#FFD98A") : Rgba.Hex("#BFDDEB");
            c.Fill(Shapes.Rect(x, y, 70, 80), lit, 1, glass);
            c.Stroke(Shapes.Rect(x, y, 70, 80), 4, Line, 0.6f, glass);
        }

        for (var i = 0; i < 6; i++)
        {
            var stripe = Shapes.Rect(430 + i * 60, 400, 60, 40);
            // Six stripes of 60 run to x 790; the mask cuts the last one at the edge of the glass.
            c.Fill(stripe, i % 2 == 0 ? (closing ? Rgba.Hex("#8A5A78") : Palette.Pink) : (closing ? Rgba.Hex("#A898B8") : Palette.Cream), 1, glass);
        }

        c.Fill(Shapes.Rect(100, 470, 700, 80), closing ? Rgba.Hex("#3A3450") : Rgba.Hex("#D8C8B4"), 1, glass);
        c.Fill(Shapes.Rect(100, 500, 700, 8), closing ? Rgba.Hex("#2E2A40") : Rgba.Hex("#BBA892"), 1, glass);
        // A street tree in leaf, and at dusk a lamp already lit.
        c.Fill(Shapes.Rect(300, 330, 16, 170), closing ? Rgba.Hex("#2E2A40") : Rgba.Hex("#7A5A44"), 1, glass);
        foreach (var (x, y, r) in new[] { (268f, 300f, 60f), (340f, 290f, 66f), (305f, 250f, 62f), (250f, 340f, 44f), (360f, 340f, 48f) })
        {
            c.Fill(Shapes.Circle(x, y, r), closing ? Rgba.Hex("#34405E") : Rgba.Hex("#7FB46E"), 1, glass);
        }

        if (!closing) c.Fill(Shapes.Circle(290, 262, 30), Rgba.Hex("#A8D08E"), 0.8f, glass);
        if (closing)
        {
            c.Fill(Shapes.Rect(660, 330, 8, 170), Rgba.Hex("#2E2A40"), 1, glass);
            c.Fill(Shapes.Circle(664, 326, 80), Glow(new Vector2(664, 326), 80, Rgba.Hex("#FFD98A"), 0.8f), 1, glass);
            c.Fill(Shapes.Circle(664, 326, 12), Rgba.Hex("#FFF0C0"), 1, glass);
        }

        // Reflections on the glass.
        foreach (var x in new[] { 200f, 520f })
        {
            c.Fill(new VectorPath().MoveTo(x, 540).LineTo(x + 70, 540).LineTo(x + 190, 120).LineTo(x + 120, 120).Close(), White, closing ? 0.05f : 0.14f, glass);
        }

        // The frame follows the street and the reflections so that it covers the cut edges of the
        // glass. The bars cross at (440, 330), the middle of the window.
        c.Stroke(window, 22, WoodDark);
        c.Stroke(new VectorPath().MoveTo(440, 120).LineTo(440, 540).MoveTo(120, 330).LineTo(760, 330), 12, WoodDark);
        // Valance stripes and the sill with a little pot on it.
        for (var i = 0; i < 8; i++) c.Fill(Shapes.Rect(110 + i * 83, 96, 83, 40), i % 2 == 0 ? Palette.Green : Palette.Cream);
        // The width 664 is the eight valance stripes of 83 put together; change one with the
        // other.
        c.Stroke(Shapes.Rect(110, 96, 664, 40), 4, Line);
        var sill = Shapes.Rect(96, 540, 688, 22);
        Outlined(c, sill, WoodLight, 3);
        // Only built here and painted after the leaves, so that the pot's rim covers the points
        // where they end.
        var pot = new VectorPath().MoveTo(630, 500).LineTo(690, 500).LineTo(680, 540).LineTo(640, 540).Close();
        foreach (var (dx, h) in new[] { (-22f, 60f), (0f, 80f), (22f, 56f) })
        {
            // The centre is half the leaf's height above y 500 and the radius is that same half,
            // so leaves of any height stand on the pot's rim.
            var leaf = Shapes.Ellipse(660 + dx, 500 - h / 2, 14, h / 2);
            Outlined(c, leaf, Rgba.Hex("#6FA860"), 3);
        }

        Outlined(c, pot, Rgba.Hex("#D98A66"), 3);
    }

    private void PaintDoor(Canvas c, bool closing)
    {
        var door = Shapes.Rect(1500, 200, 260, 520);
        // Frame and door both end at y 720, where the floor begins; a new height needs a new top
        // as well.
        c.Fill(Shapes.Rect(1484, 186, 292, 534), WoodDark);
        c.Fill(door, Vertical(200, 720, (0, Wood), (1, Wood.Darker(0.08f))));
        c.Stroke(door, 6, Line);
        foreach (var y in new[] { 480f, 590f }) c.Stroke(Shapes.RoundedRect(1530, y, 200, 90, 6), 5, WoodDark);
        var pane = Shapes.Rect(1540, 240, 180, 200);
        c.Fill(pane, closing ? Vertical(240, 440, (0, Rgba.Hex("#4A5A98")), (1, Rgba.Hex("#C98AA6"))) : Vertical(240, 440, (0, Rgba.Hex("#9ED2F0")), (1, Rgba.Hex("#E4F4FB"))));
        c.Stroke(pane, 8, WoodDark);
        c.Fill(Shapes.Circle(1730, 470, 12), Palette.Gold);
        c.Stroke(Shapes.Circle(1730, 470, 12), 3, Line);
        // The sign on its cord: green with cream letters by day; at closing a cream board with red
        // letters, so it reads against the pink dusk behind the glass.
        c.Stroke(new VectorPath().MoveTo(1585, 250).LineTo(1630, 282).LineTo(1675, 250), 3, Line);
        c.Fill(Shapes.Circle(1630, 280, 5), Palette.Gold);
        // The sign's middle is (1630, 322), the point on which the lettering is centred, so the
        // two move together.
        var sign = Shapes.RoundedRect(1556, 292, 148, 60, 10);
        c.Shadow(sign, new Vector2(3, 5), 5, Palette.Shadow);
        Outlined(c, sign, closing ? Palette.Cream : Palette.Green, 3);
        c.Stroke(Shapes.RoundedRect(1563, 299, 134, 46, 7), 2.5f, closing ? Rgba.Hex("#B8404C") : Palette.Cream, 0.7f);
        // The longer word is set smaller, 27 against 30, to stay inside the inner border, which is
        // 134 wide.
        c.Fill(font.Centered(closing ? "CLOSED" : "OPEN", closing ? 27 : 30, 1630, 322), closing ? Rgba.Hex("#9A2030") : Palette.Cream);
        // A mat in front of the door.
        c.Fill(Shapes.Ellipse(1630, 740, 170, 22), Palette.Green.Darker(0.1f), 0.9f);
    }

    private static void PaintClock(Canvas c, Vector2 at)
    {
        c.Shadow(Shapes.Circle(at.X, at.Y, 40), new Vector2(3, 5), 6, Palette.Shadow);
        Outlined(c, Shapes.Circle(at.X, at.Y, 40), WoodDark, 3);
        c.Fill(Shapes.Circle(at.X, at.Y, 31), Palette.Cream);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Sine for x and minus cosine for y starts at the top and goes clockwise: i = 0 points
            // straight up and i = 3 points right.
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            c.Stroke(new VectorPath().MoveTo(at + d * 24).LineTo(at + d * 28), 3, Line);
        }

        c.Stroke(new VectorPath().MoveTo(at).LineTo(at + new Vector2(0, -22)), 4, Line);
        // The hands are fixed. The long one points straight up; this one, (14, 8), is about 16
        // long and points some 120 degrees clockwise from the top, which reads as four o'clock.
        c.Stroke(new VectorPath().MoveTo(at).LineTo(at + new Vector2(14, 8)), 5, Line);
    }

    /// <summary>
    /// The point lies inside the pot, 80 * k below its rim and 40 * k above its base. Every length
    /// is multiplied by k, so the plant grows or shrinks about that point.
    /// </summary>
    private static void PaintPlant(Canvas c, Vector2 at, float k)
    {
        // A tall potted plant in the corner: broad leaves on arching stems.
        var pot = new VectorPath().MoveTo(at.X - 60 * k, at.Y - 80 * k).LineTo(at.X + 60 * k, at.Y - 80 * k).LineTo(at.X + 46 * k, at.Y + 40 * k).LineTo(at.X - 46 * k, at.Y + 40 * k).Close();
        c.Fill(Shapes.Ellipse(at.X, at.Y + 44 * k, 70 * k, 12 * k), Palette.Shadow);
        foreach (var (angle, length) in new[] { (-0.9f, 230f), (-0.45f, 300f), (0f, 330f), (0.4f, 290f), (0.85f, 220f), (-0.2f, 200f), (0.2f, 210f) })
        {
            // The angle is measured from upright, negative to the left. For -0.9 and 230 the tip
            // lies about 180 to the left of the rim's middle and 143 above it, before scaling.
            var tip = at + new Vector2(MathF.Sin(angle) * length * k, -80 * k - MathF.Cos(angle) * length * k);
            // The bend has 0.7 of the height but only 0.4 of the sideways reach, so a stem leaves
            // the pot steeply and arches outwards.
            var mid = at + new Vector2(MathF.Sin(angle) * length * 0.4f * k, -80 * k - MathF.Cos(angle) * length * 0.7f * k);
            c.Stroke(new VectorPath().MoveTo(at.X, at.Y - 80 * k).QuadTo(mid, tip), 6 * k, Rgba.Hex("#4F7A45"));
            // A quadratic curve ends in the direction from its control point to its end, so the
            // leaf carries on the line of the stem. The tip and the bend must differ, or
            // normalising gives no direction; the lengths and angles listed keep them apart.
            var dir = Vector2.Normalize(tip - mid);
            var side = new Vector2(-dir.Y, dir.X);
            // The leaf runs from 110 * k behind the tip to 20 * k past it. The curves reach only
            // half way to their control points, so it is about 46 * k wide, not 92.
            var leaf = new VectorPath().MoveTo(tip - dir * 110 * k).QuadTo(tip - dir * 55 * k + side * 46 * k, tip + dir * 20 * k)
                .QuadTo(tip - dir * 55 * k - side * 46 * k, tip - dir * 110 * k).Close();
            Outlined(c, leaf, Between(tip - side * 40 * k, tip + side * 40 * k, (0, Rgba.Hex("#5E9A56")), (1, Rgba.Hex("#86BF74"))), 3);
            c.Stroke(new VectorPath().MoveTo(tip - dir * 100 * k).LineTo(tip + dir * 10 * k), 2.5f, Rgba.Hex("#3F6A3A"), 0.7f);
        }

        // Painted after the stems, which all start from one point on the rim, so that the pot
        // covers their lower ends.
        Outlined(c, pot, Between(new Vector2(at.X - 60 * k, 0), new Vector2(at.X + 60 * k, 0), (0, Rgba.Hex("#E3D2BC")), (1, Rgba.Hex("#C8B49A"))), 4);
        c.Fill(Shapes.Rect(at.X - 62 * k, at.Y - 84 * k, 124 * k, 18 * k), Rgba.Hex("#D8C4A8"));
        c.Stroke(Shapes.Rect(at.X - 62 * k, at.Y - 84 * k, 124 * k, 18 * k), 3, Line);
    }

    private static void PaintShelves(Canvas c, float x, float y, float w, float h)
    {
        c.Shadow(Shapes.Rect(x, y, w, h), new Vector2(10, 12), 14, Palette.Shadow);
        c.Fill(Shapes.Rect(x, y, w, h), WoodDark.Darker(0.25f));
        var colours = new[] { "#F2A7B8", "#9CCBE0", "#F3D27A", "#A8D5A2", "#C9A8E0", "#F0B48A", "#FFFFFF", "#4E8068" };
        // Counts the items across all three rows, not per row, so the shelves differ from one
        // another. Sizes and colours follow from it without chance, and the picture comes out the
        // same each time.
        var k = 0;
        for (var row = 0; row < 3; row++)
        {
            var by = y + 20 + row * (h / 3);
            var floor = by + h / 3 - 30;
            var bx = x + 16;
            while (bx < x + w - 40)
            {
                // Items 4, 13, 22 and so on are stacks. The counter must move on in this branch
                // too, or the rest of the shelves would be nothing but stacks.
                if (k % 9 == 4)
                {
                    // A short stack of boxes lying flat.
                    for (var s = 0; s < 3; s++)
                    {
                        var flat = Shapes.Rect(bx, floor - 22 * (s + 1), 96 - s * 8, 20);
                        c.Fill(flat, Rgba.Hex(colours[(k + s) % colours.Length]));
                        c.Stroke(flat, 3, Line);
                    }

                    bx += 104;
                    k++;
                    continue;
                }

                // The remainder is 0 to 29, so widths run from 26 to 55; item 1 gives 37 % 30 = 7
                // and a width of 33.
                var bw = 26 + (k * 37 % 30);
                // Leaves at least 10 free below the top of the row. As up to 69 is taken from a
                // third of the height, h has to be above 207 for every box to have a height.
                var bh = h / 3 - 40 - (k * 17 % 30);
                var box = Shapes.Rect(bx, floor - bh, bw, bh);
                var colour = Rgba.Hex(colours[k % colours.Length]);
                c.Fill(box, colour);
                c.Fill(Shapes.Rect(bx, floor - bh * 0.7f, bw, 8), colour.Darker(0.2f), 0.8f);
                c.Fill(Shapes.Rect(bx + bw - 6, floor - bh, 6, bh), colour.Darker(0.12f), 0.8f);
                c.Stroke(box, 3, Line);
                bx += bw + 4;
                k++;
            }

            // The board comes after the boxes so that its edge covers their lower outlines.
            c.Fill(Shapes.Rect(x, floor, w, 14), Wood);
            c.Fill(Shapes.Rect(x, floor + 14, w, 8), Palette.Shadow);
        }

        c.Stroke(Shapes.Rect(x, y, w, h), 12, WoodDark);
    }

    /// <summary>
    /// The point is the middle of the top, not the foot, and r is half the top's width. Leg, foot
    /// and rim are all shares of r, so one number sizes the whole table.
    /// </summary>
    private static void PaintTable(Canvas c, Vector2 at, float r)
    {
        var ry = r * Flatten;
        c.FillSoft(Shapes.Ellipse(at.X, at.Y + r * 0.78f, r * 0.75f, r * 0.13f), 10, Palette.Shadow);
        // Starts at the middle of the top and is painted before it, so the top hides the upper end
        // and the leg seems to come from underneath.
        var leg = Shapes.Rect(at.X - r * 0.07f, at.Y, r * 0.14f, r * 0.76f);
        Outlined(c, leg, Between(new Vector2(at.X - r * 0.07f, 0), new Vector2(at.X + r * 0.07f, 0), (0, WoodDark), (1, WoodDark.Darker(0.25f))), 3);
        var foot = Shapes.Ellipse(at.X, at.Y + r * 0.78f, r * 0.3f, r * 0.06f);
        Outlined(c, foot, WoodDark.Darker(0.2f), 3);
        // The same ellipse as the top, lowered by 0.05 * r; the strip left showing is the
        // thickness of the wood, 18 for the near table.
        var edge = Shapes.Ellipse(at.X, at.Y + r * 0.05f, r, ry);
        Outlined(c, edge, WoodDark, 4);
        var top = Shapes.Ellipse(at.X, at.Y, r, ry);
        c.Fill(top, new LinearGradient(at - new Vector2(0, ry), at + new Vector2(0, ry), (0, WoodLight), (1, Wood)));
        c.Fill(Shapes.Ellipse(at.X - r * 0.2f, at.Y - ry * 0.35f, r * 0.5f, ry * 0.3f), White, 0.12f);
        c.Stroke(top, 4, Line);
    }

    /// <summary>
    /// A bentwood café chair seen from the side, facing the table: seat, four splayed legs, the back
    /// on the side away from the table. <paramref name="seat"/> is the middle of the seat.
    /// </summary>
    private static void PaintChair(Canvas c, Vector2 seat, float size, bool facingRight, bool dim)
    {
        // The chair is drawn in units of its size around the seat's middle, with its back at
        // negative x; a negative x scale mirrors it to face left. Scaling must come before moving,
        // or the seat's position would be scaled as well.
        var m = Matrix3x2.CreateScale(facingRight ? size : -size, size) * Matrix3x2.CreateTranslation(seat);
        var wood = dim ? WoodDark : Rgba.Hex("#9A6440");
        var woodLight = dim ? Wood : Rgba.Hex("#C08A5E");
        VectorPath T(VectorPath p) => p.Transformed(m);
        VectorPath Bar(float x0, float y0, float x1, float y1, float w) =>
            T(new VectorPath().MoveTo(x0 - w, y0).LineTo(x0 + w, y0).LineTo(x1 + w, y1).LineTo(x1 - w, y1).Close());

        c.FillSoft(T(Shapes.Ellipse(0, 0.98f, 0.5f, 0.07f)), size * 0.05f, Palette.Shadow);
        // The far legs first, then the seat and the back, then the near legs over them.
        foreach (var (x0, x1) in new[] { (-0.26f, -0.34f), (0.3f, 0.4f) }) Outlined(c, Bar(x0, -0.02f, x1, 0.86f, 0.028f), wood.Darker(0.2f), 2.5f);
        Outlined(c, T(new VectorPath().MoveTo(-0.3f, 0.56f).LineTo(0.34f, 0.56f).LineTo(0.34f, 0.6f).LineTo(-0.3f, 0.6f).Close()), wood.Darker(0.25f), 2);
        var back = T(new VectorPath().MoveTo(-0.44f, 0.02f).CubicTo(-0.5f, -0.4f, -0.56f, -0.7f, -0.46f, -0.98f)
            .CubicTo(-0.4f, -1.06f, -0.3f, -1.04f, -0.3f, -0.96f).CubicTo(-0.38f, -0.7f, -0.34f, -0.4f, -0.3f, 0.02f).Close());
        Outlined(c, back, woodLight, 3);
        Outlined(c, T(Shapes.Ellipse(-0.38f, -0.56f, 0.05f, 0.22f)), wood, 2.5f);
        var top = T(Shapes.Ellipse(0, 0, 0.52f, 0.13f));
        // The lower ellipse gives the seat its thickness, 0.05 of the size, and is painted before
        // the upper one covers most of it.
        Outlined(c, T(Shapes.Ellipse(0, 0.05f, 0.52f, 0.13f)), wood, 3);
        c.Fill(top, woodLight);
        c.Stroke(top, 3, Line);
        // These feet reach 0.98 and the far ones only 0.86, since floor further away lies higher
        // in the picture.
        foreach (var (x0, x1) in new[] { (-0.42f, -0.52f), (0.44f, 0.56f) }) Outlined(c, Bar(x0, 0.06f, x1, 0.98f, 0.032f), wood, 2.5f);
    }

    /// <summary>A chair turned up on a table for the night: seat on the table, legs in the air.</summary>
    private static void PaintChairUpturned(Canvas c, Vector2 seat, float size)
    {
        var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(seat);
        VectorPath T(VectorPath p) => p.Transformed(m);
        VectorPath Bar(float x0, float y0, float x1, float y1, float w) =>
            T(new VectorPath().MoveTo(x0 - w, y0).LineTo(x0 + w, y0).LineTo(x1 + w, y1).LineTo(x1 - w, y1).Close());
        foreach (var (x0, x1) in new[] { (-0.26f, -0.34f), (0.3f, 0.4f) }) Outlined(c, Bar(x0, 0, x1, -0.88f, 0.03f), WoodDark.Darker(0.2f), 2.5f);
        // The back hangs down past the table's edge.
        Outlined(c, T(Shapes.RoundedRect(-0.5f, -0.02f, 0.14f, 0.62f, 0.05f)), Wood, 3);
        // Covers the roots of the far legs and the upper end of the back, so both seem to start
        // behind the seat.
        Outlined(c, T(Shapes.Ellipse(0, 0, 0.52f, 0.12f)), Wood, 3);
        foreach (var (x0, x1) in new[] { (-0.42f, -0.52f), (0.44f, 0.56f) }) Outlined(c, Bar(x0, -0.04f, x1, -0.98f, 0.034f), WoodDark, 2.5f);
    }

    /// <summary>How a card lies on a table top at <paramref name="at"/>: turned, then flattened like the top.</summary>
    private static Matrix3x2 OnTable(Vector2 at, float scale, float turn) =>
        Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateScale(scale, scale * Flatten * 1.35f) * Matrix3x2.CreateTranslation(at);

    /// <summary>
    /// With faceUp false the identity is not read, so callers may pass default for a card lying
    /// face down.
    /// </summary>
    private void PaintFlatCard(Canvas c, CardIdentity card, Vector2 at, float scale, float turn, bool faceUp = true)
    {
        // The card is turned while still upright and flattened afterwards, which keeps it in the
        // plane of the table at any turn. Height is scaled by 0.28 * 1.35 = 0.378, so an unturned
        // card at scale 1.6 is 128 wide and about 68 high.
        var m = OnTable(at, scale, turn);
        var body = Shapes.RoundedRect(-40, -56, 80, 112, 7).Transformed(m);
        // The shift is applied after the card's own matrix, so the shadow falls the same way and
        // equally far whatever the turn or scale.
        c.FillSoft(body.Transformed(Matrix3x2.CreateTranslation(3, 6)), 5, Palette.Shadow);
        Outlined(c, body, faceUp ? Palette.CardWhite : Palette.Green, 2);
        if (!faceUp)
        {
            c.Stroke(Shapes.RoundedRect(-32, -48, 64, 96, 5).Transformed(m), 3, Palette.Cream);
            return;
        }

        var ink = CardPainter.Ink(card.Suit);
        var rank = card.Rank switch { 1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => card.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        c.Fill(font.Centered(rank, 24, -26, -38).Transformed(m), ink);
        c.Fill(SuitShapes.Place(card.Suit, new Vector2(-26, -18), 8).Transformed(m), ink);
        // The half turn about the card's middle comes first and takes the rank from (-26, -38) to
        // (26, 38), upside down in the opposite corner, before the card is laid on the table.
        c.Fill(font.Centered(rank, 24, -26, -38).Transformed(Matrix3x2.CreateRotation(MathF.PI) * m), ink);
        // One large suit sign stands in the middle for every rank; the pips are not counted out.
        c.Fill(SuitShapes.Place(card.Suit, new Vector2(0, 4), 24).Transformed(m), ink);
    }

    private void PaintSpread(Canvas c, Vector2 at)
    {
        // A game left mid-hand: a small fan of cards, the stock face down beside it.
        var cards = new[] { (20, -150f, -10f, -0.35f), (7, -70f, 6f, -0.12f), (33, 10f, 12f, 0.1f), (46, 90f, 4f, 0.3f) };
        PaintFlatCard(c, default, at + new Vector2(-300, -6), 1.05f, 0.2f, false);
        // The second back is shifted by (-4, -6) and turned a little more, enough for two cards to
        // read as a pile.
        PaintFlatCard(c, default, at + new Vector2(-304, -12), 1.05f, 0.24f, false);
        // Painted from left to right, so each card lies over the one before; at this scale a card
        // is 84 wide and they are 80 apart.
        foreach (var (id, dx, dy, turn) in cards) PaintFlatCard(c, CardIdentity.FromId(id), at + new Vector2(dx, dy), 1.05f, turn);
    }

    private static void PaintCoffee(Canvas c, Vector2 at)
    {
        c.FillSoft(Shapes.Ellipse(at.X + 6, at.Y + 18, 74, 22), 6, Palette.Shadow);
        Outlined(c, Shapes.Ellipse(at.X, at.Y + 10, 70, 22), Palette.Cream, 3);
        c.Stroke(Shapes.Ellipse(at.X, at.Y + 8, 44, 13), 2, Rgba.Hex("#D8C4A8"));
        var cup = new VectorPath().MoveTo(at.X - 40, at.Y - 60).LineTo(at.X + 40, at.Y - 60).QuadTo(at.X + 40, at.Y + 4, at.X, at.Y + 8).QuadTo(at.X - 40, at.Y + 4, at.X - 40, at.Y - 60).Close();
        var handle = new VectorPath().MoveTo(at.X + 36, at.Y - 44).CubicTo(at.X + 70, at.Y - 50, at.X + 70, at.Y - 10, at.X + 30, at.Y - 14);
        // The same curve is stroked wide in the line colour and then narrower in white, which
        // leaves an outline of 3.5 on each side. The cup follows and hides both ends.
        c.Stroke(handle, 14, Line);
        c.Stroke(handle, 7, White);
        Outlined(c, cup, Between(new Vector2(at.X - 40, 0), new Vector2(at.X + 40, 0), (0, White), (1, Rgba.Hex("#EDE4D8"))), 3);
        c.Fill(Shapes.Ellipse(at.X, at.Y - 60, 40, 11), Rgba.Hex("#6E4028"));
        c.Stroke(Shapes.Ellipse(at.X, at.Y - 60, 40, 11), 3, Line);
        c.Fill(Shapes.Ellipse(at.X - 10, at.Y - 62, 14, 4), Rgba.Hex("#B07A52"), 0.8f);
        foreach (var dx in new[] { -12f, 12f })
        {
            // A closed ribbon of steam: the way down repeats the way up, shifted right by 8, so
            // its width stays even while it sways.
            c.FillSoft(new VectorPath().MoveTo(at.X + dx, at.Y - 76).CubicTo(at.X + dx - 20, at.Y - 110, at.X + dx + 20, at.Y - 130, at.X + dx, at.Y - 170)
                .LineTo(at.X + dx + 8, at.Y - 170).CubicTo(at.X + dx + 28, at.Y - 130, at.X + dx - 12, at.Y - 110, at.X + dx + 8, at.Y - 76).Close(), 6, White, 0.55f);
        }
    }

    private static void PaintEveningLight(Canvas c)
    {
        // Evening: the room goes blue, except the window and where the lamps still glow.
        var room = new VectorPath().MoveTo(0, 0).LineTo(Width, 0).LineTo(Width, Height).LineTo(0, Height).Close()
            .MoveTo(120, 120).LineTo(120, 540).LineTo(760, 540).LineTo(760, 120).Close();
        // The inner rectangle is the window from PaintFrontWindow and runs the opposite way round
        // to the outer one, which leaves a hole there. If the window moves, this must follow.
        c.Fill(room, Rgba.Hex("#2A3A78"), 0.36f);
        foreach (var x in new[] { 560f, 1200f })
        {
            // The x values repeat those in PaintLamps, so the glow stays centred on the lamps.
            c.Fill(Shapes.Circle(x, 260, 460), Glow(new Vector2(x, 260), 460, Rgba.Hex("#FFD890"), 0.34f));
            // Light falling from the shade onto the table below it.
            c.FillSoft(new VectorPath().MoveTo(x - 60, 212).LineTo(x + 60, 212).LineTo(x + 300, 900).LineTo(x - 300, 900).Close(), 50, Rgba.Hex("#FFE2A0"), 0.1f);
        }

        // Centred on the near table at (960, 900) and slightly wider than its top, so the light
        // spills just past the rim.
        c.Fill(Shapes.Ellipse(960, 900, 380, 120), Glow(new Vector2(960, 900), 380, Rgba.Hex("#FFD890"), 0.28f));
        PaintLamps(c, true);
    }

    private static void PaintLamps(Canvas c, bool lit)
    {
        foreach (var x in new[] { 560f, 1200f })
        {
            c.Stroke(new VectorPath().MoveTo(x, 0).LineTo(x, 150), 4, Line);
            // The halo comes before the shade, which then stands solid in front of its own light.
            if (lit) c.Fill(Shapes.Circle(x, 210, 150), Glow(new Vector2(x, 210), 150, Rgba.Hex("#FFE2A0"), 0.7f));
            var shade = new VectorPath().MoveTo(x - 20, 150).QuadTo(x - 30, 170, x - 74, 212).LineTo(x + 74, 212).QuadTo(x + 30, 170, x + 20, 150).Close();
            Outlined(c, shade, Between(new Vector2(x - 70, 0), new Vector2(x + 70, 0), (0, Palette.LightGreen), (1, Palette.DeepGreen)), 3);
            c.Fill(Shapes.Ellipse(x, 214, 44, 11), lit ? Rgba.Hex("#FFF6D8") : Rgba.Hex("#FFF2C8"));
        }
    }

    private static void PaintForegroundLeaves(Canvas c, bool closing)
    {
        var leaf = closing ? Rgba.Hex("#2E4A3A") : Rgba.Hex("#3F6A45");
        foreach (var (x, y, rx, ry, turn) in new[] { (40f, 1010f, 150f, 52f, -0.6f), (150f, 1060f, 170f, 56f, -0.2f), (-10f, 900f, 130f, 44f, -1.1f), (1890f, 1050f, 160f, 50f, 0.5f) })
        {
            // Turned about its own middle before being moved into place; a negative turn lifts the
            // right end. Some leaves reach past the picture's edge, so they look cut off by the
            // view.
            var shape = Shapes.Ellipse(0, 0, rx, ry).Transformed(Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(x, y));
            c.FillSoft(shape, 16, leaf, 0.92f);
        }
    }
}

/*
 * Draws the interface skin in code and describes how its stretchable pieces may be cut. The
 * constructor builds one table pairing a file name with a paint function and an optional border,
 * and the picture list, the JSON text and the border dictionary are all read from it, so they
 * cannot disagree about names. Nothing is painted until a caller invokes a paint function, which
 * returns a new canvas. A change to a shape's size or corner radius must be matched by its border
 * in the table.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvo.Content.Painting;

namespace Orvo.Content.Skin;

/// <summary>
/// The interface skin in the café's colours: window frame, buttons in four states, slider,
/// toggle, lock, gauge. Stretchable pieces list their nine-slice borders in "borders.json".
/// </summary>
public sealed class SkinPainter
{
    public const string Folder = "UI";
    public const string BordersFile = "borders.json";

    private static readonly Rgba Line = Palette.Outline;
    private static readonly Rgba Beige = Rgba.Hex("#DCCFBC");

    /// <summary>
    /// A null border marks a piece drawn only at its own size; it still appears in Pictures but is
    /// left out of BordersJson and Borders.
    /// </summary>
    private readonly List<(string Name, Func<Canvas> Paint, SliceBorder? Border)> pieces;

    public SkinPainter()
    {
        // Each border has to cover the rounded corners yet leave some pixels between opposite
        // sides to stretch. A button is 160 by 64 with borders 32 and 30: the corner curve ends at
        // 4 + 26 = 30, inside the 32, and 64 - 60 leaves a 4-pixel row in the middle.
        pieces =
        [
            ("window.png", Window, SliceBorder.All(40)),
            ("button-normal.png", () => Button(ButtonState.Normal), SliceBorder.Sides(32, 30)),
            ("button-hover.png", () => Button(ButtonState.Hover), SliceBorder.Sides(32, 30)),
            ("button-pressed.png", () => Button(ButtonState.Pressed), SliceBorder.Sides(32, 30)),
            ("button-disabled.png", () => Button(ButtonState.Disabled), SliceBorder.Sides(32, 30)),
            ("slider-track.png", () => Bar(Rgba.Hex("#E6D8C2"), Rgba.Hex("#D4C3A9"), 24, 12), SliceBorder.Sides(12, 11)),
            ("slider-fill.png", () => Bar(Palette.Pink.Lighter(0.2f), Palette.Pink.Darker(0.08f), 24, 12), SliceBorder.Sides(12, 11)),
            ("slider-handle.png", SliderHandle, null),
            ("toggle-off.png", () => Toggle(false), null),
            ("toggle-on.png", () => Toggle(true), null),
            ("lock.png", Lock, null),
            ("gauge-frame.png", GaugeFrame, SliceBorder.Sides(18, 17)),
            ("gauge-fill.png", () => Bar(Rgba.Hex("#FFB3C4"), Rgba.Hex("#E9788F"), 28, 14), SliceBorder.Sides(14, 13)),
        ];
    }

    private enum ButtonState
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    public IEnumerable<(string Name, Func<Canvas> Paint)> Pictures => pieces.Select(p => (p.Name, p.Paint));

    /// <summary>The borders of every stretchable piece, by file name, written the same way every time.</summary>
    public string BordersJson()
    {
        // Table order, explicit \n line ends and invariant number formatting keep the text
        // identical across machines and cultures. Names are inserted without JSON escaping, so
        // they must not contain quotes or backslashes.
        var sb = new StringBuilder("{\n");
        var sliced = pieces.Where(p => p.Border.HasValue).ToList();
        for (var i = 0; i < sliced.Count; i++)
        {
            var b = sliced[i].Border!.Value;
            sb.Append(CultureInfo.InvariantCulture, $"  \"{sliced[i].Name}\": {{ \"left\": {b.Left}, \"bottom\": {b.Bottom}, \"right\": {b.Right}, \"top\": {b.Top} }}");
            // JSON allows no trailing comma, so the last entry gets only a line end.
            sb.Append(i + 1 < sliced.Count ? ",\n" : "\n");
        }

        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// Building a whole painter here is cheap because the table holds only delegates and no canvas
    /// is painted. A repeated file name would make ToDictionary throw.
    /// </summary>
    public static IReadOnlyDictionary<string, SliceBorder> Borders() =>
        new SkinPainter().pieces.Where(p => p.Border.HasValue).ToDictionary(p => p.Name, p => p.Border!.Value);

    private static Canvas Window()
    {
        var canvas = new Canvas(128, 128);
        // The body spans 8 to 120 across and 6 to 118 down, leaving a margin for the shadow, which
        // is shifted 3 down. Its corners end 32 pixels from the left edge, within the 40-pixel
        // border, so they are never stretched.
        var body = Shapes.RoundedRect(8, 6, 112, 112, 24);
        canvas.Shadow(body, new Vector2(0, 3), 5, Palette.Shadow);
        canvas.Fill(body, new LinearGradient(new Vector2(0, 6), new Vector2(0, 118), (0, Palette.CardWhite), (1, Palette.Cream)));
        canvas.Stroke(Shapes.RoundedRect(10, 8, 108, 108, 22), 4, Palette.Brown);
        canvas.Stroke(Shapes.RoundedRect(18, 16, 92, 92, 15), 1.6f, Palette.Pink);
        return canvas;
    }

    private static Canvas Button(ButtonState state)
    {
        var canvas = new Canvas(160, 64);
        // Pressing moves the face down 2 pixels; every shape that belongs to the face adds this
        // offset, and SkinMockup shifts its label by the same amount.
        var drop = state == ButtonState.Pressed ? 2f : 0f;
        var body = Shapes.RoundedRect(4, 4 + drop, 152, 52, 26);
        var (top, bottom, edge) = state switch
        {
            ButtonState.Hover => (Palette.LightGreen.Lighter(0.12f), Palette.LightGreen, Palette.DeepGreen),
            ButtonState.Pressed => (Palette.DeepGreen, Palette.Green, Palette.DeepGreen.Darker(0.2f)),
            ButtonState.Disabled => (Beige.Lighter(0.2f), Beige, Rgba.Hex("#A89A88")),
            _ => (Palette.LightGreen, Palette.Green, Palette.DeepGreen),
        };
        // A darker copy lies 4 pixels lower, at 8 to 60, and is painted first, so the face at 4 to
        // 56 leaves a 4-pixel lip showing below. The pressed state drops the lip, which makes the
        // button look pushed in.
        if (state != ButtonState.Pressed) canvas.Fill(Shapes.RoundedRect(4, 8, 152, 52, 26), state == ButtonState.Disabled ? Rgba.Hex("#BBAE9C") : Palette.DeepGreen.Darker(0.3f));
        canvas.Fill(body, new LinearGradient(new Vector2(0, 4 + drop), new Vector2(0, 56 + drop), (0, top), (1, bottom)));
        if (state != ButtonState.Pressed)
        {
            canvas.Fill(Shapes.RoundedRect(18, 8 + drop, 124, 16, 8), Palette.Cream, state == ButtonState.Disabled ? 0.25f : 0.18f);
        }

        canvas.Stroke(Shapes.RoundedRect(9, 9 + drop, 142, 42, 21), 1.4f, state == ButtonState.Disabled ? Palette.Cream : Palette.Cream, 0.55f);
        canvas.Stroke(body, 2.4f, edge);
        // The hover ring runs outside the face, from 2 to 158 across, and needs the margin that
        // the 4-pixel inset leaves.
        if (state == ButtonState.Hover) canvas.Stroke(Shapes.RoundedRect(2, 2, 156, 58, 28), 2.4f, Palette.Pink);
        return canvas;
    }

    /// <summary>
    /// Shared by the slider track, slider fill and gauge fill. Passing half the height as radius
    /// gives fully round ends: height 24 and radius 12 make a body 21 high with radius 10.5.
    /// Callers use the same radius as the horizontal border, so the round ends keep their shape
    /// when the bar is stretched.
    /// </summary>
    private static Canvas Bar(Rgba top, Rgba bottom, int height, int radius)
    {
        var canvas = new Canvas(64, height);
        var body = Shapes.RoundedRect(1.5f, 1.5f, 61, height - 3, radius - 1.5f);
        canvas.Fill(body, new LinearGradient(new Vector2(0, 0), new Vector2(0, height), (0, top), (1, bottom)));
        // The gloss scales with the bar, and its rounded ends stay inside the horizontal border.
        // With radius 12 and height 24 it starts at 7.2 and its curve ends at 10.8, short of 12.
        canvas.Fill(Shapes.RoundedRect(radius * 0.6f, 3, 64 - radius * 1.2f, height * 0.3f, height * 0.15f), Palette.CardWhite, 0.3f);
        canvas.Stroke(body, 2f, Palette.Brown);
        return canvas;
    }

    private static Canvas SliderHandle()
    {
        var canvas = new Canvas(48, 48);
        // The centre sits at 22 rather than 24, leaving more room below for the shadow.
        var knob = Shapes.Circle(24, 22, 18);
        canvas.Shadow(knob, new Vector2(0, 2), 3, Palette.Shadow);
        canvas.Fill(knob, new RadialGradient(new Vector2(20, 16), 24, (0, Palette.CardWhite), (1, Palette.Cream.Darker(0.05f))));
        canvas.Stroke(Shapes.Circle(24, 22, 16.5f), 4, Palette.Green);
        canvas.Fill(Shapes.Circle(24, 22, 5), Palette.Pink);
        canvas.Stroke(knob, 1.5f, Line);
        return canvas;
    }

    private static Canvas Toggle(bool on)
    {
        var canvas = new Canvas(96, 52);
        var track = Shapes.RoundedRect(3, 5, 90, 42, 21);
        canvas.Fill(track, on ? new LinearGradient(new Vector2(0, 5), new Vector2(0, 47), (0, Palette.Green), (1, Palette.LightGreen)) : new LinearGradient(new Vector2(0, 5), new Vector2(0, 47), (0, Beige.Darker(0.06f)), (1, Beige.Lighter(0.2f))));
        canvas.Stroke(track, 2.2f, on ? Palette.DeepGreen : Rgba.Hex("#A89A88"));
        // These are the centres of the track's round ends: the track spans 3 to 93 with radius 21,
        // giving 24 and 72, so the knob keeps an even gap at either side.
        var x = on ? 72f : 24f;
        var knob = Shapes.Circle(x, 26, 16);
        canvas.Shadow(knob, new Vector2(0, 2), 3, Palette.Shadow);
        // The highlight is placed relative to x so that it travels with the knob.
        canvas.Fill(knob, new RadialGradient(new Vector2(x - 4, 20), 20, (0, Palette.CardWhite), (1, Palette.Cream)));
        canvas.Stroke(knob, 1.6f, Line);
        if (on) canvas.Fill(Shapes.Circle(x, 26, 5), Palette.Pink);
        return canvas;
    }

    private static Canvas Lock()
    {
        var canvas = new Canvas(96, 96);
        // The open path ends at y 48, below the body's top at 42, so the body must be painted
        // afterwards to hide both ends.
        var shackle = new VectorPath().MoveTo(30, 48).LineTo(30, 34).CubicTo(30, 12, 66, 12, 66, 34).LineTo(66, 48);
        canvas.Stroke(shackle, 14, Line);
        // The narrower stroke over the 14-wide one leaves 2.5 pixels of outline on each side.
        canvas.Stroke(shackle, 9, new LinearGradient(new Vector2(30, 0), new Vector2(66, 0), (0, Palette.LightBrown.Lighter(0.2f)), (1, Palette.LightBrown)));
        var body = Shapes.RoundedRect(16, 42, 64, 46, 10);
        canvas.Shadow(body, new Vector2(0, 3), 4, Palette.Shadow);
        canvas.Fill(body, new LinearGradient(new Vector2(0, 42), new Vector2(0, 88), (0, Palette.Gold.Lighter(0.1f)), (1, Palette.Brown)));
        canvas.Fill(Shapes.RoundedRect(22, 47, 52, 8, 4), Palette.CardWhite, 0.35f);
        canvas.Stroke(body, 2.4f, Line);
        var keyhole = Shapes.Circle(48, 61, 6);
        // The wedge starts at 63 while the circle reaches 67, so the two overlap and read as one
        // keyhole.
        keyhole.Add(Shapes.Polygon(new Vector2(44, 63), new Vector2(52, 63), new Vector2(54, 78), new Vector2(42, 78)));
        canvas.Fill(keyhole, Palette.Outline);
        return canvas;
    }

    private static Canvas GaugeFrame()
    {
        var canvas = new Canvas(96, 36);
        var frame = Shapes.RoundedRect(2, 2, 92, 32, 16);
        canvas.Fill(frame, Palette.Cream);
        canvas.Stroke(frame, 2.4f, Palette.Brown);
        // The well is filled opaquely, so the gauge fill has to be drawn over this piece, not
        // under it. Both the frame (2 + 16) and the well (6 + 12) finish their curves at 18,
        // exactly the horizontal border; a larger radius or inset would let the corners stretch.
        var well = Shapes.RoundedRect(6, 6, 84, 24, 12);
        canvas.Fill(well, new LinearGradient(new Vector2(0, 6), new Vector2(0, 30), (0, Rgba.Hex("#5B3F30")), (1, Rgba.Hex("#7A5843"))));
        canvas.Stroke(well, 1.2f, Palette.Outline);
        return canvas;
    }
}

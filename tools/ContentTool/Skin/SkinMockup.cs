/*
 * Composes one 760 by 460 picture from finished skin pieces, which the caller supplies through a
 * lookup keyed by folder and file name. Stretchable pieces go through Sliced, which needs the
 * borders from SkinPainter, while fixed-size ones go through Plain at their own size. Later
 * drawing lands on top of earlier drawing, so each track or frame comes before its fill, and
 * labels follow the surface they sit on.
 */
using Orvo.Content.Painting;

namespace Orvo.Content.Skin;

/// <summary>
/// The skin put together the way the game stretches it: a window with buttons, a slider, toggles
/// and a gauge, for judging the pieces side by side at their real sizes.
/// </summary>
public static class SkinMockup
{
    public static Canvas Paint(Func<string, Canvas> piece, GlyphOutlines font)
    {
        var borders = SkinPainter.Borders();
        var canvas = new Canvas(760, 460);
        canvas.Fill(Shapes.Rect(0, 0, canvas.Width, canvas.Height), Rgba.Hex("#6F8F7E"));
        // A name without a border throws KeyNotFoundException here. The target must be at least as
        // large as the two opposite borders together, or the middle cell gets a negative size.
        void Sliced(string name, float x, float y, float w, float h)
        {
            var source = piece($"{SkinPainter.Folder}/{name}");
            var b = borders[name];
            float[] sx = [0, b.Left, source.Width - b.Right, source.Width];
            float[] sy = [0, b.Top, source.Height - b.Bottom, source.Height];
            // The window at x 20, width 720, cuts its source at 0, 40, 88, 128 and lands at 20,
            // 60, 700, 740, so only the middle stretches.
            float[] dx = [x, x + b.Left, x + w - b.Right, x + w];
            float[] dy = [y, y + b.Top, y + h - b.Bottom, y + h];
            for (var j = 0; j < 3; j++)
            {
                for (var i = 0; i < 3; i++)
                {
                    canvas.DrawScaled(source, (sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), (dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]));
                }
            }
        }

        void Plain(string name, float x, float y) => canvas.Draw(piece($"{SkinPainter.Folder}/{name}"), (int)x, (int)y);
        void Label(string text, float cx, float cy, float size, Rgba color) => canvas.Fill(font.Centered(text, size, cx, cy), color);

        Sliced("window.png", 20, 20, 720, 420);
        Label("Settings", 380, 70, 34, Palette.Outline);
        Sliced("slider-track.png", 220, 120, 400, 24);
        Sliced("slider-fill.png", 220, 120, 260, 24);
        // Half of the 48-pixel handle is subtracted to centre it on x 480, where the fill ends
        // (220 + 260).
        Plain("slider-handle.png", 480 - 24, 132 - 24);
        Label("Music", 140, 132, 26, Palette.Outline);
        Plain("toggle-off.png", 220, 170);
        Plain("toggle-on.png", 330, 170);
        Label("Glasses", 140, 196, 26, Palette.Outline);
        Sliced("gauge-frame.png", 220, 240, 400, 36);
        Sliced("gauge-fill.png", 224, 244, 250, 28);
        Label("Life", 140, 258, 26, Palette.Outline);
        Plain("lock.png", 640, 160);
        string[] states = ["normal", "hover", "pressed", "disabled"];
        for (var i = 0; i < states.Length; i++)
        {
            var x = 50 + i * 170;
            Sliced($"button-{states[i]}.png", x, 330, 150, 64);
            Label(states[i] == "disabled" ? "Locked" : "OK", x + 75, 360 + (states[i] == "pressed" ? 2 : 0), 26, states[i] == "disabled" ? Rgba.Hex("#756F65") : Palette.Cream);
        }

        return canvas;
    }
}

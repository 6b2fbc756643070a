/*
 * Runs the game as a separate process, has it save PNG screenshots, and checks their pixels. Shoot
 * starts the demo screen and ShootGame the ordinary game; both use a new temporary data folder,
 * require exit code 0, and then decode the picture to RGBA. The tests read that picture through
 * Pixel, which CountNear and AssertNear build on: AssertNear suits flat areas of a known colour,
 * CountNear suits drawn areas where a share of matching pixels is enough. Timed input comes from
 * small script files passed with --script.
 */
using StbImageSharp;

namespace Orvo.Tests.Window;

public sealed class ScreenshotTests
{
    /// <summary>
    /// Runs the demo screen for 20 frames and returns the screenshot. The extra arguments go last
    /// on the command line, after the fixed ones.
    /// </summary>
    private static ImageResult Shoot(int width, int height, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("orvo-shot-").FullName;
        var png = Path.Combine(dir, "shot.png");
        var result = GameProcess.Run(["--data-dir", dir, "--size", $"{width}x{height}", "--screenshot", png, "--frames", "20", "--demo", .. extra]);
        // Checked before the file is opened, so that a failed run reports the game's own error
        // output and not a missing PNG.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        using var stream = File.OpenRead(png);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The game as a player starts it, after <paramref name="seconds"/> of game time.</summary>
    private static ImageResult ShootGame(int width, int height, double seconds, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("orvo-title-").FullName;
        var png = Path.Combine(dir, "shot.png");
        // The invariant culture keeps 1.6 as "1.6"; a culture with a decimal comma would put "1,6"
        // on the command line.
        var result = GameProcess.Run(["--data-dir", dir, "--size", $"{width}x{height}", "--fixed-step", "--screenshot", png, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        using var stream = File.OpenRead(png);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    [SkippableDisplayFact]
    public void The_game_opens_on_the_title_screen_with_its_menu_on_the_left_and_the_heroine_on_the_right()
    {
        // Past both half-second fades.
        var image = ShootGame(960, 540, 1.6, "--lang", "en");

        // The six menu buttons, the skin's green, stacked down the left.
        var menu = new Rectangle(70, 160, 220, 270);
        // The area holds 220 × 270 = 59400 pixels, so more than 19800 must be near the green. A
        // third leaves room for captions and the gaps between buttons.
        Assert.True(CountNear(image, (60, 108, 87), menu) > menu.Width * menu.Height / 3, "no menu of green buttons on the left");
        // Her lavender-pink hair fills much of the right third.
        var heroine = new Rectangle(640, 100, 300, 300);
        // Here a tenth of 300 × 300 is enough, so more than 9000 pixels.
        Assert.True(CountNear(image, (236, 190, 223), heroine) > heroine.Width * heroine.Height / 10, "no heroine on the right");
    }

    [SkippableDisplayFact]
    public void A_script_saves_screenshots_along_the_way_and_the_run_goes_on()
    {
        var dir = Directory.CreateTempSubdirectory("orvo-shots-").FullName;
        var script = Path.Combine(dir, "shots.txt");
        // Each script line is a time in seconds, a command and its arguments. Quit comes after
        // both shots, so the run ends by itself once they are due.
        File.WriteAllText(script, $"0.2 shot {Path.Combine(dir, "early.png")}\n1.6 shot {Path.Combine(dir, "title.png")}\n1.8 quit\n");

        var result = GameProcess.Run(["--data-dir", dir, "--size", "640x360", "--fixed-step", "--script", script]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        using var early = File.OpenRead(Path.Combine(dir, "early.png"));
        using var title = File.OpenRead(Path.Combine(dir, "title.png"));
        var first = ImageResult.FromStream(early, ColorComponents.RedGreenBlueAlpha);
        var later = ImageResult.FromStream(title, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((640, 360), (later.Width, later.Height));
        // Behind the first scene's fade the screen is dark; the title, later, is not.
        Assert.True(Brightness(later) > Brightness(first) + 50, "the two screenshots show the same moment");
    }

    /// <summary>
    /// Mean of the red, green and blue values over the whole picture, from 0 to 255. Alpha is left
    /// out, since an opaque black screen would otherwise count as bright.
    /// </summary>
    private static double Brightness(ImageResult image)
    {
        long sum = 0;
        for (var i = 0; i < image.Data.Length; i += 4) sum += image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
        return sum / (image.Data.Length / 4.0) / 3;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        // Rows lie one after another from the top, four bytes to a pixel. In a picture 960 wide,
        // (480, 8) gives (8 × 960 + 480) × 4 = 32640.
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// Allows a difference of 3 per channel, so small rounding in rendering passes while a
    /// different colour fails.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3, $"expected {expected}, got {actual}");
    }

    [SkippableDisplayFact]
    public void The_window_renders_the_demo_screen_at_the_asked_size_with_its_known_colours()
    {
        var image = Shoot(960, 540);

        Assert.Equal(960, image.Width);
        Assert.Equal(540, image.Height);
        var distinct = new HashSet<int>();
        // Samples one pixel in 97 and packs its colour into one integer. As 960 is not a multiple
        // of 97, the sampled columns shift from row to row and do not form fixed vertical lines.
        for (var i = 0; i < image.Data.Length; i += 4 * 97) distinct.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(distinct.Count > 3, "the screenshot is blank");
        // Green awning at the top, brown counter at the bottom corners.
        AssertNear((33, 74, 56), Pixel(image, 480, 8));
        // Both points lie five pixels in from a side edge: columns run from 0 to 959, and 959 − 5
        // = 954.
        AssertNear((115, 74, 46), Pixel(image, 5, 535));
        AssertNear((115, 74, 46), Pixel(image, 954, 535));

        // The Japanese line (cream on the green awning, centred at 83.5 % of the height) is drawn.
        var line = new Rectangle(300, 75, 360, 30);
        // Counts what is not awning green. The area has 360 × 30 = 10800 pixels, so the check
        // fails once 10400 or more are still green. Measured from the bottom, 83.5 % puts the
        // line's centre near y = 89, inside rows 75 to 104.
        Assert.True(line.Width * line.Height - CountNear(image, (33, 74, 56), line) > 400, "no Japanese text drawn");
    }

    [SkippableDisplayFact]
    public void A_scripted_click_on_the_button_reaches_it()
    {
        var dir = Directory.CreateTempSubdirectory("orvo-click-").FullName;
        // The sound button sits at the bottom centre (8 % up from the bottom edge). Both runs leave
        // the pointer over it, so only the click itself can change what the button shows.
        var hover = Path.Combine(dir, "hover.txt");
        // The y of 497 is 8 % up from the bottom edge: 540 × 0.92 = 496.8.
        File.WriteAllText(hover, "0.3 move 480 497\n");
        var click = Path.Combine(dir, "click.txt");
        File.WriteAllText(click, "0.3 click 480 497\n");
        // Fixed steps and the same length bring both runs to the same game time, so an animation
        // cannot pass for the effect of the click.
        var before = Shoot(960, 540, "--script", hover, "--seconds", "1", "--fixed-step");
        var after = Shoot(960, 540, "--script", click, "--seconds", "1", "--fixed-step");

        var button = new Rectangle(400, 480, 160, 34);
        var changed = 0;
        for (var y = button.Y; y < button.Y + button.Height; y++)
        {
            for (var x = button.X; x < button.X + button.Width; x++)
            {
                // Compares exactly, without a tolerance; the limit of 50 changed pixels out of 160
                // × 34 = 5440 absorbs stray differences instead.
                if (Pixel(before, x, y) != Pixel(after, x, y)) changed++;
            }
        }

        Assert.True(changed > 50, "the button's caption did not change after the click");
    }

    /// <summary>
    /// An area in screenshot pixels, measured from the top left corner; the right and bottom ends
    /// are exclusive.
    /// </summary>
    private readonly record struct Rectangle(int X, int Y, int Width, int Height);

    /// <summary>
    /// Counts the pixels whose three channels all lie within 24 of the colour, wide enough for
    /// shading and soft edges. The area must fit inside the picture: an x beyond the width would
    /// read on into the next row without an error.
    /// </summary>
    private static int CountNear(ImageResult image, (int R, int G, int B) colour, Rectangle area)
    {
        var n = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var p = Pixel(image, x, y);
                if (Math.Abs(p.R - colour.R) <= 24 && Math.Abs(p.G - colour.G) <= 24 && Math.Abs(p.B - colour.B) <= 24) n++;
            }
        }

        return n;
    }

    [SkippableDisplayFact]
    public void A_wider_window_shows_more_canvas_instead_of_cropping()
    {
        // Same height as the 960 × 540 shot but 320 pixels wider, so the same colours are expected
        // at the same distance from the new edges (1279 − 5 = 1274).
        var image = Shoot(1280, 540);

        // The awning and the counter still span the whole width.
        AssertNear((33, 74, 56), Pixel(image, 5, 8));
        AssertNear((33, 74, 56), Pixel(image, 1274, 8));
        AssertNear((115, 74, 46), Pixel(image, 5, 535));
        AssertNear((115, 74, 46), Pixel(image, 1274, 535));
    }
}

using StbImageSharp;

namespace Orvo.Tests.Window;

public sealed class ScreenshotTests
{
    private static ImageResult Shoot(int width, int height, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("orvo-shot-").FullName;
        var png = Path.Combine(dir, "shot.png");
        var result = GameProcess.Run(["--data-dir", dir, "--size", $"{width}x{height}", "--screenshot", png, "--frames", "20", .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        using var stream = File.OpenRead(png);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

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
        for (var i = 0; i < image.Data.Length; i += 4 * 97) distinct.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(distinct.Count > 3, "the screenshot is blank");
        // Cream background at the left middle, green awning at the top, brown counter at the bottom.
        AssertNear((250, 242, 224), Pixel(image, 40, 270));
        AssertNear((33, 74, 56), Pixel(image, 480, 20));
        AssertNear((115, 74, 46), Pixel(image, 480, 530));
    }

    [SkippableDisplayFact]
    public void A_wider_window_shows_more_canvas_instead_of_cropping()
    {
        var image = Shoot(1280, 540);

        // The awning and the counter still span the whole width; the middle is still cream.
        AssertNear((33, 74, 56), Pixel(image, 5, 20));
        AssertNear((33, 74, 56), Pixel(image, 1274, 20));
        AssertNear((115, 74, 46), Pixel(image, 1274, 530));
        AssertNear((250, 242, 224), Pixel(image, 40, 270));
    }
}

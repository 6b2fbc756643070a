using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Window;
using Texture2D = Orvo.Platform.UI.Texture2D;

namespace Orvo.Tests.Drawing;

/// <summary>
/// One small scene drawn by the real renderer in a 960 × 540 window (the canvas at half scale) at
/// the lowest quality level, read back from the back buffer: clipping, uploads of changed pixels
/// and glyphs, blending and texture filtering.
/// </summary>
[Collection(WindowSessionCollection.Name)]
public sealed class RenderedSceneTests(WindowSession shot)
{
    /// <summary>The frame on which the scene changes pixels and text after they were first drawn.</summary>
    public const int ChangeFrame = 6;

    private static readonly Color32 Red = new(255, 0, 0, 255);

    private const int LargeSide = 1024;

    private static Image Quad(SceneObject parent, string name, Vector2 canvasPosition, Vector2 size, Color32 color, Texture2D? texture = null)
    {
        var image = UIFactory.Create<Image>(name, parent);
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, canvasPosition, size);
        if (texture is not null) image.Sprite = Sprite.Create(texture);
        image.Color = new Color(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        image.RaycastTarget = false;
        return image;
    }

    private static Texture2D Solid(Color32 pixel, bool premultiplied = false) =>
        new(2, 2, [.. Enumerable.Range(0, 4).SelectMany(_ => new[] { pixel.R, pixel.G, pixel.B, pixel.A })]) { PremultipliedAlpha = premultiplied };

    // Canvas units (y up); a window pixel is canvas / 2 with y = 540 - canvas y / 2.
    internal static void Build(Runtime runtime)
    {
        var root = Canvas.Create("Scene").SceneObject;
        var white = new Color32(255, 255, 255, 255);
        // The left half is white, the right half keeps the black the frame is cleared to.
        Quad(root, "Left half", Vector2.Zero, new Vector2(960, 1080), white);

        // A 400 × 300 viewport at (100, 600) over content far larger than itself.
        var viewport = UIFactory.CreateRect("Viewport", root);
        viewport.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 600), new Vector2(400, 300));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Quad(viewport.SceneObject, "Content", Vector2.Zero, new Vector2(1000, 1000), Red);
        content.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000));

        // Engine-made pixels, blue at first and repainted green after they were uploaded.
        var repainted = Solid(new Color32(0, 0, 255, 255));
        Quad(root, "Repainted", new Vector2(100, 100), new Vector2(200, 200), white, repainted);

        // A label first drawn with one glyph, then with glyphs the atlas page did not hold yet.
        var label = UIFactory.Create<Label>("Label", root);
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500, 100), new Vector2(400, 200));
        label.FontSize = 160;
        label.Color = new Color(0, 0, 0);
        label.Text = "i";

        // Half-transparent red, straight and premultiplied, on black: both must come out as dark red.
        Quad(root, "Straight", new Vector2(1100, 600), new Vector2(200, 200), white, Solid(new Color32(255, 0, 0, 128)));
        Quad(root, "Premultiplied", new Vector2(1400, 600), new Vector2(200, 200), white, Solid(new Color32(128, 0, 0, 128), premultiplied: true));
        // The same under a group at half opacity: a quarter of full red.
        var group = UIFactory.CreateRect("Faded", root);
        group.Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Quad(group.SceneObject, "Faded straight", new Vector2(1100, 200), new Vector2(200, 200), white, Solid(new Color32(255, 0, 0, 128)));
        Quad(group.SceneObject, "Faded premultiplied", new Vector2(1400, 200), new Vector2(200, 200), white, Solid(new Color32(128, 0, 0, 128), premultiplied: true));

        // Two texels, black and white, stretched over 200 window pixels: sampled per quality level.
        Quad(root, "Stretched", new Vector2(1100, 900), new Vector2(400, 100), white, new Texture2D(2, 1, [0, 0, 0, 255, 255, 255, 255, 255]));

        // Four small pictures of their own, one above the other: they share an atlas page.
        Color32[] column = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 0, 255)];
        for (var i = 0; i < column.Length; i++) Quad(root, $"Small {i}", new Vector2(1700, 100 + 100 * i), new Vector2(60, 60), white, Solid(column[i]));

        // A large picture from a file, a checkerboard of single texels, shown at a sixteenth of its size.
        var checker = new byte[LargeSide * LargeSide * 4];
        for (var i = 0; i < LargeSide * LargeSide; i++)
        {
            var on = ((i % LargeSide) + (i / LargeSide)) % 2 == 0 ? (byte)255 : (byte)0;
            checker[i * 4] = checker[i * 4 + 1] = checker[i * 4 + 2] = on;
            checker[i * 4 + 3] = 255;
        }

        var file = Path.Combine(Directory.CreateTempSubdirectory("orvo-large-").FullName, "checker.png");
        using (var stream = File.Create(file)) new StbImageWriteSharp.ImageWriter().WritePng(checker, LargeSide, LargeSide, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        Quad(root, "Large", new Vector2(1700, 550), new Vector2(LargeSide / 8, LargeSide / 8), white, Texture2D.DecodeInBackground(file));

        // A picture drawn at first and then dropped without being released.
        var dropped = Quad(root, "Dropped", new Vector2(1700, 900), new Vector2(100, 100), white, Solid(new Color32(0, 0, 255, 255))).SceneObject;

        runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (runtime.Clock.FrameCount != ChangeFrame) return;
            SceneObject.Destroy(dropped!);
            dropped = null;
            for (var y = 0; y < 2; y++)
            {
                for (var x = 0; x < 2; x++) repainted.SetPixel(x, y, new Color32(0, 255, 0, 255));
            }

            label.Text = "WMW";
        });
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, string what)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6, $"{what}: expected {expected}, got {actual}");
    }

    [SkippableDisplayFact]
    public void A_masked_viewport_clips_its_content_to_its_rectangle()
    {
        // The viewport spans window x 50..250, y 90..240; the content reaches far past it.
        AssertNear((255, 0, 0), shot.Pixel(150, 165), "inside the viewport");
        AssertNear((255, 0, 0), shot.Pixel(52, 92), "just inside its corner");
        AssertNear((255, 255, 255), shot.Pixel(300, 165), "right of the viewport");
        AssertNear((255, 255, 255), shot.Pixel(150, 60), "above the viewport");
        AssertNear((255, 255, 255), shot.Pixel(150, 260), "below the viewport");
        AssertNear((255, 255, 255), shot.Pixel(20, 165), "left of the viewport");
    }

    [SkippableDisplayFact]
    public void Pixels_changed_after_the_first_upload_are_uploaded_again()
    {
        AssertNear((0, 255, 0), shot.Pixel(100, 465), "the repainted texture");
    }

    [SkippableDisplayFact]
    public void Glyphs_added_to_an_atlas_page_after_its_first_upload_are_drawn()
    {
        // "WMW" at 80 window pixels fills much of the label's 200 × 100 box with black strokes.
        var dark = 0;
        for (var y = 390; y < 490; y++)
        {
            for (var x = 250; x < 450; x++)
            {
                if (shot.Pixel(x, y).R < 64) dark++;
            }
        }

        Assert.True(dark > 2000, $"only {dark} dark pixels where the new glyphs should be");
    }

    [SkippableDisplayFact]
    public void Straight_and_premultiplied_alpha_blend_alike_also_under_a_faded_group()
    {
        AssertNear((128, 0, 0), shot.Pixel(600, 190), "straight alpha");
        AssertNear((128, 0, 0), shot.Pixel(750, 190), "premultiplied alpha");
        AssertNear((64, 0, 0), shot.Pixel(600, 390), "straight alpha at half opacity");
        AssertNear((64, 0, 0), shot.Pixel(750, 390), "premultiplied alpha at half opacity");
    }

    [SkippableDisplayFact]
    public void The_lowest_quality_level_samples_textures_without_filtering()
    {
        // The stretched quad spans window x 550..750, y 40..90; filtering would blend the two texels.
        AssertNear((0, 0, 0), shot.Pixel(630, 65), "left texel");
        AssertNear((255, 255, 255), shot.Pixel(670, 65), "right texel");
    }

    [SkippableDisplayFact]
    public void Small_pictures_share_an_atlas_page_drawn_in_one_call_each_without_its_neighbours()
    {
        // Window x 850..880; each 30 window pixels tall, 50 apart, from y 460..490 upwards.
        (int, int, int)[] colours = [(255, 0, 0), (0, 255, 0), (0, 0, 255), (255, 255, 0)];
        for (var i = 0; i < colours.Length; i++)
        {
            var top = 460 - 50 * i;
            AssertNear(colours[i], shot.Pixel(865, top + 15), $"small picture {i}");
            AssertNear(colours[i], shot.Pixel(851, top + 1), $"small picture {i} at its corner");
            AssertNear(colours[i], shot.Pixel(878, top + 28), $"small picture {i} at its far corner");
        }

        // The column's four batches became one draw call.
        Assert.True(shot.DrawCalls <= shot.Batches - 3, $"{shot.DrawCalls} draw calls for {shot.Batches} batches");
    }

    [SkippableDisplayFact]
    public void A_large_picture_shown_small_is_sampled_from_its_mipmaps_even_without_filtering()
    {
        // Window x 850..914, y 201..265. Without mipmaps point sampling would pick black or white texels.
        for (var y = 205; y < 262; y += 7)
        {
            for (var x = 856; x < 910; x += 7) AssertNear((128, 128, 128), shot.Pixel(x, y), $"checkerboard at ({x}, {y})");
        }
    }

    [SkippableDisplayFact]
    public void A_dropped_picture_frees_its_gpu_copy_once_collected()
    {
        Assert.Equal(shot.TexturesBeforeDrop - 1, shot.TexturesAfterDrop);
    }
}

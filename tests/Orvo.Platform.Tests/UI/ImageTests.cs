/*
 * Checks how picture files become textures and sprites, what geometry an Image builds for its
 * types, and where labels get their default font. The constructor makes a temporary resource
 * folder and a headless host that reads from it, and tests put PNG or font files there before
 * loading them. Tests that read a Mesh call host.Step first, because the frame is what builds it;
 * positions are in canvas units around the rectangle's centre.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Orvo.Tests.Text;

namespace Orvo.Tests.UI;

public sealed class ImageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so the fresh name keeps tests from seeing one
    /// another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), $"orvo-ui-{Guid.NewGuid():N}");
    private readonly HeadlessHost host;

    public ImageTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Pictures"));
        host = new HeadlessHost(new RuntimeServices { ResourceRoot = root });
        UISystem.Install(host.Runtime);
    }

    public void Dispose()
    {
        // The host goes first, so it is no longer running when its resource folder is deleted.
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Png_files_load_as_textures_and_whole_texture_sprites()
    {
        File.WriteAllBytes(Path.Combine(root, "Pictures", "card.png"), TinyPng.Encode(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, 255)));

        // The name works without its extension here and with it in the sprite load below.
        var texture = host.Runtime.Resources.Load<Texture2D>("Pictures/card");
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Rows from the top: pixel (2, 1) is the last one of the second row.
        Assert.Equal(new Color32(200, 200, 7, 255), texture.GetPixel(2, 1));

        var sprite = host.Runtime.Resources.Load<Sprite>("Pictures/card.png");
        Assert.NotNull(sprite);
        Assert.Equal(new Rect(0, 0, 3, 2), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void A_corrupt_png_is_logged_and_replaced_by_a_visible_stand_in()
    {
        var path = Path.Combine(root, "Pictures", "broken.png");
        // Seven bytes are one fewer than a PNG signature takes, so decoding fails before any size
        // is known.
        File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        using var log = Log.Capture();

        var texture = host.Runtime.Resources.Load<Texture2D>("Pictures/broken");

        Assert.NotNull(texture);
        Assert.Equal(new Color32(255, 0, 255, 255), texture.GetPixel(0, 0));
        Assert.True(log.Contains(LogLevel.Error, PngLoader.DecodeFailedMessage + path));
    }

    [Fact]
    public void A_picture_whose_data_breaks_after_its_header_keeps_its_size_and_shows_magenta_once_decoded()
    {
        // A valid header, then compressed image data that does not inflate.
        var path = Path.Combine(root, "Pictures", "cut.png");
        var png = TinyPng.Encode(6, 4, (_, _) => (1, 2, 3, 255));
        // Adding 4 skips the chunk's type name and lands on its first data byte. The bytes written
        // there are no valid zlib header, while the size in the earlier header chunk stays
        // readable.
        var data = png.AsSpan().IndexOf("IDAT"u8) + 4;
        png.AsSpan(data, 4).Fill(0xFF);
        File.WriteAllBytes(path, png);
        using var log = Log.Capture();

        var texture = host.Runtime.Resources.Load<Texture2D>("Pictures/cut");

        Assert.NotNull(texture);
        Assert.Equal((6, 4), (texture.Width, texture.Height));
        // Reading a pixel forces the decode, so this comes before the checks for readiness and for
        // the logged error. The corner (5, 3) also shows that the replacement fills the full 6 × 4
        // size.
        Assert.Equal(new Color32(255, 0, 255, 255), texture.GetPixel(5, 3));
        Assert.True(texture.IsReady);
        Assert.True(log.Contains(LogLevel.Error, Texture2D.BackgroundDecodeFailedMessage + path));
    }

    [Fact]
    public void A_texture_from_a_file_decodes_on_first_read_and_its_version_follows_pixel_changes()
    {
        var path = Path.Combine(root, "Pictures", "lazy.png");
        File.WriteAllBytes(path, TinyPng.Encode(4, 4, (_, _) => (1, 2, 3, 4)));
        var texture = Texture2D.FromFile(path);
        // This has to be checked before GetPixel, which triggers the decode. The width is known
        // without it.
        Assert.False(texture.IsDecoded);
        Assert.Equal(4, texture.Width);

        var version = texture.Version;
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(3, 3));
        texture.SetPixel(0, 0, Color32.White);
        Assert.True(texture.Version > version);
    }

    /// <summary>
    /// The scale is the smaller of the two side ratios. In the first case min(400 / 200, 400 / 100)
    /// = 2 gives 400 × 200; in the second min(400 / 100, 100 / 200) = 0.5 gives 50 × 100. The
    /// rectangle starts at minus half its size because it is centred on the pivot.
    /// </summary>
    [Theory]
    // sprite 200 × 100 in a 400 × 400 rectangle: full width, half height, centred
    [InlineData(200f, 100f, 400f, 400f, -200f, -100f, 400f, 200f)]
    // sprite 100 × 200 in a 400 × 100 rectangle: full height, quarter width
    [InlineData(100f, 200f, 400f, 100f, -25f, -50f, 50f, 100f)]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle(float sw, float sh, float rw, float rh, float x, float y, float w, float h)
    {
        var canvas = Canvas.Create();
        var image = UIFactory.Create<Image>("Image", canvas.SceneObject, new Vector2(rw, rh));
        image.Sprite = new Sprite(new Texture2D((int)sw, (int)sh), new Rect(0, 0, sw, sh), new Vector2(0.5f, 0.5f));
        image.PreserveAspect = true;
        Assert.Equal(new Rect(x, y, w, h), image.DrawingRect());

        // Native size takes one canvas unit per sprite pixel and replaces the size given at
        // creation.
        image.SetNativeSize();
        Assert.Equal(new Vector2(sw, sh), image.RectTransform.Size);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_rest()
    {
        var canvas = Canvas.Create();
        var sprite = new Sprite(new Texture2D(30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f)) { Border = new Vector4(10, 10, 10, 10) };
        var image = UIFactory.Create<Image>("Frame", canvas.SceneObject, new Vector2(200, 100));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        host.Step();

        // Three columns by three rows of patches, four vertices each. Rows run from the bottom and
        // columns from the left, so the top-left patch is number 2 × 3 + 0 = 6 and starts at
        // vertex 24.
        Assert.Equal(9 * 4, image.Mesh.Count);
        // The top-left corner patch: 10 × 10 units at the rectangle's corner, the texture's top-left third.
        var corner = image.Mesh.AsSpan()[24..28].ToArray(); // row 2 (top), column 0
        Assert.Equal(new Vector3(-100, 50, 0), corner[0].Position);
        Assert.Equal(new Vector3(-90, 40, 0), corner[2].Position);
        Assert.Equal(new Vector2(0, 0), corner[0].UV);
        Assert.Equal(1f / 3, corner[2].UV.X, 5);
        Assert.Equal(1f / 3, corner[2].UV.Y, 5);

        // Too small for its borders: they shrink together and the middle column vanishes.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        image.FillCenter = false;
        host.Step();
        Assert.Equal(6 * 4, image.Mesh.Count);
        Assert.Equal(-5, image.Mesh[0].Position.X, 4);
        Assert.Equal(0, image.Mesh[1].Position.X, 4);
    }

    /// <summary>
    /// Centroids are given as fractions of the side, measured from the centre with y up. For three
    /// quarters, removing the lower-right quarter with its centre at (0.25, -0.25) moves the
    /// balance to -0.25 × 0.25 / 0.75 ≈ -0.0833 in x and the opposite in y.
    /// </summary>
    [Theory]
    // A quarter from the top, clockwise: the top-right quarter of the square.
    [InlineData(2, true, 0.25f, 0.25f, 0.25f)]
    // Half from the bottom, clockwise: the left half.
    [InlineData(0, true, 0.5f, -0.25f, 0f)]
    // Half from the bottom, anticlockwise: the right half.
    [InlineData(0, false, 0.5f, 0.25f, 0f)]
    // Three quarters from the right, anticlockwise: all but the lower-right quarter.
    [InlineData(1, false, 0.75f, -0.08333333f, 0.08333333f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle_from_its_origin(int origin, bool clockwise, float amount, float centroidX, float centroidY)
    {
        var canvas = Canvas.Create();
        var gauge = UIFactory.Create<Image>("Gauge", canvas.SceneObject, new Vector2(100, 100));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = origin;
        gauge.FillClockwise = clockwise;
        gauge.FillAmount = amount;
        host.Step();

        // Triangles as quads with a repeated last vertex: sum their areas and area-weighted centres.
        var area = 0f;
        var centre = Vector2.Zero;
        var mesh = gauge.Mesh;
        for (var q = 0; q < mesh.QuadCount; q++)
        {
            var a = new Vector2(mesh[q * 4].Position.X, mesh[q * 4].Position.Y);
            var b = new Vector2(mesh[q * 4 + 1].Position.X, mesh[q * 4 + 1].Position.Y);
            var c = new Vector2(mesh[q * 4 + 2].Position.X, mesh[q * 4 + 2].Position.Y);
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // the winding direction irrelevant.
            var t = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
            area += t;
            centre += (a + b + c) / 3 * t;
        }

        // The area is checked before it is used as a divisor. A quarter fill, for example, must
        // cover 2500 square units.
        Assert.Equal(amount * 100 * 100, area, 1);
        Assert.Equal(centroidX * 100, centre.X / area, 1);
        Assert.Equal(centroidY * 100, centre.Y / area, 1);
    }

    [Fact]
    public void A_tight_mesh_draws_its_triangles_with_matching_texture_coordinates()
    {
        var canvas = Canvas.Create();
        var texture = new Texture2D(100, 100);
        var sprite = new Sprite(texture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f))
        {
            MeshVertices = [new Vector2(0, 0), new Vector2(100, 0), new Vector2(50, 100)],
            MeshTriangles = [0, 1, 2],
        };
        var image = UIFactory.Create<Image>("Image", canvas.SceneObject, new Vector2(200, 200));
        image.Sprite = sprite;
        image.UseSpriteMesh = true;
        host.Step();

        Assert.Equal(4, image.Mesh.Count); // one triangle as a quad with its last vertex repeated
        // Sprite mesh points are pixels from the bottom left, scaled here by 200 / 100 = 2 and
        // centred: (50, 100) becomes (50 × 2 - 100, 100 × 2 - 100) = (0, 100).
        Assert.Equal(new Vector3(0, 100, 0), image.Mesh[2].Position);
        Assert.Equal(image.Mesh[2], image.Mesh[3]);
        // V runs down from the top of the texture, so the triangle's tip has V = 0 and its base V
        // = 1.
        Assert.Equal(new Vector2(0.5f, 0), image.Mesh[2].UV);
        Assert.Equal(new Vector2(0, 1), image.Mesh[0].UV);
    }

    /// <summary>
    /// The first path is the default font, the others its fallbacks, all relative to the resource
    /// root.
    /// </summary>
    private static readonly DefaultFonts GameFonts = new("Fonts/NotoSansCJKjp-Subset", ["Fonts/NotoSansCJKsc-Subset", "Fonts/NotoSansCJKtc-Subset"]);

    [Theory]
    [InlineData(false, UISystem.NoFontsSupplied)]
    [InlineData(true, "Fonts/NotoSansCJKjp-Subset")]
    public void Without_a_default_font_labels_draw_nothing_and_say_so_once(bool fontsSupplied, string named)
    {
        // Supplied but not shipped (the resource folder has no fonts), or never supplied at all.
        if (fontsSupplied) host.Runtime.Services.Fonts = GameFonts;
        using var log = Log.Capture();
        var canvas = Canvas.Create().SceneObject;
        var label = UIFactory.Create<Label>("Label", canvas, new Vector2(300, 50));
        label.Text = "札";
        // A second label without a font makes sure that the message is logged once for the system,
        // not once per label.
        UIFactory.Create<Label>("Other", canvas, new Vector2(300, 50)).Text = "見";
        host.Step();

        Assert.Equal(0, label.Mesh.Count);
        Assert.Equal(UISystem.MissingDefaultFontMessage + named, Assert.Single(log.Entries, e => e.Text.Contains(UISystem.MissingDefaultFontMessage)).Text);
    }

    [Fact]
    public void The_default_font_loads_from_the_fonts_the_game_supplied_with_the_others_as_fallbacks()
    {
        // Asked before the game named its fonts: none yet, and the fonts named later still count.
        Assert.Null(UISystem.For(host.Runtime).DefaultFont);
        // The null answer above must not be remembered, or the label below would find no font. The
        // files are copied in before the first step that needs them.
        host.Runtime.Services.Fonts = GameFonts;
        var fonts = Path.Combine(root, "Fonts");
        Directory.CreateDirectory(fonts);
        foreach (var file in new[] { ShippedFonts.Japanese, ShippedFonts.SimplifiedChinese, ShippedFonts.TraditionalChinese })
        {
            File.Copy(Path.Combine(ShippedFonts.Folder, file), Path.Combine(fonts, file));
        }

        var label = UIFactory.Create<Label>("Label", Canvas.Create().SceneObject, new Vector2(300, 50));
        label.Text = "札";
        host.Step();

        var font = label.EffectiveFont;
        Assert.NotNull(font);
        // Loading by path returns the very same object, so the label and direct loads share one
        // font.
        Assert.Same(font, host.Runtime.Resources.Load<Font>(GameFonts.DefaultFontPath));
        Assert.Equal(["NotoSansCJKsc-Subset", "NotoSansCJKtc-Subset"], font.Fallbacks.Select(f => f.Name));
        Assert.Equal(4, label.Mesh.Count);

        // A label switched to the Simplified Chinese face still shows a character only the Japanese face has.
        var chinese = host.Runtime.Resources.Load<Font>(GameFonts.FallbackFontPaths[0]);
        Assert.NotNull(chinese);
        // A fallback font gets the other supplied fonts as its own fallbacks, with the default
        // first and itself left out.
        Assert.Equal(["NotoSansCJKjp-Subset", "NotoSansCJKtc-Subset"], chinese.Fallbacks.Select(f => f.Name));
        // Glyph 0 is the font format's placeholder for a character the face does not have, which
        // proves that the next lookup must use a fallback.
        Assert.Equal(0, chinese.Regular!.FindGlyph('択'));
        Assert.Same(font.Regular, chinese.GetGlyph('択', 40, FontStyle.Normal).Face); // one face shared, not read twice
        label.Font = chinese;
        label.Text = "選択";
        host.Step();
        Assert.Equal(8, label.Mesh.Count);
        // The glyph borrowed from the Japanese face is packed into the Simplified Chinese font's
        // own atlas, beside its native one.
        Assert.Equal(2, chinese.Atlas.GlyphCount);
    }
}

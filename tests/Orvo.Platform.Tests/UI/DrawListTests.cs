/*
 * Checks the draw list the UI system fills during a frame: four vertices and six indices per quad,
 * in window pixels, batched by texture. A test builds a scene under the fixture's canvas, calls
 * ui.Step and only then reads the canvas's layer, because the step is what brings it up to date.
 * The 1280 × 720 window shows a canvas of 1920 × 1080 units, so expected positions carry a scale
 * of 2/3, and y runs up in the canvas but down in the window. Some tests also raycast, since masks
 * and opacity groups limit the pointer as well as the picture.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiFixture ui = new(1280, 720);

    public void Dispose() => ui.Dispose();

    private static Sprite SpriteOf(int w, int h) => Sprite.Create(new Texture2D(w, h));

    [Fact]
    public void Images_become_window_pixel_quads_batched_by_texture_in_draw_order()
    {
        // A and B share this sheet, so their different sprite rectangles still fit one batch of 2
        // × 6 = 12 indices.
        var sheet = new Texture2D(64, 64);
        var a = ui.Add<Image>("A", new Vector2(192, 108));
        a.Sprite = new Sprite(sheet, new Rect(0, 32, 32, 32), new Vector2(0.5f, 0.5f));
        var b = ui.Add<Image>("B", new Vector2(10, 10));
        b.Sprite = new Sprite(sheet, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var c = ui.Add<Image>("C", new Vector2(10, 10)); // untextured: its own batch between nothing else
        ui.Step();

        var layer = ui.System.LayerOf(ui.Canvas)!;
        Assert.Equal(12, layer.VertexCount);
        Assert.Equal(2, layer.Batches.Count);
        Assert.Equal(sheet, layer.Batches[0].Texture);
        Assert.Equal(12, layer.Batches[0].IndexCount);
        Assert.Equal(Texture2D.White, layer.Batches[1].Texture);

        // A: 192 × 108 canvas units centred on a 1280 × 720 window at scale 2/3, top-left vertex first.
        var v = layer.VertexSpan;
        Assert.Equal(640 - 64, v[0].Position.X, 3);
        Assert.Equal(360 - 36, v[0].Position.Y, 3);
        // Vertex 2 is the corner opposite vertex 0, so the two fix the rectangle: 192 × 2/3 = 128
        // pixels wide, 108 × 2/3 = 72 high.
        Assert.Equal(640 + 64, v[2].Position.X, 3);
        Assert.Equal(360 + 36, v[2].Position.Y, 3);
        // Sprite (0, 32)-(32, 64) in pixels from the bottom left is the top-left quarter of the texture.
        Assert.Equal(new Vector2(0, 0), v[0].UV);
        Assert.Equal(new Vector2(0.5f, 0.5f), v[2].UV);
    }

    [Fact]
    public void Opacity_groups_multiply_alpha_and_a_filled_image_is_cut_from_its_origin()
    {
        var panel = UIFactory.CreateRect("Panel", ui.Root, new Vector2(400, 400));
        var outer = panel.SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = UIFactory.CreateRect("Inner", panel.SceneObject, new Vector2(400, 400));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bar = ui.Add<Image>("Bar", new Vector2(300, 30), parent: inner.SceneObject);
        bar.Sprite = SpriteOf(8, 8);
        bar.Type = ImageType.Filled;
        // A quarter of the bar is 75 canvas units, or 50 pixels. The texture is cut at the same
        // place, not squeezed, so U ends at 0.25.
        bar.FillAmount = 0.25f;
        bar.Color = new Color(1, 1, 1, 0.8f);
        ui.Step();

        var v = ui.System.LayerOf(ui.Canvas)!.VertexSpan;
        Assert.Equal(4, v.Length);
        // Alpha 0.8 is 204 of 255, and the two groups multiply it by 0.5 × 0.5 = 0.25. Adding 0.5
        // makes the cast round: 51.5 becomes 51.
        Assert.Equal((byte)(204 * 0.25f + 0.5f), v[0].Color.A);
        Assert.Equal(75 * ui.Canvas.ScaleFactor, v[1].Position.X - v[0].Position.X, 3);
        Assert.Equal(0.25f, v[1].UV.X, 5);
    }

    [Fact]
    public void Geometry_is_rebuilt_only_after_a_dirty_mark_and_an_idle_layer_keeps_its_version()
    {
        var image = ui.Add<Image>("Image", new Vector2(50, 50));
        ui.Step();
        var layer = ui.System.LayerOf(ui.Canvas)!;
        var rebuilds = image.RebuildCount;
        var version = layer.Version;

        // RebuildCount follows the image's own geometry, Version the layer's drawn content; idle
        // frames must leave both alone.
        ui.Step(5);
        Assert.Equal(rebuilds, image.RebuildCount);
        Assert.Equal(version, layer.Version);

        // Moving changes the drawn vertices but not the graphic's own geometry.
        image.RectTransform.AnchoredPosition = new Vector2(30, 0);
        ui.Step();
        Assert.Equal(rebuilds, image.RebuildCount);
        Assert.NotEqual(version, layer.Version);

        image.Color = Color.Red;
        ui.Step();
        Assert.Equal(rebuilds + 1, image.RebuildCount);
        Assert.Equal(new Color32(255, 0, 0), layer.VertexSpan[0].Color);

        // A new pivot at the same size moves the rectangle around the object's position: the geometry follows.
        image.RectTransform.Pivot = Vector2.Zero;
        ui.Step();
        Assert.Equal(rebuilds + 2, image.RebuildCount);
        // With pivot (0, 0) the image extends right and up from (990, 540), so its top-left corner
        // is at (990, 590): 660 pixels across and (1080 - 590) × 2/3 ≈ 326.7 down.
        var topLeft = ui.Window(960 + 30, 540 + 50);
        Assert.Equal(topLeft.X, layer.VertexSpan[0].Position.X, 3);
        Assert.Equal(topLeft.Y, layer.VertexSpan[0].Position.Y, 3);
    }

    [Fact]
    public void Layers_draw_camera_canvases_first_then_overlays_by_order()
    {
        var top = Canvas.Create("Top", CanvasRenderMode.Overlay, 10);
        // Back has the higher sorting order but the lower camera depth, so its place ahead of
        // Front shows that depth is compared first.
        var back = Canvas.Create("Back", CanvasRenderMode.Camera, 100);
        back.CameraDepth = -1;
        var front = Canvas.Create("Front", CanvasRenderMode.Camera, 0);
        front.CameraDepth = 1;
        ui.Step();

        var order = ui.System.DrawList.Layers.Select(l => l.Canvas.Name).ToList();
        Assert.Equal(["Back", "Front", "Canvas", "Top"], order);

        top.SortingOrder = -5;
        ui.Step();
        Assert.Equal(["Back", "Front", "Top", "Canvas"], ui.System.DrawList.Layers.Select(l => l.Canvas.Name).ToList());
    }

    [Fact]
    public void A_mask_culls_quads_outside_and_gives_its_batches_a_scissor()
    {
        var viewport = UIFactory.CreateRect("Viewport", ui.Root, new Vector2(300, 300));
        viewport.SceneObject.AddComponent<RectMask>();
        ui.Add<Image>("Inside", new Vector2(50, 50), parent: viewport.SceneObject);
        // It spans 375 to 425 units above the viewport's centre while the mask ends at 150, so its
        // quad is left out and only Inside's four vertices remain.
        ui.Add<Image>("Outside", new Vector2(50, 50), new Vector2(0, 400), viewport.SceneObject);
        ui.Step();

        var layer = ui.System.LayerOf(ui.Canvas)!;
        Assert.Equal(4, layer.VertexCount);
        var batch = Assert.Single(layer.Batches);
        Assert.True(batch.HasScissor);
        // 300 canvas units at 2/3 scale, centred in 1280 × 720.
        Assert.Equal(new PixelRect(540, 260, 200, 200), batch.Scissor);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_size_they_are_drawn_in_the_window()
    {
        var font = Orvo.Tests.Text.ShippedFonts.Load();
        var label = ui.Add<Label>("Label", new Vector2(400, 100));
        label.Font = font;
        label.FontSize = 60;
        label.Text = "札";
        ui.Step();

        // At 2/3 scale the glyph is drawn 40 pixels per em: one texel per window pixel.
        var v = ui.System.LayerOf(ui.Canvas)!.VertexSpan;
        // Vertices 0 and 3 are the top and bottom of the glyph's left edge; their UV distance
        // times the page size gives texels.
        var drawnHeight = v[3].Position.Y - v[0].Position.Y;
        var texelHeight = (v[3].UV.Y - v[0].UV.Y) * font.Atlas.PageSize;
        Assert.Equal(texelHeight, drawnHeight, 2);

        // The window grows to full size: the label is rebuilt with glyphs for the new scale.
        ui.Device.CurrentResolution = new Resolution(1920, 1080);
        ui.Step();
        v = ui.System.LayerOf(ui.Canvas)!.VertexSpan;
        Assert.Equal((v[3].UV.Y - v[0].UV.Y) * font.Atlas.PageSize, v[3].Position.Y - v[0].Position.Y, 2);
        // The scale goes from 2/3 to 1, a factor of 1.5; a limit of 1.4 allows for glyph boxes
        // that do not grow in exact proportion.
        Assert.True(v[3].Position.Y - v[0].Position.Y > drawnHeight * 1.4f);
    }

    [Fact]
    public void A_nested_canvas_takes_the_opacity_groups_and_masks_above_it()
    {
        var viewport = ui.Add<Image>("Viewport", new Vector2(300, 300));
        viewport.SceneObject.AddComponent<RectMask>();
        var group = viewport.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // Nested has a layer of its own, so the viewport's mask and group must reach across the
        // canvas boundary. The viewport's image is drawn in the outer layer and is not counted
        // here.
        var nested = Canvas.Create("Nested", CanvasRenderMode.Overlay, 0, viewport.SceneObject);
        var inside = UIFactory.Create<Image>("Inside", nested.SceneObject, new Vector2(50, 50));
        ui.Add<Image>("Outside", new Vector2(50, 50), new Vector2(0, 400), nested.SceneObject);
        ui.Step();

        var layer = ui.System.LayerOf(nested)!;
        Assert.Equal(4, layer.VertexCount);
        Assert.Equal((byte)128, layer.VertexSpan[0].Color.A);
        Assert.True(Assert.Single(layer.Batches).HasScissor);
        var centre = ui.Window(960, 540);
        Assert.Same(inside, ui.System.Events.Raycast(centre));

        // A group above that lets the pointer through does so for the nested layer too.
        group.BlocksRaycasts = false;
        ui.Step();
        // Both Inside and the viewport image behind it are under the group, so nothing is left to
        // hit.
        Assert.Null(ui.System.Events.Raycast(centre));

        // At zero opacity the quads are dropped, not drawn transparent.
        group.Alpha = 0;
        ui.Step();
        Assert.Equal(0, layer.VertexCount);
    }

    [Fact]
    public void Under_a_rotated_mask_the_pointer_hits_only_inside_the_mask_s_own_rectangle()
    {
        var viewport = ui.Add<Image>("Viewport", new Vector2(200, 200));
        viewport.RaycastTarget = false;
        viewport.RectTransform.Rotation = 45;
        viewport.SceneObject.AddComponent<RectMask>();
        var picture = ui.Add<Image>("Picture", new Vector2(400, 400), parent: viewport.SceneObject);
        ui.Step();

        Assert.Same(picture, ui.System.Events.Raycast(ui.Window(960 + 60, 540)));
        // Inside the turned square's bounding box, outside the square itself.
        Assert.Null(ui.System.Events.Raycast(ui.Window(960 + 90, 540 + 90)));
    }

    [Fact]
    public void Batches_regroup_quads_by_texture_only_where_nothing_in_between_overlaps()
    {
        var red = new Texture2D(4, 4, name: "Red");
        var blue = new Texture2D(4, 4, name: "Blue");
        // Four separate tiles alternating red, blue, red, blue: two batches suffice.
        for (var i = 0; i < 4; i++)
        {
            // Tiles are 50 wide and 100 apart, so drawing a later red tile together with the first
            // cannot change the picture.
            var tile = ui.Add<Image>($"Tile{i}", new Vector2(50, 50), new Vector2(-300 + i * 100, 200));
            tile.Sprite = Sprite.Create(i % 2 == 0 ? red : blue);
        }

        // A red card under a blue card under a red badge, all overlapping: order must hold, three batches.
        foreach (var (name, texture) in new[] { ("Card", red), ("Cover", blue), ("Badge", red) })
        {
            // Card joins the red tiles and Cover the blue ones, but Badge needs a new batch: drawn
            // with the first reds, it would end up under Cover.
            ui.Add<Image>(name, new Vector2(100, 100), new Vector2(0, -200)).Sprite = Sprite.Create(texture);
        }

        ui.Step();
        var layer = ui.System.LayerOf(ui.Canvas)!;
        var names = layer.Batches.Select(b => $"{b.Texture.Name}×{b.IndexCount / 6}").ToList();
        Assert.Equal(["Red×3", "Blue×3", "Red×1"], names);
        // Every quad is drawn exactly once.
        var firstIndices = layer.IndexSpan.ToArray().Where((_, i) => i % 6 == 0).Order();
        Assert.Equal(Enumerable.Range(0, 7).Select(q => q * 4), firstIndices);
    }

    [Fact]
    public void A_graphic_destroyed_at_the_end_of_the_frame_is_gone_from_that_frame_s_draw_list()
    {
        var image = ui.Add<Image>("Doomed", new Vector2(50, 50));
        ui.Add<Image>("Stays", new Vector2(50, 50));
        ui.Step();
        var layer = ui.System.LayerOf(ui.Canvas)!;
        Assert.Equal(8, layer.VertexCount);

        // No layer can have -1 vertices, so the test also fails if the hook does not run.
        var drawn = -1;
        using var hook = ui.Host.Runtime.AddPhaseHook(FramePhase.Draw, () => drawn = layer.VertexCount);
        SceneObject.Destroy(image.SceneObject);
        ui.Step();
        Assert.Equal(4, drawn);
    }
}

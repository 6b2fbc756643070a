/*
 * Checks the gallery window and the picture viewer it opens: locked items, paging, zoom, dragging,
 * keyboard focus and late thumbnails. Most tests open a gallery of measured pictures, click an
 * item, settle the UI so that album.Viewer can find the viewer, then drive it and read its index
 * or image. Expected sizes and offsets rest on a view of 1620 × 800, which the zoom test asserts.
 */
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;
using static Orvo.Tests.Albums.AlbumFixture;

namespace Orvo.Tests.Albums;

public sealed class GalleryTests : IDisposable
{
    private readonly AlbumFixture album = new();

    public void Dispose() => album.Dispose();

    [Fact]
    public void The_viewer_pages_through_the_unlocked_pictures_only_and_stops_at_the_ends()
    {
        var first = Picture(400, 300, "first");
        var third = Picture(300, 400, "third");
        var window = album.OpenGallery(Unlocked(first), Locked(Picture(10, 10)), Unlocked(third));

        // Gallery item 2 becomes viewer index 1, because the locked item between the two pictures
        // is left out. That gives two loaders and the counter "2 / 2".
        album.UI.Click(window.Items[2].Button!);
        album.UI.Settle();
        var viewer = album.Viewer!;
        Assert.Equal(1, viewer.index);
        Assert.Equal(2, viewer.loaders.Length);
        Assert.Equal("2 / 2", viewer.counter!.Text);
        Assert.Same(third.sprites, viewer.image!.Picture.sprites);

        // Already on the last picture, so going forward changes nothing; it does not wrap to the
        // first.
        viewer.Progress(1);
        album.UI.Settle();
        Assert.Equal(1, viewer.index);
        Assert.Same(third.sprites, viewer.image.Picture.sprites);

        viewer.Progress(-1);
        album.UI.Settle();
        Assert.Equal(0, viewer.index);
        Assert.Same(first.sprites, viewer.image.Picture.sprites);
        Assert.Equal("1 / 2", viewer.counter.Text);
    }

    [Fact]
    public void Locked_items_show_the_lock_and_take_no_click()
    {
        var window = album.OpenGallery(Locked(Picture(10, 10)), Locked(Picture(20, 20)));

        foreach (var item in window.Items)
        {
            Assert.False(item.Button!.Interactable);
            // A locked item shows the lock sprite in place of its own picture, so the gallery does
            // not reveal it.
            Assert.Same(item.lockedImage, item.Image!.Picture.sprites![0]);
            album.UI.Click(item.Button);
        }

        album.UI.Settle();
        Assert.Null(album.Viewer);
        // Nothing to focus either: the arrow keys have nowhere to go.
        Assert.Null(window.focus!.Focused);
    }

    /// <summary>
    /// The scale runs linearly from the smaller of the width and height ratios to twice the larger.
    /// For 810 × 200 the ratios are 2 and 4, so it goes from 2 to 8, and 0.5 gives 5: 4050 × 1000.
    /// For 405 × 1600 they are 4 and 0.5, so it goes from 0.5 to 8.
    /// </summary>
    [Theory]
    // (view 1620 × 800 by the template's margins) picture 810 × 200: fits by width (2), fills by height (4).
    [InlineData(810, 200, 0f, 1620, 400)]
    [InlineData(810, 200, 1f, 6480, 1600)]
    [InlineData(810, 200, 0.5f, 4050, 1000)]
    // A tall picture fits by height and fills by width.
    [InlineData(405, 1600, 0f, 202.5f, 800)]
    [InlineData(405, 1600, 1f, 3240, 12800)]
    public void The_zoom_slider_runs_from_the_whole_picture_to_twice_the_filling_scale(int width, int height, float value, float expectedWidth, float expectedHeight)
    {
        var window = album.OpenGallery(Unlocked(Picture(width, height)));
        album.UI.Click(window.Items[0].Button!);
        album.UI.Settle();
        var viewer = album.Viewer!;
        // The expected sizes assume this view, so a change to the template's margins fails here
        // first.
        Assert.Equal(new System.Numerics.Vector2(1620, 800), viewer.view!.Size);

        viewer.scaleSlider!.Value = value;
        album.UI.Step();

        var size = viewer.image!.RectTransform.Size;
        Assert.Equal(expectedWidth, size.X, 0.5f);
        Assert.Equal(expectedHeight, size.Y, 0.5f);
    }

    /// <summary>
    /// The offset is limited to half of what overhangs the view: (6480 - 1620) / 2 = 2430 across
    /// and (1600 - 800) / 2 = 400 down. At zoom 0 the picture is 1620 × 400, nothing overhangs, and
    /// both limits are 0.
    /// </summary>
    [Theory]
    // Zoomed in (6480 × 1600 in a 1620 × 800 view) the picture moves until its edge meets the view's.
    [InlineData(1f, 5000, -5000, 2430, -400)]
    // Whole picture in view: it stays centred.
    [InlineData(0f, 300, 300, 0, 0)]
    public void A_zoomed_picture_is_dragged_about_within_its_edges(float zoom, float x, float y, float expectedX, float expectedY)
    {
        var window = album.OpenGallery(Unlocked(Picture(810, 200)));
        album.UI.Click(window.Items[0].Button!);
        album.UI.Settle();
        var viewer = album.Viewer!;
        viewer.scaleSlider!.Value = zoom;

        viewer.MovePicture(new System.Numerics.Vector2(x, y));

        Assert.Equal(new System.Numerics.Vector2(expectedX, expectedY), viewer.image!.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Dragging_the_pointer_over_a_zoomed_picture_moves_it()
    {
        var window = album.OpenGallery(Unlocked(Picture(810, 200)));
        album.UI.Click(window.Items[0].Button!);
        album.UI.Settle();
        var viewer = album.Viewer!;
        viewer.scaleSlider!.Value = 1f;
        album.UI.Step();
        var input = album.UI.Host.Input;
        var start = viewer.view!.LocalToWindow(viewer.view.Rect.Center);

        // The pointer rests at the view's centre for a frame before the press, so the press starts
        // there and not with a jump.
        input.SetPointer(start);
        album.UI.Step();
        input.SetKey(Platform.KeyCode.Mouse0, true);
        album.UI.Step();
        // Five moves of 20 pixels, each with its own frame, so the drag is seen as motion while
        // the button is down.
        for (var i = 1; i <= 5; i++)
        {
            input.SetPointer(start + new System.Numerics.Vector2(20 * i, 0));
            album.UI.Step();
        }

        input.SetKey(Platform.KeyCode.Mouse0, false);
        album.UI.Step();

        // A hundred window pixels to the right; the canvas is scaled from 1920 wide to the window.
        var moved = viewer.image!.RectTransform.AnchoredPosition;
        // Only a lower bound, as the distance depends on the scale between window and canvas.
        // Releasing the button after the drag must not close the viewer either.
        Assert.True(moved.X > 50, $"the picture stayed at {moved}");
        Assert.Equal(0, moved.Y, 0.01f);
        Assert.NotNull(album.Viewer);
    }

    [Fact]
    public void Opening_the_gallery_completes_while_the_window_stays_open_and_cancel_closes_it()
    {
        var task = album.UI.Start(() => SelectAlbumWindow.Instantiate(LocalizationKey.CreateRaw("Gallery"), [Unlocked(Picture(10, 10))]));
        album.UI.Settle();

        // The task ends once the window is up, not when it closes, and the open gallery does not
        // count as a modal.
        Assert.True(task.IsCompletedSuccessfully);
        var window = album.UI.Result(task);
        Assert.True(window.Exists());
        Assert.False(album.UI.ModalUp);
        Assert.Equal("Gallery", window.caption!.Text);

        album.UI.Start(window.OnCanceled);
        album.UI.Settle();
        Assert.False(window.Exists());
    }

    [Fact]
    public void Plain_and_tiled_picture_lists_lock_the_missing_and_empty_ones()
    {
        var plain = Sprite.Create(new Texture2D(8, 8, name: "plain"));
        // A null sprite, or a default DicingSprite in the tiled list, becomes a locked item and
        // keeps its place in the row.
        var spritesTask = album.UI.Start(() => SelectAlbumWindow.Instantiate(default, [plain, null]));
        var tilesTask = album.UI.Start(() => SelectAlbumWindow.Instantiate(default, [Picture(8, 8), default(DicingSprite)]));
        album.UI.Settle();
        var fromSprites = album.UI.Result(spritesTask);
        var fromTiles = album.UI.Result(tilesTask);

        Assert.Equal([true, false], fromSprites.Items.Select(i => i.Button!.Interactable));
        Assert.Equal([true, false], fromTiles.Items.Select(i => i.Button!.Interactable));
        Assert.Same(plain, fromSprites.Items[0].Image!.Picture.sprites![0]);
    }

    [Fact]
    public void An_item_closed_before_its_thumbnail_arrives_ignores_it()
    {
        // This thumbnail arrives only when the test completes the source, so the gallery has to
        // open without it.
        var late = new TaskCompletionSource<DicingSprite>();
        var window = album.OpenGallery(new SelectAlbumWindow.Item(true, new LazySprite(() => late.Task), Ready(Picture(4, 4))));
        var image = window.Items[0].Image!;
        album.UI.Start(window.OnCanceled);
        album.UI.Settle();

        // Completed after the window is gone. Two frames give the waiting code its chance to run,
        // and the image must still be empty.
        late.SetResult(Picture(64, 64));
        album.UI.Step(2);

        Assert.False(window.Exists());
        Assert.True(image.Picture.Empty);
    }

    [Fact]
    public void Arrow_keys_move_the_focus_over_the_grid_and_submit_opens_the_focused_picture()
    {
        // Four items make a row, so the grid is 0 to 3 above 4 and 5, with 5 locked.
        var items = Enumerable.Range(0, 6).Select(i => i == 5 ? Locked(Picture(4, 4)) : Unlocked(Picture(10 + i, 10, $"p{i}"))).ToArray();
        var window = album.OpenGallery(items);
        var focus = window.focus!;
        Assert.Equal(0, focus.FocusedIndex);

        focus.Move(new Vector2Int(1, 0));
        focus.Move(new Vector2Int(0, -1));
        // Item 5 (below item 1) is locked: down goes nowhere and the focus stays on the top row.
        Assert.Equal(1, focus.FocusedIndex);
        // From item 1 the first two moves reach 3; the third stays there, as the focus does not
        // run on to item 4 in the next row.
        focus.Move(new Vector2Int(1, 0));
        focus.Move(new Vector2Int(1, 0));
        focus.Move(new Vector2Int(1, 0));
        Assert.Equal(3, focus.FocusedIndex);
        focus.Move(new Vector2Int(-1, 0));
        // Nothing lies below item 2, so the focus stays.
        focus.Move(new Vector2Int(0, -1));

        Assert.Equal(2, focus.FocusedIndex);
        Assert.True(focus.OnKeyDown(InputSetting.Instance.Submit));
        album.UI.Settle();
        // No locked item comes before item 2, so its viewer index is the same as its gallery
        // index.
        Assert.Equal(2, album.Viewer!.index);
    }
}

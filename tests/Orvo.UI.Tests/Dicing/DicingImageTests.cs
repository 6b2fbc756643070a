/*
 * Checks how a DicingImage lays out a picture cut into tiles. A DicingSprite holds the tiles and
 * works out the whole size and each tile's place; assigning it to Picture builds one child Image
 * per tile, found in items. Places become anchors, fractions of the element's rectangle from 0 to
 * 1, so tiles scale with the element. The tests read items straight after the assignment and step
 * the host only where the delayed removal of old children matters.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Dicing;

public sealed class DicingImageTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly Texture2D texture = new(4, 4);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The rectangle serves as the tile's size and, unless the picture says otherwise, as its place
    /// in the whole. The tests use only these numbers, so the rectangles may exceed the 4 by 4
    /// texture.
    /// </summary>
    private Sprite Tile(float x, float y, float w, float h) => new(texture, new Rect(x, y, w, h), new Vector2(0.5f, 0.5f));

    private DicingImage Image(float width = 400, float height = 400, bool preserveAspect = false)
    {
        var image = ui.Add<DicingImage>("Picture", new Vector2(width, height));
        image.preserveAspect = preserveAspect;
        return image;
    }

    /// <summary>
    /// Fractions of the parent's rectangle, which makes the expected values independent of the
    /// element's size unless the aspect is kept.
    /// </summary>
    private static (Vector2 min, Vector2 max) Anchors(Image tile) => (tile.RectTransform.AnchorMin, tile.RectTransform.AnchorMax);

    [Fact]
    public void Tiles_derive_the_whole_size_and_stretch_exactly_over_their_share()
    {
        var sprite = new DicingSprite([Tile(0, 0, 512, 512), Tile(512, 0, 300, 512)]);
        var image = Image();

        image.Picture = sprite;

        // The whole size is the extent that the tiles cover: 512 + 300 wide and 512 high.
        Assert.Equal(new Vector2(812, 512), sprite.Size);
        Assert.Equal(2, image.items.Length);
        // About 0.63. The first tile ends and the second starts at this same fraction, so no gap
        // or overlap appears between them.
        var split = 512f / 812f;
        Assert.Equal((Vector2.Zero, new Vector2(split, 1)), Anchors(image.items[0]));
        Assert.Equal((new Vector2(split, 0), Vector2.One), Anchors(image.items[1]));
        // Offsets zero: the tile rectangles meet edge to edge inside the element.
        Assert.Equal(400 * split, image.items[0].RectTransform.Rect.Width, 3);
        Assert.Equal(400 * (1 - split), image.items[1].RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void An_explicit_size_and_explicit_tile_places_override_the_tiles_own_rectangles()
    {
        var image = Image();
        var quarter = new DicingSprite([Tile(0, 0, 500, 500)]) { size = new Vector2(1000, 1000) };
        image.Picture = quarter;
        // The tile covers 500 of 1000 on each axis, so it stretches over the lower left quarter
        // only.
        Assert.Equal((Vector2.Zero, new Vector2(0.5f, 0.5f)), Anchors(image.items[0]));

        var placed = new DicingSprite([Tile(0, 0, 500, 500), Tile(0, 0, 500, 500)])
        {
            spriteRects = [new Rect(0, 0, 200, 100), new Rect(200, 0, 200, 100)],
        };
        Assert.Equal(new Vector2(500, 500), placed.Size); // the size still comes from the tiles
        image.Picture = placed;
        // Places are divided by the derived 500 by 500: 200 / 500 = 0.4 and 100 / 500 = 0.2. The
        // picture therefore does not fill the element.
        Assert.Equal((Vector2.Zero, new Vector2(0.4f, 0.2f)), Anchors(image.items[0]));
        Assert.Equal((new Vector2(0.4f, 0), new Vector2(0.8f, 0.2f)), Anchors(image.items[1]));
    }

    [Theory]
    // picture relatively wider: full width, centred band of height
    [InlineData(800, 600, 400, 400, 0, 0.125f, 1, 0.875f)]
    // relatively taller: full height, centred band of width
    [InlineData(600, 800, 400, 400, 0.125f, 0, 0.875f, 1)]
    [InlineData(300, 900, 600, 300, 5f / 12f, 0, 7f / 12f, 1)]
    // same aspect: the whole rectangle
    [InlineData(800, 400, 400, 200, 0, 0, 1, 1)]
    public void Preserving_the_aspect_fits_the_picture_centred_in_the_rectangle(
        float pictureWidth, float pictureHeight, float width, float height, float xMin, float yMin, float xMax, float yMax)
    {
        var image = Image(width, height, preserveAspect: true);

        image.Picture = new DicingSprite([Tile(0, 0, pictureWidth, pictureHeight)]);

        // A single tile covers the whole picture, so its anchors show the fitted area directly.
        // For 300 by 900 in 600 by 300 the scale is 1/3, the width 100 of 600, and the margin on
        // each side (1 - 1/6) / 2 = 5/12.
        var (min, max) = Anchors(image.items[0]);
        Assert.Equal(xMin, min.X, 5);
        Assert.Equal(yMin, min.Y, 5);
        Assert.Equal(xMax, max.X, 5);
        Assert.Equal(yMax, max.Y, 5);
    }

    [Fact]
    public void A_kept_aspect_follows_a_resize_and_native_size_takes_the_pictures_pixels()
    {
        var image = Image(400, 400, preserveAspect: true);
        image.Picture = new DicingSprite([Tile(0, 0, 800, 600)]);

        image.RectTransform.SizeDelta = new Vector2(300, 600);
        // Changing the size lays the tiles out again without a host step. The picture is scaled by
        // 300 / 800 to a height of 225, which is 0.375 of 600 and leaves 0.3125 above and below.
        Assert.Equal((new Vector2(0, 0.3125f), new Vector2(1, 0.6875f)), Anchors(image.items[0]));

        image.SetNativeSize();
        Assert.Equal(new Vector2(800, 600), image.RectTransform.Size);
        // At native size the element has the picture's own aspect, so the margins vanish.
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(image.items[0]));
    }

    [Fact]
    public void Rebuilding_reuses_tile_elements_and_destroys_those_left_over()
    {
        var image = Image();
        image.Picture = new DicingSprite([Tile(0, 0, 10, 10), Tile(10, 0, 10, 10), Tile(20, 0, 10, 10)]);
        // Keeps the old elements at hand, because items holds only the new picture's tiles after
        // the next assignment.
        var first = image.items.ToArray();
        // Once the first frame has run, removal waits for the end of a frame; before that it is
        // immediate.
        ui.Host.Step();

        var single = Tile(0, 0, 10, 10);
        image.Picture = new DicingSprite([single]);
        // The first element is kept and only given the new sprite.
        Assert.Same(first[0], image.items[0]);
        Assert.Same(single, image.items[0].Sprite);
        ui.Host.Step(); // the unused two go at the end of the frame

        Assert.True(first[0].Exists());
        Assert.False(first[1].Exists());
        Assert.False(first[2].Exists());
        // Checks the hierarchy as well as items, so no orphaned tile can remain under the image.
        Assert.Single(image.SceneObject.Children);
    }

    [Fact]
    public void A_missing_tile_shows_nothing_and_removes_every_tile_element()
    {
        var image = Image();
        image.Picture = new DicingSprite([Tile(0, 0, 10, 10), Tile(10, 0, 10, 10)]);
        var old = image.items.ToArray();

        // One null among the tiles makes the whole picture invalid, so not even the good tile is
        // shown.
        var broken = new DicingSprite([Tile(0, 0, 10, 10), null]);
        image.Picture = broken;

        Assert.Empty(image.items);
        // With a tile missing the extent cannot be derived, and the size falls back to zero.
        Assert.Equal(Vector2.Zero, broken.Size);
        Assert.All(old, tile => Assert.False(tile.Exists())); // before the first frame the removal is immediate
    }

    [Fact]
    public void Writing_the_same_tile_array_again_does_nothing()
    {
        var image = Image();
        var tiles = new Sprite?[] { Tile(0, 0, 10, 10) };
        image.Picture = new DicingSprite(tiles);
        var tile = image.items[0];

        // A new DicingSprite around the same array. The setter compares the arrays, so the
        // different size is dropped along with the rest; to change a size, pass a new array.
        image.Picture = new DicingSprite(tiles) { size = new Vector2(40, 40) };

        Assert.Same(tile, image.items[0]);
        // Had the size of 40 been applied, the tile would end at 10 / 40 = 0.25.
        Assert.Equal(Vector2.One, image.items[0].RectTransform.AnchorMax);
        Assert.Equal(Vector2.Zero, image.Picture.size);
    }

    [Fact]
    public void Tile_elements_take_the_colour_mesh_option_and_template_of_the_image()
    {
        var image = Image();
        // Set before any tile exists, so these values have to be handed over when the tile element
        // is created.
        image.useSpriteMesh = true;
        image.Color = new Color(1, 0, 0);
        image.SetSingleSprite(Tile(0, 0, 10, 10));

        var plain = image.items[0];
        Assert.Equal(DicingImage.TileObjectName, plain.SceneObject.Name);
        // Tiles do not take pointer hits themselves.
        Assert.False(plain.RaycastTarget);
        Assert.True(plain.UseSpriteMesh);
        Assert.Equal(new Color(1, 0, 0), plain.Color);
        Assert.Same(image.SceneObject, plain.SceneObject.Parent);

        // A later colour change must reach tiles that already exist, without the picture being
        // assigned again.
        image.Color = new Color(0, 0, 1);
        Assert.Equal(new Color(0, 0, 1), plain.Color);

        var other = Image();
        // The template receives the parent and returns the tile's scene object, which must carry
        // an Image. Its name is kept and not replaced by TileObjectName.
        other.imageTemplate = new ObjectTemplate("Tile", parent =>
        {
            var tile = UIFactory.Create<Image>("templated", parent);
            return tile.SceneObject;
        });
        other.SetSingleSprite(Tile(0, 0, 10, 10));
        Assert.Equal("templated", Assert.Single(other.items).SceneObject.Name);
        Assert.Same(other.SceneObject, other.items[0].SceneObject.Parent);
    }

    [Fact]
    public void Sizes_and_places_of_an_empty_picture_are_empty()
    {
        // Null and an empty array count as the same empty picture, and SpriteRects is then an
        // empty list rather than null.
        var empty = new DicingSprite(null);
        Assert.True(empty.Empty);
        Assert.Equal(Vector2.Zero, empty.Size);
        Assert.Empty(empty.SpriteRects);
        Assert.True(new DicingSprite([]).Empty);
    }
}

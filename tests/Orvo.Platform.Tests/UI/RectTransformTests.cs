using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    // Parent: 400 × 200 centred on the canvas. Child expectations are the child's corners in parent-rect coordinates (origin at the parent's lower left).
    [Theory]
    // centred, fixed size, pivot in the middle
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 250f, 125f)]
    // stretched with 10 px insets on every side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 390f, 190f)]
    // top-right corner anchor, pivot at the top right, moved 5 px inwards
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 60f, 40f, 335f, 155f, 395f, 195f)]
    // lower-left corner anchor, pivot lower left, offset
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 60f, 40f, 20f, 30f, 80f, 70f)]
    // stretched horizontally only, pivot at the top, anchored to the top edge
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 0f, 170f, 400f, 200f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float xMin, float yMin, float xMax, float yMax)
    {
        var parent = UIFactory.CreateRect("Parent", ui.Root, new Vector2(400, 200));
        var child = UIFactory.CreateRect("Child", parent.SceneObject)
            .Place(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        // Corners via the world transform: checks LocalPosition is driven, not only Rect.
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        var parentOrigin = parent.SceneObject.Position + new Vector3(parent.Rect.XMin, parent.Rect.YMin, 0);
        Assert.Equal(new Vector3(xMin, yMin, 0), corners[0] - parentOrigin);
        Assert.Equal(new Vector3(xMax, yMax, 0), corners[2] - parentOrigin);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_is_told_of_the_new_size()
    {
        var parent = UIFactory.CreateRect("Parent", ui.Root, new Vector2(400, 200));
        var child = UIFactory.CreateRect("Child", parent.SceneObject);
        child.StretchToParent();
        var sizes = new List<Vector2>();
        child.SizeChanged += r => sizes.Add(r.Size);

        parent.SizeDelta = new Vector2(500, 300);
        parent.AnchoredPosition = new Vector2(10, 0); // moving without resizing is not a size change

        Assert.Equal(new Vector2(500, 300), child.Size);
        Assert.Equal([new Vector2(500, 300)], sizes);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_keep_the_other_edges()
    {
        var parent = UIFactory.CreateRect("Parent", ui.Root, new Vector2(400, 200));
        var child = UIFactory.CreateRect("Child", parent.SceneObject);
        child.StretchToParent();

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 140), child.Size);

        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100, child.Size.X);
        Assert.Equal(new Vector2(0, 0), child.AnchorMin);
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.6666667f, 1920f, 1080f)]
    // wider than 16:9: more logical width, same height
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    // taller (4:3): the width fits, more logical height
    [InlineData(1024, 768, 0.53333336f, 1920f, 1440f)]
    public void The_reference_canvas_scales_to_the_window_and_expands_to_its_aspect(int width, int height, float scale, float logicalWidth, float logicalHeight)
    {
        ui.Device.CurrentResolution = new Resolution(width, height);
        ui.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(logicalWidth, ui.Canvas.LogicalSize.X, 2);
        Assert.Equal(logicalHeight, ui.Canvas.LogicalSize.Y, 2);
        // The canvas's top right corner is the window's top right pixel corner.
        Assert.Equal(new Vector2(width, 0), ui.Canvas.CanvasToWindow(ui.Canvas.LogicalSize));
    }

    [Fact]
    public void Rotation_and_scale_turn_about_the_pivot_for_drawing_and_hit_tests()
    {
        // 200 × 40 bar, pivot at its left end, turned a quarter anticlockwise and doubled: it now points up.
        var bar = ui.Add<Image>("Bar", new Vector2(200, 40));
        bar.RectTransform.Pivot = new Vector2(0, 0.5f);
        bar.RectTransform.Rotation = 90;
        bar.RectTransform.LocalScale = new Vector3(2, 2, 1);
        ui.Step();

        var tipWindow = bar.RectTransform.LocalToWindow(new Vector2(200, 0));
        Assert.Equal(960, tipWindow.X, 2);
        Assert.Equal(540 - 400, tipWindow.Y, 2);
        Assert.True(bar.RectTransform.ContainsWindowPoint(ui.Window(960, 540 + 300)));
        Assert.False(bar.RectTransform.ContainsWindowPoint(ui.Window(960 + 100, 540)));
        Assert.Same(bar, ui.System.Events.Raycast(ui.Window(960 - 30, 540 + 390)));
        Assert.Null(ui.System.Events.Raycast(ui.Window(960 + 100, 540 + 10)));
    }

    [Fact]
    public void Moves_made_to_the_object_stay_through_relayouts_and_reparenting_can_keep_the_world_position()
    {
        var hand = UIFactory.CreateRect("Hand", ui.Root, new Vector2(400, 200));
        hand.AnchoredPosition = new Vector2(-300, 0);
        var pile = UIFactory.CreateRect("Pile", ui.Root, new Vector2(200, 200));
        pile.AnchoredPosition = new Vector2(300, 50);
        // Anchored at the hand's lower left corner.
        var card = UIFactory.CreateRect("Card", hand.SceneObject)
            .Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(40, 60), new Vector2(50, 80));

        // A tween writes the object's position: the anchored position follows, so a resize of the hand keeps the move.
        card.SceneObject.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(50, 60), card.AnchoredPosition);
        hand.SizeDelta = new Vector2(600, 200);
        var handCorner = hand.SceneObject.Position - new Vector3(300, 100, 0);
        Assert.Equal(handCorner + new Vector3(50, 60, 0), card.SceneObject.Position);

        var world = card.SceneObject.Position;
        card.SceneObject.SetParent(pile.SceneObject, worldPositionStays: true);
        Assert.Equal(world, card.SceneObject.Position);
        var pileCorner = pile.SceneObject.Position - new Vector3(100, 100, 0);
        Assert.Equal(new Vector2(world.X - pileCorner.X, world.Y - pileCorner.Y), card.AnchoredPosition);
        pile.SizeDelta = new Vector2(300, 300); // grows around its centre: the card stays by its lower left corner
        Assert.Equal(world - new Vector3(50, 50, 0), card.SceneObject.Position);

        // Without keeping the world position, the card keeps its anchored position in the new parent.
        var anchored = card.AnchoredPosition;
        card.SceneObject.SetParent(hand.SceneObject);
        Assert.Equal(anchored, card.AnchoredPosition);
        Assert.Equal(handCorner + new Vector3(anchored.X, anchored.Y, 0), card.SceneObject.Position);
    }
}

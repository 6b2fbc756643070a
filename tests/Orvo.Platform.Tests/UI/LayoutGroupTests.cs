/*
 * Checks where layout groups place and size their children, and how a content size fitter follows
 * a grid. Each test builds a small tree under the fixture's canvas, gives sizes through
 * LayoutElement components or the grid's own settings, and steps the runtime before reading
 * results, since a change reaches the rectangles when layout runs in a frame. Cell then turns
 * world corners into a top-left based box that can be compared with hand-computed numbers.
 */
using System.Numerics;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Measures Left from the parent's left edge and Top downwards from its top edge. Corner 0 is
    /// the lower left, 1 the upper left and 2 the upper right. The parent's rect is relative to its
    /// position, so XMin and YMax move the origin to its upper left corner. Sizes are plain
    /// coordinate differences, which holds while neither rectangle is rotated or scaled.
    /// </summary>
    private static (float Left, float Top, float Width, float Height) Cell(RectTransform parent, RectTransform child)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        var origin = parent.SceneObject.Position;
        var pr = parent.Rect;
        return (corners[1].X - origin.X - pr.XMin, pr.YMax - (corners[1].Y - origin.Y), corners[2].X - corners[1].X, corners[1].Y - corners[0].Y);
    }

    [Fact]
    public void A_vertical_group_stacks_children_in_order_with_padding_and_spacing_and_skips_ignored_and_inactive_ones()
    {
        var group = ui.Add<VerticalLayoutGroup>("List", new Vector2(300, 400));
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        var items = new List<RectTransform>();
        foreach (var h in new[] { 30f, 50f, 20f })
        {
            var item = UIFactory.CreateRect("Item", group.SceneObject);
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = h;
            items.Add(item);
        }

        var ignored = UIFactory.CreateRect("Ignored", group.SceneObject);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        items[1].SceneObject.SetActive(false);
        ui.Step();

        Assert.Equal((10f, 5f, 280f, 30f), Cell(group.RectTransform, items[0]));
        // 5 padding + 30 first item + 4 spacing = 39: the inactive child takes up neither height
        // nor a gap. The width is 300 - 10 - 10.
        Assert.Equal((10f, 39f, 280f, 20f), Cell(group.RectTransform, items[2]));
        Assert.Equal(5 + 30 + 4 + 20 + 5, group.PreferredHeight);

        // Reactivating the middle child re-runs layout in the next frame.
        items[1].SceneObject.SetActive(true);
        ui.Step();
        Assert.Equal((10f, 39f, 280f, 50f), Cell(group.RectTransform, items[1]));
        // The returning child pushes this one down: 39 + 50 + 4 = 93.
        Assert.Equal((10f, 93f, 280f, 20f), Cell(group.RectTransform, items[2]));
    }

    [Fact]
    public void A_horizontal_group_shares_surplus_width_by_flexible_size_and_caps_preferred_sizes()
    {
        var group = ui.Add<HorizontalLayoutGroup>("Row", new Vector2(500, 100));
        group.ChildForceExpandWidth = false;
        var a = UIFactory.CreateRect("A", group.SceneObject);
        var ea = a.SceneObject.AddComponent<LayoutElement>();
        ea.PreferredWidth = 100;
        ea.FlexibleWidth = 1;
        var b = UIFactory.CreateRect("B", group.SceneObject);
        var eb = b.SceneObject.AddComponent<LayoutElement>();
        eb.PreferredWidth = 100;
        eb.FlexibleWidth = 3;
        var c = UIFactory.CreateRect("C", group.SceneObject);
        var ec = c.SceneObject.AddComponent<LayoutElement>();
        ec.PreferredWidth = 900;
        // The cap brings 900 down to 100. Uncapped, the preferred widths would total 1100 and
        // leave no surplus to share.
        ec.MaxPreferredWidth = 100;
        ui.Step();

        // 500 - 300 preferred = 200 surplus, shared 1:3.
        Assert.Equal(150, a.Size.X, 3);
        Assert.Equal(250, b.Size.X, 3);
        Assert.Equal(100, c.Size.X, 3);
        Assert.Equal(400, Cell(group.RectTransform, c).Left, 3);
    }

    [Fact]
    public void A_fitted_scroll_content_grows_with_its_grid_of_items()
    {
        // Anchored along the top edge with no extra size, the content takes the canvas's width,
        // and its height grows downwards from the pivot.
        var content = UIFactory.CreateRect("Content", ui.Root).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 7; i++) cells.Add(UIFactory.CreateRect($"Cell{i}", content.SceneObject));
        ui.Step(2);

        // Seven cells in three columns need three rows, with two gaps between them.
        Assert.Equal(3 * 100 + 2 * 10, content.Size.Y, 3);
        // Index 4 is row 1, column 1, so one cell and one gap in from the left and from the top.
        Assert.Equal((210f, 110f, 200f, 100f), Cell(content, cells[4]));
        Assert.Equal((0f, 220f, 200f, 100f), Cell(content, cells[6]));

        // Centred: the three columns (620 wide) sit in the middle of the 1920-wide content.
        grid.ChildAlignment = TextAnchor.UpperCenter;
        ui.Step();
        Assert.Equal((650f, 220f, 200f, 100f), Cell(content, cells[6]));
    }
}

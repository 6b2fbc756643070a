/*
 * Drives sliders, toggles, scroll views and scrollbars through the pointer, as a user would, and
 * reads their values and rectangles back. The Make helpers build a control on the fixture's
 * canvas, whose centre is at (960, 540) with Y growing upwards. A pointer move or key change takes
 * effect only in a following step, and one step is needed after building so that the layout is in
 * place. Positions in the tests are therefore worked out from the centre, the control's size and
 * its offset.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test case, as xUnit creates an instance per case, so controls and
    /// pointer state do not carry over.
    /// </summary>
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400 × 40 slider centred on the canvas with a fill area and a 20-unit handle.</summary>
    private (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider()
    {
        var background = ui.Add<Image>("Slider", new Vector2(400, 40));
        var slider = background.SceneObject.AddComponent<Slider>();
        var fillArea = UIFactory.CreateRect("Fill Area", background.SceneObject);
        fillArea.StretchToParent();
        var fill = UIFactory.Create<Image>("Fill", fillArea.SceneObject).RectTransform;
        // Stretched over its parent with no margins, so the slider shows its value by moving the
        // anchors alone.
        fill.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handleArea = UIFactory.CreateRect("Handle Area", background.SceneObject);
        handleArea.StretchToParent();
        var handle = UIFactory.Create<Image>("Handle", handleArea.SceneObject).RectTransform;
        handle.SizeDelta = new Vector2(20, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(10f, 20f, false, -4f, 10f)]
    public void A_slider_clamps_and_rounds_its_value_and_only_notifies_when_asked(float min, float max, bool whole, float set, float expected)
    {
        var (slider, _, _) = MakeSlider();
        // The range comes before the value, since setting a value clamps it to the limits in
        // force: 12 becomes 10 in 0 to 10, and -4 becomes 10 in 10 to 20.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.SetValueWithoutNotify(set);
        Assert.Equal(expected, slider.Value);
        Assert.Empty(seen);

        // The middle of the range plus 0.4 differs from the value set above in every case, so one
        // notification is due. With whole numbers 5.4 rounds to 5, still different from 3.
        slider.Value = min + (max - min) / 2 + 0.4f;
        Assert.Single(seen);
        slider.Value = slider.Value; // unchanged: no notification
        Assert.Single(seen);
    }

    [Fact]
    public void Clicking_a_slider_jumps_to_the_pointer_and_dragging_the_handle_keeps_the_grab_offset()
    {
        var (slider, fill, handle) = MakeSlider();
        slider.MaxValue = 100;
        ui.Step();

        // The track runs from 760 to 1160, so 1060 lies 300 units along it: 300 / 400 of a range
        // of 100 is 75.
        ui.Click(960 + 100, 540); // three quarters along the 400-unit track
        Assert.Equal(75, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1), fill.AnchorMax);
        Assert.Equal(0.75f, handle.AnchorMin.X);
        ui.Step();

        // Grab the handle 5 units right of its centre and drag 40 units left: 10 values down.
        ui.PointerTo(960 + 105, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Step();
        // Pressing on the handle must not move it. A jump to the pointer would give 305 / 400,
        // which is 76.25.
        Assert.Equal(75, slider.Value, 3);
        ui.PointerTo(960 + 65, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, false);
        ui.Step();
        // The pointer at 1025 less the grab offset of 5 puts the handle's centre at 1020, which is
        // 260 of 400 units along the track.
        Assert.Equal(65, slider.Value, 3);
    }

    [Fact]
    public void Toggles_flip_on_click_set_without_notify_and_keep_one_on_in_a_group()
    {
        var group = ui.Root.AddComponent<ToggleGroup>();
        var a = ui.Add<Image>("A", new Vector2(50, 50), new Vector2(-100, 0)).SceneObject.AddComponent<Toggle>();
        var b = ui.Add<Image>("B", new Vector2(50, 50), new Vector2(100, 0)).SceneObject.AddComponent<Toggle>();
        var check = ui.Add<Image>("Check", new Vector2(30, 30), parent: b.SceneObject);
        // The check mark sits on toggle B, so it must let the pointer through for the click to
        // land on the toggle's own image.
        check.RaycastTarget = false;
        b.Graphic = check;
        a.Group = group;
        b.Group = group;
        // Gives the group a toggle that is on, so the click on B has one to switch off.
        a.SetIsOnWithoutNotify(true);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(on => changes.Add($"a{on}"));
        b.OnValueChanged.AddListener(on => changes.Add($"b{on}"));
        ui.Step();
        Assert.False(check.Enabled);

        ui.Click(960 + 100, 540);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.True(check.Enabled);
        // The toggle being switched off reports before the one being switched on, so a listener of
        // B already finds A off.
        Assert.Equal(["afalse", "btrue"], changes.Select(c => c.ToLowerInvariant()));

        // The group keeps its last toggle on.
        ui.Click(960 + 100, 540);
        Assert.True(b.IsOn);

        b.SetIsOnWithoutNotify(false);
        // Still the two entries of the first click: neither the second click on B, already on, nor
        // the silent set reported a change.
        Assert.Equal(2, changes.Count);
    }

    /// <summary>A 300 × 200 viewport with a 300 × 1000 content anchored at its top.</summary>
    private (ScrollRect Scroll, RectTransform Content) MakeScrollView()
    {
        var view = ui.Add<Image>("Scroll View", new Vector2(300, 200));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UIFactory.CreateRect("Content", view.SceneObject)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        // The content hangs from the viewport's top, so its anchored Y is the distance scrolled: 0
        // at the top and 800 at the end.
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without inertia the content stops where the drag leaves it, so tests can compare exact
        // positions. Tests of coasting turn it back on.
        scroll.Inertia = false;
        for (var i = 0; i < 10; i++)
        {
            var row = UIFactory.Create<Image>($"Row{i}", content.SceneObject, new Vector2(300, 100)).RectTransform;
            row.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -100 * i), new Vector2(0, 100));
        }

        return (scroll, content);
    }

    [Fact]
    public void A_scroll_view_moves_by_wheel_and_drag_within_its_content_and_clips_the_rest()
    {
        var (scroll, content) = MakeScrollView();
        ui.Step();
        // The normalised position runs the other way from the offset: 1 is the top and 0 the end.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        // Two rows show (plus none of the other eight).
        Assert.Equal(2 * 4 + 4, ui.System.LayerOf(ui.Canvas)!.VertexCount);
        Assert.Equal(new Rect(810, 440, 300, 200), scroll.ClipRect);
        // What the mask hides takes no pointer: the fourth row lies below the viewport.
        var belowView = ui.Window(960, 290);
        Assert.Null(ui.System.Events.Raycast(belowView));

        ui.PointerTo(960, 540);
        ui.Host.Input.AddWheel(-2); // towards the user: further down the list
        ui.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);

        // Dragging up by 5000 stops at the end of the content.
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Step();
        ui.PointerTo(960, 540 + 10);
        ui.Step();
        ui.PointerTo(960 + 300, 540 + 5000); // sideways too: a vertical view keeps its column
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, false);
        ui.Step();
        // The furthest offset is the content's height less the viewport's, 1000 - 200, however far
        // the pointer goes.
        Assert.Equal(800, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400, content.AnchoredPosition.Y, 3);
        ui.Step();
        // The viewport's top is at 640, so 590 is 50 below it. With 400 scrolled that is 450 into
        // the content, inside Row4, which spans 400 to 500.
        Assert.Equal("Row4", ui.System.Events.Raycast(ui.Window(960, 590))?.Name);
    }

    [Fact]
    public void Dragging_from_a_button_in_a_scroll_view_scrolls_without_clicking_and_inertia_coasts_to_a_stop()
    {
        var (scroll, content) = MakeScrollView();
        scroll.Inertia = true;
        var row = content.SceneObject.GetChild(0);
        // The button covers the row, so the press lands on it first, and the drag has to reach the
        // scroll view all the same.
        var button = row.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.PointerTo(960, 540 + 50); // on the first row
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Step();
        // Six moves of 10 units in separate frames, so the drag has a speed at release for the
        // inertia to carry on.
        for (var i = 1; i <= 6; i++)
        {
            ui.PointerTo(960, 590 + i * 10);
            ui.Step();
        }

        ui.Host.Input.SetKey(KeyCode.Mouse0, false);
        ui.Step();
        Assert.Equal(0, clicks);
        var released = content.AnchoredPosition.Y;
        // The pointer travelled 60 units. The range leaves 10 either way, as the exact offset at
        // release is not the point here.
        Assert.InRange(released, 50f, 70f);

        ui.Step(10);
        var coasting = content.AnchoredPosition.Y;
        Assert.True(coasting > released);
        // Long enough for the coasting to die out. The velocity must then be exactly zero, and the
        // content may not have passed its end at 800.
        ui.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, coasting, 800f);
    }

    [Fact]
    public void An_elastic_scroll_view_stretches_past_its_edge_and_springs_back_and_a_clamped_one_follows_a_shrinking_content()
    {
        var (scroll, content) = MakeScrollView();
        scroll.MovementType = MovementType.Elastic;
        var changes = 0;
        scroll.OnValueChanged.AddListener(_ => changes++);
        ui.Step();

        // At the top, the pointer drags 300 further down: the content follows only part of the way.
        ui.PointerTo(960, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Step();
        ui.PointerTo(960, 530);
        ui.Step();
        ui.PointerTo(960, 230);
        ui.Step();
        // Negative means pulled below the top edge. Following the pointer fully would give about
        // -300, so the range shows that the stretch is damped.
        Assert.InRange(content.AnchoredPosition.Y, -200f, -50f);

        ui.Host.Input.SetKey(KeyCode.Mouse0, false);
        ui.Step(30);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        // Once back at the edge it stays put.
        var settled = changes;
        ui.Step(10);
        Assert.Equal(settled, changes);

        // Scrolled to the end, the content shrinks: a clamped view brings it back within its edges.
        scroll.MovementType = MovementType.Clamped;
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, content.AnchoredPosition.Y, 3);
        content.SizeDelta = new Vector2(0, 500);
        ui.Step();
        // The new furthest offset is 500 - 200 = 300. The content is brought back by the step,
        // without any pointer input.
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_vertical_scrollbar_follows_the_content_and_dragging_it_scrolls()
    {
        var (scroll, content) = MakeScrollView();
        var track = ui.Add<Image>("Scrollbar", new Vector2(20, 200), new Vector2(170, 0));
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        var handle = UIFactory.Create<Image>("Handle", track.SceneObject).RectTransform;
        // Stretched without margins, as the scrollbar places its handle by the anchors.
        handle.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        ui.Step();

        // The handle's share of the track is the visible share of the content, 200 / 1000. At
        // value 1 it takes the top fifth, from 0.8 to 1.
        Assert.Equal(0.2f, bar.Size, 4);
        Assert.Equal(1, bar.Value, 4);
        Assert.Equal(new Vector2(0, 0.8f), handle.AnchorMin);

        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(0.25f, bar.Value, 4);

        // Press the track's bottom end: the handle centres there as far as it can, the content follows.
        ui.Click(960 + 170, 540 - 99);
        // The track's bottom is at 440 and the click at 441. A handle 40 units tall cannot centre
        // there, so it stops at the end, which is value 0 and an offset of 800.
        Assert.Equal(0, bar.Value, 4);
        Assert.Equal(800, content.AnchoredPosition.Y, 2);

        // A window animated to scale 0 cannot measure its content: the bar and the content keep their places.
        scroll.SceneObject.LocalScale = Vector3.Zero;
        ui.Step();
        Assert.Equal(0, bar.Value, 4);
        // The handle still ends a fifth of the way up, so neither its size nor its place changed
        // while the scale was 0.
        Assert.Equal(new Vector2(1, 0.2f), handle.AnchorMax);
        scroll.SceneObject.LocalScale = Vector3.One;
        ui.Step();
        // Back at full scale the old offset must still be there, since a measurement taken at
        // scale 0 could have moved the content for good.
        Assert.Equal(800, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, bar.Value, 4);
    }
}

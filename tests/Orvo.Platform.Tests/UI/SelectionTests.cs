/*
 * Checks keyboard-style focus and the order in which canvases are drawn. The first test moves the
 * focus by clicks and by Select, logging each SelectionChanged call next to the buttons' own
 * clicks, so both the final state and the path to it are compared. The second checks that a
 * control loses the focus when disabled, then compares canvases pairwise and through the draw list
 * built by a step.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class SelectionTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Pressing_a_control_selects_it_submitting_presses_it_and_clicking_nothing_clears_the_focus()
    {
        var a = ui.Add<Image>("A", new Vector2(100, 50), new Vector2(-200, 0)).SceneObject.AddComponent<Button>();
        var b = ui.Add<Image>("B", new Vector2(100, 50), new Vector2(200, 0)).SceneObject.AddComponent<Button>();
        var clicked = new List<string>();
        a.OnClick.AddListener(() => clicked.Add("A"));
        b.OnClick.AddListener(() => clicked.Add("B"));
        var focus = new List<string?>();
        ui.System.Events.SelectionChanged += o => focus.Add(o?.Name);
        ui.Step();

        ui.Click(960 + 200, 540);
        Assert.Equal(b.SceneObject, ui.System.Events.CurrentSelected);
        Assert.Equal(SelectionState.Selected, b.CurrentState);

        a.Select();
        Assert.True(ui.System.Events.SubmitSelected());
        Assert.Equal(SelectionState.Highlighted, b.CurrentState); // the pointer still rests on it

        ui.Add<Image>("Backdrop", new Vector2(300, 300), new Vector2(-700, -300));
        ui.Step();
        // The focus is already on A, so this raises no change: the log holds a single "A" before
        // the first null.
        a.Select();
        ui.Click(960 - 700, 540 - 300); // a plain picture takes the focus away too
        Assert.Null(ui.System.Events.CurrentSelected);
        a.Select();
        // Hits no graphic, as the backdrop spans 110 to 410 across and starts just right of this
        // point.
        ui.Click(100, 100);
        Assert.Null(ui.System.Events.CurrentSelected);
        Assert.False(ui.System.Events.SubmitSelected());
        Assert.Equal(["B", "A"], clicked);
        Assert.Equal(["B", "A", null, "A", null], focus);
    }

    [Fact]
    public void Disabling_the_selected_control_drops_the_focus_and_interface_layers_compare_by_draw_order()
    {
        var button = ui.Add<Image>("A", new Vector2(100, 50)).SceneObject.AddComponent<Button>();
        button.Select();
        button.Interactable = false;
        // No step comes before this check, so the focus must go as soon as the control is
        // disabled.
        Assert.Null(ui.System.Events.CurrentSelected);

        var camera = Canvas.Create("World", CanvasRenderMode.Camera, 99);
        var dialog = Canvas.Create("Dialog", CanvasRenderMode.Overlay, 10);
        var nested = Canvas.Create("Popup", CanvasRenderMode.Overlay, -50, dialog.SceneObject);
        Canvas.Create("Peer", CanvasRenderMode.Overlay, 10); // same order as the dialog, made later
        // A positive result means the first canvas is drawn later, in front. The overlay wins
        // although the camera canvas has order 99: the render mode counts before the order.
        Assert.True(UISystem.CompareDrawOrder(ui.Canvas, camera) > 0);
        Assert.True(UISystem.CompareDrawOrder(dialog, ui.Canvas) > 0);
        // A nested canvas without its own sorting follows its parent, drawn right after it.
        ui.Step();
        Assert.Equal(["World", "Canvas", "Dialog", "Popup", "Peer"], ui.System.DrawList.Layers.Select(l => l.Canvas.Name));
        // Now its own -50 counts, which moves it below the other overlays but still above the
        // camera canvas.
        nested.OverrideSorting = true;
        ui.Step();
        Assert.Equal(["World", "Popup", "Canvas", "Dialog", "Peer"], ui.System.DrawList.Layers.Select(l => l.Canvas.Name));
    }
}

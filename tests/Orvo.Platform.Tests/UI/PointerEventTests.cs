/*
 * Drives a simulated pointer over small interface trees and checks which graphic is hit and which
 * events follow. The fixture moves the pointer and sets mouse keys, and a frame step after each
 * change lets the event system notice it. Recorder writes down the handler calls in order, so a
 * test can compare the whole sequence, while the button tests count calls to OnClick. Positions
 * are canvas units with the origin at the bottom left, so 960, 540 is the centre, where added
 * graphics sit by default.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Logs each callback as a short word, followed by the button's number for down, up and click.
    /// Comparing the full list catches extra and misplaced events as well as absent ones.
    /// </summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add($"down{(int)e.Button}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up{(int)e.Button}");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click{(int)e.Button}");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void The_raycast_picks_the_frontmost_graphic_across_layers_and_skips_hidden_targets()
    {
        var back = ui.Add<Image>("Back", new Vector2(400, 400));
        var upper = Canvas.Create("Upper", CanvasRenderMode.Overlay, 5);
        var front = UIFactory.Create<Image>("Front", upper.SceneObject, new Vector2(100, 100));
        var behind = Canvas.Create("Behind", CanvasRenderMode.Camera);
        UIFactory.Create<Image>("Floor", behind.SceneObject, new Vector2(1000, 1000));
        ui.Step();

        // From the centre, Front reaches 50 units out, Back 200 and Floor 500, so offsets of 0,
        // 150 and 400 each meet a different frontmost picture. Floor comes last because its camera
        // canvas lies beneath the overlay ones.
        var centre = ui.Window(960, 540);
        Assert.Same(front, ui.System.Events.Raycast(centre));
        Assert.Same(back, ui.System.Events.Raycast(ui.Window(960 + 150, 540)));
        Assert.Equal("Floor", ui.System.Events.Raycast(ui.Window(960 + 400, 540))?.Name);

        front.RaycastTarget = false;
        // Read without a step in between, so the flag has to count at once.
        Assert.Same(back, ui.System.Events.Raycast(centre));

        // A group that lets the pointer through hides its graphics from the ray; one that blocks does not.
        front.RaycastTarget = true;
        var group = upper.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.Step();
        Assert.Same(back, ui.System.Events.Raycast(centre));
        group.BlocksRaycasts = true;
        ui.Step();
        Assert.Same(front, ui.System.Events.Raycast(centre));
    }

    [Fact]
    public void A_click_sends_down_up_and_click_to_the_nearest_handler_above_the_hit_and_only_the_primary_button_clicks()
    {
        var panel = ui.Add<Image>("Panel", new Vector2(300, 300));
        var recorder = panel.SceneObject.AddComponent<Recorder>();
        ui.Add<Image>("Icon", new Vector2(50, 50), parent: panel.SceneObject); // no handler: events bubble up to the panel
        ui.Step();

        ui.Click(960, 540);
        ui.Click(960, 540, button: 1);
        // Leaves the panel, which spans 810 to 1110 across, to bring out the exit event.
        ui.PointerTo(100, 100);
        ui.Step();

        // One enter covers both clicks, since the second leaves the pointer where it was. Button 1
        // gives down and up but no click.
        Assert.Equal(["enter", "down0", "up0", "click0", "down1", "up1", "exit"], recorder.Events);
    }

    [Fact]
    public void Dragging_past_the_threshold_begins_a_drag_and_cancels_the_click()
    {
        // Wide enough (660 to 1260) that the pointer stays on the panel throughout, so the absent
        // click is due to the drag and not to leaving the target.
        var panel = ui.Add<Image>("Panel", new Vector2(600, 600));
        var recorder = panel.SceneObject.AddComponent<Recorder>();
        ui.Step();

        ui.PointerTo(960, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Step();
        ui.PointerTo(962, 540); // under the threshold
        ui.Step();
        ui.PointerTo(1000, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, false);
        ui.Step();

        // The 2 unit move adds nothing. The move to 1000 brings both begin and drag in one frame,
        // and on release the up comes before the end.
        Assert.Equal(["enter", "down0", "begin", "drag", "up0", "end"], recorder.Events);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_its_groups_allow_it()
    {
        var button = ui.Add<Image>("Button", new Vector2(200, 80)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        // A named function rather than a lambda, so that RemoveListener below is given a delegate
        // equal to the one added.
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        ui.Step();

        ui.Click(960, 540);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Click(960, 540);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        var group = ui.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Click(960, 540);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // Pressing from code is refused too. The count of 2 after the next successful click shows
        // that this call added nothing.
        Assert.False(button.Press());

        // A group that ignores the groups above it lets its controls be used even under a forbidding one.
        var own = button.SceneObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        ui.Click(960, 540);
        Assert.Equal(2, clicks);
        // Takes the shielding group out of play before the root group opens, so the third click is
        // not owed to it.
        own.Enabled = false;

        group.Interactable = true;
        ui.Click(960, 540);
        Assert.Equal(3, clicks);

        // Pressed on the button but released elsewhere: no click.
        ui.PointerTo(960, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Step();
        ui.PointerTo(100, 100);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, false);
        ui.Step();
        Assert.Equal(3, clicks);

        button.OnClick.RemoveListener(Count);
        ui.Click(960, 540);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_modal_blocker_in_front_swallows_clicks_meant_for_the_screen_behind()
    {
        var button = ui.Add<Image>("Button", new Vector2(200, 80)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Order 1000 puts this canvas in front of the fixture's. The blocker has no click handler,
        // yet as the frontmost hit it keeps the pointer from reaching the button.
        var modal = Canvas.Create("Modal", CanvasRenderMode.Overlay, 1000);
        var blocker = UIFactory.Create<Image>("Blocker", modal.SceneObject);
        blocker.RectTransform.StretchToParent();
        blocker.Color = Color.Clear; // invisible, still hit
        ui.Step();

        ui.Click(960, 540);
        Assert.Equal(0, clicks);

        modal.SceneObject.SetActive(false);
        ui.Click(960, 540);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_colour_tint_fades_to_the_state_colour_on_the_real_clock()
    {
        var image = ui.Add<Image>("Button", new Vector2(200, 80));
        var button = image.SceneObject.AddComponent<Button>();
        var pressed = new Color(0.5f, 0.5f, 0.5f);
        button.Colors = ColorBlock.Default with { Pressed = pressed, FadeDuration = 0.2f };
        ui.Step();

        ui.PointerTo(960, 540);
        ui.Step();
        ui.Host.Input.SetKey(KeyCode.Mouse0, true);
        ui.Host.Runtime.Clock.TimeScale = 0; // paused game time does not stop interface fades
        ui.Step();
        // A float argument advances by seconds, where the int one counts frames. Half of the 0.2
        // second fade has now run, so the tint must have left its start without reaching 0.5; the
        // wide range allows for the frame already stepped.
        ui.Host.Step(0.1f);
        Assert.InRange(image.TintColor.R, 0.55f, 0.95f);
        // Goes past the end of the fade, so the colour must match exactly and not overshoot.
        ui.Host.Step(0.2f);
        Assert.Equal(pressed, image.TintColor);
        // The tint has to arrive in the drawn vertices too: 0.5 × 255 = 127.5, stored as 128.
        Assert.Equal((byte)128, ui.System.LayerOf(ui.Canvas)!.VertexSpan[0].Color.R);
    }
}

/*
 * Checks when a binding is passed over or cut off, so that a key goes further back or nowhere.
 * Tests put bindings on two layers, `screen` at order 0 and `dialog` in front at order 10, some
 * with a `TopModal` as well, then tap keys and compare who answered. Clicks are logged by name,
 * and several buttons may share one, so the list tells the layer that answered rather than the
 * kind of button.
 */
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Bindings;

/// <summary>Which bindings receive a key: usable buttons only, nothing behind a blocker or a held modal layer.</summary>
public sealed class ReceiverTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before either layer is
    /// created; keep it first.
    /// </summary>
    private readonly InputHost input = new();
    private readonly Canvas screen = InputHost.Layer("Screen", order: 0);
    private readonly Canvas dialog = InputHost.Layer("Dialog", order: 10);

    /// <summary>
    /// Public because the public test method takes it as a parameter, which C# allows only for a
    /// type at least as accessible.
    /// </summary>
    public enum Unusable
    {
        ObjectInactive,
        ParentInactive,
        BindingSwitchedOff,
        ButtonSwitchedOff,
        ButtonNotInteractable,
        GroupForbidsInteraction,
        NoButton,
    }

    public void Dispose() => input.Dispose();

    [Theory]
    [InlineData(Unusable.ObjectInactive)]
    [InlineData(Unusable.ParentInactive)]
    [InlineData(Unusable.BindingSwitchedOff)]
    [InlineData(Unusable.ButtonSwitchedOff)]
    [InlineData(Unusable.ButtonNotInteractable)]
    [InlineData(Unusable.GroupForbidsInteraction)]
    [InlineData(Unusable.NoButton)]
    public void A_front_binding_that_cannot_press_its_button_leaves_the_key_to_the_one_behind(Unusable how)
    {
        input.BoundTo(screen.SceneObject, "back", InputHost.Next);
        // The extra object between dialog and button lets a case deactivate the parent or forbid
        // interaction for the group without touching the button itself.
        var panel = new SceneObject("Panel", dialog.SceneObject);
        var front = input.BoundTo(panel, "front", InputHost.Next);
        var button = front.GetComponent<Button>()!;
        switch (how)
        {
            case Unusable.ObjectInactive: front.SceneObject.SetActive(false); break;
            case Unusable.ParentInactive: panel.SetActive(false); break;
            case Unusable.BindingSwitchedOff: front.Enabled = false; break;
            case Unusable.ButtonSwitchedOff: button.Enabled = false; break;
            case Unusable.ButtonNotInteractable: button.Interactable = false; break;
            case Unusable.GroupForbidsInteraction: panel.AddComponent<CanvasGroup>().Interactable = false; break;
            case Unusable.NoButton: Component.DestroyImmediate(button); break;
        }

        input.Tap(KeyCode.N);

        Assert.Equal(["back"], input.Clicked);
    }

    [Theory]
    // Submit buttons block by default: the dialog's takes the key and hides the screen from others.
    [InlineData("submit", true, KeyCode.Return, "dialog")]
    [InlineData("submit", true, KeyCode.N, "")]
    [InlineData("submit", false, KeyCode.N, "screen")]
    // Cancel buttons let other keys through by default.
    [InlineData("cancel", false, KeyCode.Escape, "dialog")]
    [InlineData("cancel", false, KeyCode.N, "screen")]
    [InlineData("cancel", true, KeyCode.N, "")]
    public void Submit_and_cancel_buttons_take_their_key_and_block_what_lies_behind_as_set(string kind, bool blocking, KeyCode pressed, string expected)
    {
        // The screen answers every key it could get: submit, cancel and Next.
        input.Bound<SubmitKeyButton>(screen.SceneObject, "screen").blockingSignals = false;
        input.Bound<CancelKeyButton>(screen.SceneObject, "screen");
        input.BoundTo(screen.SceneObject, "screen", InputHost.Next);
        if (kind == "submit")
        {
            var submit = input.Bound<SubmitKeyButton>(dialog.SceneObject, "dialog");
            Assert.True(submit.blockingSignals);
            submit.blockingSignals = blocking;
        }
        else
        {
            var cancel = input.Bound<CancelKeyButton>(dialog.SceneObject, "dialog");
            Assert.False(cancel.blockingSignals);
            cancel.blockingSignals = blocking;
        }

        input.Tap(pressed);

        Assert.Equal(expected, string.Join(' ', input.Clicked));
    }

    [Fact]
    public void A_signal_blocker_in_front_swallows_every_signal()
    {
        var heard = new List<string>();
        var behind = new SceneObject("Listener", screen.SceneObject).AddComponent<KeyBindEvent>();
        behind.key = InputHost.Horizontal;
        behind.onKeyDown.AddListener(() => heard.Add("down"));
        behind.onKeyUp.AddListener(() => heard.Add("up"));
        behind.onAxis.AddListener(_ => heard.Add("axis"));
        behind.onKey.AddListener(_ => heard.Add("key"));
        new SceneObject("Blocker", dialog.SceneObject).AddComponent<KeySignalBlocker>();

        input.Input.SetAxis(InputHost.Horizontal, 0.8f);
        // D is assigned to `Horizontal`, so the tap offers down, held and up signals besides the
        // axis at 0.8, one for each of the listeners.
        input.Tap(KeyCode.D, KeyCode.Return);

        Assert.Empty(heard);
        Assert.Empty(input.Clicked);
    }

    /// <summary>
    /// One handler still out is enough to hold the layer: with two taken and one released nothing
    /// passes, and keys get through again once both are released.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(1, 1, true)]
    public void Nothing_receives_a_key_while_a_modal_handler_is_held(int taken, int released, bool reaches)
    {
        var modal = TopModal.Create();
        input.Host.Step();
        input.BoundTo(screen.SceneObject, "screen", InputHost.Next);
        input.Bound<SubmitKeyButton>(dialog.SceneObject, "dialog");
        // `ToList` makes the `Enable` calls happen here. Left lazy, the query would enable only
        // those handlers the loop below takes, so the case of one taken and none released would
        // hold nothing.
        var handlers = Enumerable.Range(0, taken).Select(_ => modal.Enable()).ToList();
        foreach (var h in handlers.Take(released)) h.Dispose();

        input.Tap(KeyCode.Return);
        // Even with the modal free, N gets no answer: the submit button on the dialog blocks by
        // default and hides the screen. Just the Return tap leaves a click, so the expected text
        // is `dialog` and not `dialog screen`.
        input.Tap(KeyCode.N);

        Assert.Equal(reaches ? "dialog" : "", string.Join(' ', input.Clicked));
    }

    [Fact]
    public void A_binding_on_the_modal_layer_still_receives_while_it_is_held()
    {
        var modal = TopModal.Create();
        input.Host.Step();
        input.BoundTo(screen.SceneObject, "screen", InputHost.Next);
        input.BoundTo(modal.SceneObject, "modal", InputHost.Next);
        using var handler = modal.Enable();

        input.Tap(KeyCode.N);

        Assert.Equal(["modal"], input.Clicked);
    }

    [Theory]
    [InlineData(KeyCode.N, "front")]
    [InlineData(KeyCode.P, "back")]
    public void Once_a_key_is_consumed_no_other_key_of_the_frame_is_delivered(KeyCode alone, string expectedAlone)
    {
        var heard = new List<string>();
        foreach (var (layer, name, key) in new[] { (dialog, "front", InputHost.Next), (screen, "back", InputHost.Prev) })
        {
            var bind = new SceneObject(name, layer.SceneObject).AddComponent<KeyBindEvent>();
            bind.key = key;
            bind.onKeyDown.AddListener(() => heard.Add(name));
        }

        // Both keys go down in one frame. The front binding consumes `Next`, which ends that
        // frame's dispatch, so `Prev` is lost to the back binding although nothing in front
        // listens for it.
        input.Tap(KeyCode.N, KeyCode.P);
        Assert.Equal(["front"], heard);

        heard.Clear();
        // Pressed alone, each key reaches its own binding, which shows that the back one could
        // have answered P above.
        input.Tap(alone);
        Assert.Equal([expectedAlone], heard);
    }
}

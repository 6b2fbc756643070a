/*
 * Drives one button with simulated pointer and key input and reads back the scale, opacity or tint
 * that attached components produce. The constructor builds the button and runs a frame before a
 * test adds its component. PointerOver and Press change the input and run one frame, and Settle
 * then runs more frames so that a transition can reach its end before the assertion.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Widgets;

/// <summary>Scale, tint and opacity feedback on a button at the centre of the screen, driven by the pointer.</summary>
public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly Image face;
    private readonly Button button;

    public ButtonFeedbackTests()
    {
        face = ui.Add<Image>("Button", new Vector2(300, 100));
        button = face.SceneObject.AddComponent<Button>();
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    private void PointerOver(bool over)
    {
        // The first point lies on the centred button and the second lies well outside its 300 by
        // 100 area.
        ui.Host.Input.SetPointer(over ? new Vector2(960, 540) : new Vector2(50, 50));
        ui.Host.Step();
    }

    private void Press(bool down)
    {
        ui.Host.Input.SetKey(KeyCode.Mouse0, down);
        ui.Host.Step();
    }

    /// <summary>
    /// Assertions compare end values, so this has to cover the longest transition under test; with
    /// fewer frames they could read a value still on its way.
    /// </summary>
    private void Settle() => ui.Host.Step(12);

    [Fact]
    public void A_press_while_hovered_shrinks_the_button_and_the_release_grows_it_back_to_the_hover_size()
    {
        var feedback = face.SceneObject.AddComponent<ButtonPressedScale>();
        Time.TimeScale = 0f; // real time drives it

        PointerOver(true);
        Settle();
        Assert.Equal(1.1f, face.SceneObject.LocalScale.X, 3);

        Press(true);
        Settle();
        Assert.True(feedback.pressed);
        // The pointer is still over the button here, so the pressed size has to win over the hover
        // size of 1.1.
        Assert.Equal(0.9f, face.SceneObject.LocalScale.X, 3);

        Press(false);
        Settle();
        Assert.Equal(1.1f, face.SceneObject.LocalScale.X, 3);

        PointerOver(false);
        Settle();
        Assert.Equal(1f, face.SceneObject.LocalScale.X, 3);
    }

    [Fact]
    public void A_button_that_cannot_be_used_does_not_react_to_hover_or_press()
    {
        face.SceneObject.AddComponent<ButtonPressedScale>();
        button.Interactable = false;

        PointerOver(true);
        Press(true);
        Settle();

        // The comparison is exact because no transition may even begin.
        Assert.Equal(Vector3.One, face.SceneObject.LocalScale);
    }

    [Fact]
    public void A_hover_fades_the_group_and_leaving_brings_it_back()
    {
        var group = face.SceneObject.AddComponent<CanvasGroup>();
        face.SceneObject.AddComponent<HoveredGroupAlpha>();

        PointerOver(true);
        Settle();
        Assert.Equal(0.33f, group.Alpha, 2);

        PointerOver(false);
        Settle();
        Assert.Equal(1f, group.Alpha, 2);
    }

    [Fact]
    public void Without_a_cursor_hovering_does_not_fade()
    {
        var group = face.SceneObject.AddComponent<CanvasGroup>();
        face.SceneObject.AddComponent<HoveredGroupAlpha>();
        // The pointer is still placed over the button below, so position alone must not count as
        // hovering.
        ui.Host.Input.PointerPresent = false;

        PointerOver(true);
        Settle();

        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Extra_graphics_follow_the_buttons_tint_and_a_target_shown_later_catches_up()
    {
        // A fade time of zero makes the tint jump, and the distinct colours let each assertion
        // identify one button state.
        var colors = new ColorBlock(Color.White, Color.Green, Color.Red, Color.Blue, Color.Gray, FadeDuration: 0f);
        button.Colors = colors;
        var icon = ui.Add<Image>("Icon", new Vector2(10, 10));
        var late = ui.Add<Image>("Late", new Vector2(10, 10));
        late.SceneObject.SetActive(false);
        var sync = face.SceneObject.AddComponent<ButtonColorTintSync>();
        sync.selectable = button;
        sync.targets = [icon, late];
        // Neither extra graphic may catch the pointer, or the button beneath could miss the hover
        // and the press.
        icon.RaycastTarget = false;
        late.RaycastTarget = false;

        PointerOver(true);
        Settle();
        Assert.Equal(Color.Green, icon.TintColor);

        Press(true);
        Settle();
        Assert.Equal(Color.Red, icon.TintColor);

        // The button stays pressed while this target appears, so no new state change announces the
        // colour; it has to be taken from the current state.
        late.SceneObject.SetActive(true);
        Settle();
        Assert.Equal(Color.Red, late.TintColor);

        // The pointer is still down on the button, so the disabled colour must take precedence
        // over the pressed one.
        button.Interactable = false;
        Settle();
        Assert.Equal(Color.Gray, icon.TintColor);
    }
}

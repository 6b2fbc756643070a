/*
 * Checks two components that recolour the labels under a button: one greys them while the button
 * is not interactable, the other multiplies them by the tint of the button's graphic. The
 * constructor builds one button with two differently coloured labels, and each test adds its own
 * modifier, changes the button's state and steps the host before reading colours.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

/// <summary>A button with a visible and a hidden text label, as the scenes build them.</summary>
public sealed class ButtonTextWidgetTests : IDisposable
{
    private static readonly Color Ink = new(0.2f, 0.4f, 0.6f);
    private static readonly Color HiddenInk = new(1f, 0.5f, 0f);

    private readonly HeadlessHost host = new();
    private readonly Button button;
    private readonly Label text;
    private readonly Label hidden;

    public ButtonTextWidgetTests()
    {
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        var face = UIFactory.Create<Image>("Button", canvas.SceneObject, new Vector2(300, 100));
        button = face.SceneObject.AddComponent<Button>();
        text = UIFactory.Create<Label>("Text", face.SceneObject);
        text.Color = Ink;
        hidden = UIFactory.Create<Label>("Badge", face.SceneObject);
        hidden.Color = HiddenInk;
        // The inactive label must be recoloured too, or it would show a stale colour when switched
        // on later.
        hidden.SceneObject.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Texts_grey_out_while_the_button_cannot_be_used_and_get_their_own_colours_back()
    {
        button.SceneObject.AddComponent<ButtonTextColorModifier>();
        button.Interactable = false;
        host.Step();

        Color inactive = ColorTheme.InactiveTextColor;
        Assert.Equal(inactive, text.Color);
        Assert.Equal(inactive, hidden.Color);

        button.Interactable = true;
        host.Step();
        Assert.Equal(Ink, text.Color);
        Assert.Equal(HiddenInk, hidden.Color);
    }

    [Fact]
    public void Texts_take_on_the_tint_of_the_buttons_graphic()
    {
        var pressed = new Color(0.5f, 0.5f, 0.5f);
        // With no fade the tint jumps straight to its target, so exact colours can be compared
        // after a few frames.
        button.Colors = new ColorBlock(Color.White, Color.White, pressed, Color.White, Color.Gray, FadeDuration: 0f);
        button.SceneObject.AddComponent<ButtonTextColorMultiplier>();
        host.Step();
        Assert.Equal(Ink, text.Color);

        // The pointer gets a frame over the button before the key goes down, so that the press
        // lands on it.
        host.Input.SetPointer(new Vector2(960, 540));
        host.Step();
        host.Input.SetKey(KeyCode.Mouse0, true);
        host.Step(2);

        // The tint multiplies each label's own colour: red 0.2 times 0.5 gives 0.1 for the visible
        // one.
        Assert.Equal(Ink * pressed, text.Color);
        Assert.Equal(HiddenInk * pressed, hidden.Color);

        host.Input.SetKey(KeyCode.Mouse0, false);
        host.Step(2);
        Assert.Equal(Ink, text.Color);
    }
}

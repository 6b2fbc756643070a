using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Shows the skin's button picture for the control's state (normal, hover, pressed, disabled)
/// instead of tinting one picture, so the painted hover ring and pressed shade are seen.
/// </summary>
public sealed class SkinButton : Component
{
    public Selectable? selectable;
    public Image? image;
    public Sprite? normal;
    public Sprite? hover;
    public Sprite? pressed;
    public Sprite? disabled;

    private SelectionState shown = (SelectionState)(-1);

    /// <summary>Turns a button's image into a skin button, with a flat green face when the pictures are missing.</summary>
    public static SkinButton Attach(Button button, Image image)
    {
        var skin = button.SceneObject.AddComponent<SkinButton>();
        skin.selectable = button;
        skin.image = image;
        skin.normal = DialogSkin.Load(DialogSkin.ButtonNormalPicture);
        skin.hover = DialogSkin.Load(DialogSkin.ButtonHoverPicture) ?? skin.normal;
        skin.pressed = DialogSkin.Load(DialogSkin.ButtonPressedPicture) ?? skin.normal;
        skin.disabled = DialogSkin.Load(DialogSkin.ButtonDisabledPicture) ?? skin.normal;
        button.TargetGraphic = image;
        // With the pictures the states are painted; without them the tint still tells them apart.
        button.Transition = skin.normal is null ? Transition.ColorTint : Transition.None;
        image.Color = skin.normal is null ? DialogSkin.Green : Color.White;
        skin.Refresh();
        return skin;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!selectable.Exists() || !image.Exists() || normal is null) return;
        var state = selectable.IsActiveAndEnabled ? selectable.CurrentState : SelectionState.Normal;
        if (state == shown) return;
        shown = state;
        var sprite = state switch
        {
            SelectionState.Pressed => pressed,
            // The keyboard's focus shows as the pointer's hover does.
            SelectionState.Highlighted or SelectionState.Selected => hover,
            SelectionState.Disabled => disabled,
            _ => normal,
        };
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
    }
}

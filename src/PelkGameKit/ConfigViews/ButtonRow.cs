/*
 * Fills the label and rebinds the button of one settings row, each only if it exists.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.ConfigViews;

/// <summary>A settings row with a label and a button.</summary>
public sealed class ButtonRow : Component
{
    public Label? label;
    public Button? button;

    public void Set(LocalizationKey label, Action? onClicked)
    {
        if (this.label.Exists()) this.label.Text = label.Localize();
        if (!button.Exists()) return;
        // Makes a repeated Set replace the earlier action instead of adding to it; a null action
        // leaves none.
        button.OnClick.RemoveAllListeners();
        if (onClicked is not null) button.OnClick.AddListener(onClicked);
    }
}

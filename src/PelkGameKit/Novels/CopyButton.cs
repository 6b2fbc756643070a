using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>Copies a label's text to the system clipboard and says so in a pop-up.</summary>
public sealed class CopyButton : Component
{
    public Label? text;

    /// <summary>Puts the label's text, exactly as the label holds it, into the clipboard.</summary>
    public void OnClicked()
    {
        if (!text.Exists()) return;
        Runtime.Current.Device.Clipboard = text.Text ?? "";
        var message = Setting.copiedText;
        PopUp.Create(ref message);
    }
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>Shows the help plate only while its label has something to say.</summary>
public sealed class HelpPlate : Component
{
    public Label? label;

    private Image? plate;

    protected override void LateUpdate()
    {
        plate ??= GetComponent<Image>();
        if (!plate.Exists() || !label.Exists()) return;
        var shown = !string.IsNullOrEmpty(label.Text);
        if (plate.Enabled != shown) plate.Enabled = shown;
        if (label.Enabled != shown) label.Enabled = shown;
    }
}

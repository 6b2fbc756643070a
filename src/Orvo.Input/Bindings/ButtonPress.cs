using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

internal static class ButtonPress
{
    /// <summary>Clicks a button that is there, active, enabled and interactable; false leaves the key to the next binding.</summary>
    public static bool TryPress(Button? button) => button.Exists() && button.Press();
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.ConfigViews;

/// <summary>A settings row with a label and an on/off switch.</summary>
public sealed class ToggleRow : Component
{
    public Label? label;
    public Toggle? toggle;

    /// <summary>Shows <paramref name="value"/> without reporting it; later user changes reach <paramref name="onChanged"/>.</summary>
    public void Set(LocalizationKey label, bool value, Action<bool>? onChanged)
    {
        if (this.label.Exists()) this.label.Text = label.Localize();
        if (!toggle.Exists()) return;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(value);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
    }
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Localizations;

/// <summary>A fixed interface text: its label shows <see cref="key"/> in the current language.</summary>
public sealed class LocalizationLabel : Component, ILocalizationRefresh
{
    // Texts first, so that fonts chosen afterwards see the new text.
    public const int TextRefreshPass = 0;

    public string key = "";

    private Label? text;

    public Label? Text => text.Exists() ? text : text = GetComponent<Label>();

    public int RefreshPass => TextRefreshPass;

    public void Refresh()
    {
        var label = Text;
        if (label is null) return;
        label.Text = Localization.Get(key) ?? "";
    }

    protected override void OnEnable() => Refresh();
}

using System.Globalization;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Keeps a label on a text given as a key (a name, say) in the current language, or on the
/// first letter of it: the badge shown while a regular's portrait is missing.
/// </summary>
public sealed class KeyLabel : Component, ILocalizationRefresh
{
    public LocalizationKey key;

    /// <summary>Show only the first letter.</summary>
    public bool monogram;

    public int RefreshPass => Localizations.LocalizationLabel.TextRefreshPass;

    public void Set(LocalizationKey value)
    {
        key = value;
        Refresh();
    }

    public void Refresh()
    {
        if (key.Empty || GetComponent<Label>() is not { } label) return;
        var text = key.Localize();
        label.Text = monogram ? Letter(text) : text;
    }

    /// <summary>The first text element of <paramref name="name"/>, so a letter made of two code units stays whole.</summary>
    public static string Letter(string name)
    {
        var trimmed = name.TrimStart();
        if (trimmed.Length == 0) return "?";
        return StringInfo.GetNextTextElement(trimmed, 0).ToUpperInvariant();
    }

    protected override void OnEnable() => Refresh();
}

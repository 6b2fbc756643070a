using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Gives its label the font of the current language: <c>fonts[i]</c> for the language at
/// <c>languages[i]</c>, or the font the label started with for a language not listed.
/// </summary>
public sealed class FontSelector : Component, ILocalizationRefresh
{
    public const int FontRefreshPass = 1;

    public LanguageId[] languages = [];
    public Font?[] fonts = [];
    public Font? initialFont;

    private Label? text;
    private bool initialFontKnown;

    public Label? Text => text.Exists() ? text : text = GetComponent<Label>();

    public int RefreshPass => FontRefreshPass;

    public void Refresh()
    {
        var label = Text;
        if (label is null) return;
        // A refresh may come before Start; the label's own font must be remembered before it is replaced.
        RememberInitialFont(label);
        var i = Array.IndexOf(languages, Localization.CurrentLanguage);
        label.Font = i >= 0 && i < fonts.Length ? fonts[i] : initialFont;
    }

    protected override void Start()
    {
        if (Text is { } label) RememberInitialFont(label);
        Refresh();
    }

    private void RememberInitialFont(Label label)
    {
        if (initialFontKnown) return;
        initialFont = label.Font;
        initialFontKnown = true;
    }
}

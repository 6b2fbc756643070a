using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Keeps a line-broken label on a localised key: whenever the key's text in the current language
/// changes (a language switch), the label is laid out again on the next frame.
/// </summary>
public sealed class JapaneseHyphnationExecuter : Component
{
    public string localizeKey = "";
    public string? text;

    private HyphenationJpn? japaneseHyphenation;

    public HyphenationJpn? JapaneseHyphenation => japaneseHyphenation ??= SceneObject.GetComponent<HyphenationJpn>();

    protected override void Update()
    {
        var localized = Localization.Get(localizeKey) ?? "";
        if (string.Equals(localized, text, StringComparison.Ordinal)) return;
        var target = JapaneseHyphenation;
        if (target is null) return;
        text = localized;
        target.SetText(localized);
    }
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Picks its label's font size once, when it starts: English texts run longer and get their own size.
/// It does not follow a later language change; the label takes it when it is made again.
/// </summary>
public sealed class FontSizeSetter : Component
{
    public int defaultSize;
    public int englishSize;

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label is null) return;
        label.FontSize = Localization.CurrentLanguage == LanguageId.English ? englishSize : defaultSize;
    }
}

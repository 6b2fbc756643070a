using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Titles;

/// <summary>A descriptive text whose font size follows the language every frame: its own size, or a size for English.</summary>
public sealed class Description : Component
{
    public Label? text;
    public int fontSizeInEnglish;
    public int defaultFontSize;

    protected override void Start()
    {
        if (text.Exists()) defaultFontSize = text.FontSize;
    }

    protected override void Update()
    {
        if (!text.Exists()) return;
        text.FontSize = Localization.CurrentLanguage == LanguageId.English ? fontSizeInEnglish : defaultFontSize;
    }
}

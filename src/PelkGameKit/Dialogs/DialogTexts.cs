using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Fills dialog labels from localisation keys in the current language.</summary>
internal static class DialogTexts
{
    public static void Set(Label? label, LocalizationKey key)
    {
        if (label.Exists()) label.Text = key.Localize();
    }
}

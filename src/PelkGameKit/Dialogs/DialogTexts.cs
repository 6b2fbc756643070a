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

    /// <summary>A dialog answers one question; a second one would leave the first caller waiting for ever.</summary>
    public static void EnsureFirstShow(bool shown, Type dialog)
    {
        if (shown) throw new InvalidOperationException($"A {dialog.Name} serves one Show; instantiate another for the next question");
    }
}

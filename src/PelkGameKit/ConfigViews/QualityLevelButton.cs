/*
 * Offers the device's quality levels in a selection dialog and applies the chosen one. The
 * overloads without texts supply the default ones and end in the last method, which does the work.
 */
using Orvo.Platform;

namespace Orvo.ConfigViews;

/// <summary>Lets the user pick one of the platform's rendering quality levels.</summary>
public sealed class QualityLevelButton : Component
{
    public const string DefaultCaption = "描画品質選択";
    public const string DefaultCurrent = "現在 : {current}";
    public const string CurrentPlaceholder = "{current}";

    /// <summary>Bound to a button.</summary>
    public void OnClicked() => OnClickedEvent().Forget();

    public static Task OnClickedEvent() =>
        OnClickedEvent(LocalizationKey.CreateRaw(DefaultCaption), LocalizationKey.CreateRaw(DefaultCurrent));

    public static async Task OnClickedEvent(LocalizationKey caption, LocalizationKey current)
    {
        var device = Runtime.Current.Device;
        // Copied once, so the index the dialog returns refers to the same list that was shown.
        var names = device.QualityLevelNames.ToArray();
        var level = device.QualityLevel;
        // A level outside the list gives an empty name instead of an exception.
        var currentName = level >= 0 && level < names.Length ? names[level] : string.Empty;
        // Localised first, since the placeholder stands inside the localised text. With level 1 of
        // Low and High, the default text becomes "現在 : High".
        var message = current.Localize().Replace(CurrentPlaceholder, currentName, StringComparison.Ordinal);
        var dialog = await SelectDialog.Instantiate();
        var choice = await dialog.Show(caption, LocalizationKey.CreateRaw(message), [.. names.Select(LocalizationKey.CreateRaw)]);
        // A dialog left without a choice, or an index outside the list, keeps the present level.
        if (choice.hasValue && choice.value >= 0 && choice.value < names.Length) device.QualityLevel = choice.value;
    }
}

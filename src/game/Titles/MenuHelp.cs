using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The line under the title's menu: the focused button's help, which names its keys, in the
/// current language also after the language changes.
/// </summary>
public sealed class MenuHelp : Component, ILocalizationRefresh
{
    public Label? target;
    public MenuFocus? menu;
    public LocalizationKey[] helps = [];

    public int RefreshPass => Localizations.LocalizationLabel.TextRefreshPass;

    /// <summary>Follows the menu's focus from now on.</summary>
    public void Attach(MenuFocus focus)
    {
        menu = focus;
        focus.FocusChanged += _ => Refresh();
        Refresh();
    }

    public void Refresh()
    {
        if (!target.Exists()) return;
        var index = menu.Exists() ? menu.FocusedIndex : -1;
        target.Text = index >= 0 && index < helps.Length ? helps[index].Localize() : "";
    }
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.ConfigViews;

/// <summary>
/// The settings window: a scrolling list to which sliders, toggles and buttons are appended, in
/// the order of the append calls. Closing it destroys it; the caller waits for that.
/// </summary>
public sealed class ConfigView : Component
{
    public const string ResourceName = "ConfigView";

    public ScrollRect? window;
    public ObjectTemplate? sliderTemplate;
    public ObjectTemplate? buttonTemplate;
    public ObjectTemplate? toggleTemplate;

    private bool closing;

    public static Task<ConfigView> Instantiate() => DialogLoader.InstantiateAsync<ConfigView>(ResourceName);

    protected override void Start() => UIUtil.OpenWindow(WindowObject).Forget();

    public async Task OnClickedCloseButton()
    {
        if (closing) return;
        closing = true;
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
    }

    public ToggleRow? AppendToggle(LocalizationKey label, bool value, Action<bool>? onChanged)
    {
        var row = Append<ToggleRow>(toggleTemplate);
        row?.Set(label, value, onChanged);
        return row;
    }

    /// <summary>
    /// On a desktop a toggle row that switches full screen and follows the window's own shortcut;
    /// phones have no windows to switch: no row.
    /// </summary>
    public ToggleRow? AppendFullScreenToggle(LocalizationKey label)
    {
        var device = Runtime.Current.Device;
        if (device.IsMobile) return null;
        var row = Append<ToggleRow>(toggleTemplate);
        if (row is null) return null;
        row.Set(label, device.FullScreen, null);
        var switcher = row.SceneObject.AddComponent<FullScreenToggle>();
        switcher.toggle = row.toggle;
        return row;
    }

    public SliderRow? AppendSlider(LocalizationKey label, float value, float min, float max, bool wholeNumbers, Action<float>? onChanged)
    {
        var row = Append<SliderRow>(sliderTemplate);
        row?.Set(label, value, min, max, wholeNumbers, onChanged);
        return row;
    }

    /// <summary>A slider over 0..1 reporting the value as it stands.</summary>
    public SliderRow? AppendSlider(LocalizationKey label, float normalizedValue, Action<float>? onChanged) =>
        AppendSlider(label, normalizedValue, 0f, 1f, false, onChanged);

    /// <summary>A whole-number slider over 0..<paramref name="split"/> that reports its position as a fraction.</summary>
    public SliderRow? AppendSlider(LocalizationKey label, float normalizedValue, int split, Action<float>? onChanged)
    {
        if (split <= 0) return AppendSlider(label, normalizedValue, onChanged);
        return AppendSlider(label, normalizedValue * split, 0f, split, true, onChanged is null ? null : v => onChanged(v / split));
    }

    public ButtonRow? AppendButton(LocalizationKey label, Action? onClicked)
    {
        var row = Append<ButtonRow>(buttonTemplate);
        row?.Set(label, onClicked);
        return row;
    }

    /// <summary>A button opening the credits, its texts localised at each click and put one per line; not waited for.</summary>
    public ButtonRow? AppendCreditButton(LocalizationKey label, LocalizationKey caption, LocalizationKey[] texts) =>
        AppendButton(label, () =>
        {
            var text = string.Join("\n", texts.Select(t => t.Localize()));
            CreditWindow.Instantiate(caption, LocalizationKey.CreateRaw(text)).Forget();
        });

    /// <summary>
    /// A button offering <paramref name="languages"/>. Choosing one the table holds, other than
    /// the current one, switches to it, refreshes every live label and reports it.
    /// </summary>
    public ButtonRow? AppendLanguageButton(
        LocalizationKey label,
        LocalizationKey caption,
        LocalizationKey message,
        (string name, LanguageId language)[] languages,
        Action<LanguageId>? onClicked) =>
        AppendButton(label, () => ChooseLanguage(caption, message, languages, onClicked).Forget());

    public ButtonRow? AppendQualityLevelButton(LocalizationKey label, LocalizationKey caption, LocalizationKey current) =>
        AppendButton(label, () => QualityLevelButton.OnClickedEvent(caption, current).Forget());

    private static async Task ChooseLanguage(
        LocalizationKey caption,
        LocalizationKey message,
        (string name, LanguageId language)[] languages,
        Action<LanguageId>? onClicked)
    {
        var dialog = await SelectDialog.Instantiate();
        var buttons = languages.Select(l => LocalizationKey.CreateRaw(l.name)).ToArray();
        var choice = await dialog.Show(caption, message, buttons);
        if (!choice.hasValue || choice.value < 0 || choice.value >= languages.Length) return;
        var chosen = languages[choice.value].language;
        if (chosen == Localization.CurrentLanguage || !Localization.Contains(chosen)) return;
        Localization.CurrentLanguage = chosen;
        Localization.ForceRefresh();
        onClicked?.Invoke(chosen);
    }

    private T? Append<T>(ObjectTemplate? template) where T : Component
    {
        if (template is null || !window.Exists() || window.Content is not { } content)
        {
            Log.Error(MissingPartLogLine + typeof(T).Name);
            return null;
        }

        var copy = template.Instantiate(content.SceneObject);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    public const string MissingPartLogLine = "settings window cannot add a row : ";

    private SceneObject WindowObject => window.Exists() ? window.SceneObject : SceneObject;
}

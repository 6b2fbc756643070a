/*
 * Checks that labels show the text and font of the current language, and when they pick up a
 * change. `Localized` and `Selector` attach the components under test to labels on one canvas in a
 * headless host, while the base fixture supplies the table and starts in English. Text is there as
 * soon as a label is enabled; a later language change shows after `ForceRefresh`, and a font
 * selector also applies its font in its first frame.
 */
using System.Numerics;
using Orvo.Localizations;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Tests.Labels;

public sealed class LocalizedLabelTests : LocalizationFixture, IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Canvas.Create("Canvas");
    private readonly Font started = Font.Empty("Started");
    private readonly Font japanese = Font.Empty("Japanese");
    private readonly Font chinese = Font.Empty("Chinese");

    /// <summary>
    /// Field initializers run before the base constructor, so host and canvas come first, then the
    /// table, then this frame.
    /// </summary>
    public LocalizedLabelTests() => host.Step();

    /// <summary>
    /// Implements the interface anew so that a call through `IDisposable` lands here and not in the
    /// base. The base method is not virtual and removes the service alone, so it is called by hand
    /// once the host is gone.
    /// </summary>
    void IDisposable.Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    private Label NewLabel(string name = "Label")
    {
        var label = UIFactory.Create<Label>(name, canvas.SceneObject, new Vector2(200, 40));
        label.Font = started;
        return label;
    }

    private LocalizationLabel Localized(string key, Label? label = null)
    {
        label ??= NewLabel(key);
        // Inactive while the component is added, so the key is set before the label is first
        // enabled and looks up its text.
        label.SceneObject.SetActive(false);
        var localized = label.SceneObject.AddComponent<LocalizationLabel>();
        localized.key = key;
        label.SceneObject.SetActive(true);
        return localized;
    }

    private FontSelector Selector(Label label)
    {
        var selector = label.SceneObject.AddComponent<FontSelector>();
        // Languages and fonts pair up by index, and English has no entry.
        selector.languages = [LanguageId.Japanese, LanguageId.ChineseSimplified];
        selector.fonts = [japanese, chinese];
        return selector;
    }

    [Theory]
    [InlineData("Hud.Name", "Hana")]
    [InlineData("No.Such.Key", "No.Such.Key")]
    // a key without text in this language shows nothing rather than a stale text
    [InlineData("Only.Japanese", "")]
    public void An_enabled_label_shows_its_key_in_the_current_language(string key, string expected)
    {
        Assert.Equal(expected, Localized(key).Text!.Text);
    }

    [Fact]
    public void A_forced_refresh_brings_every_enabled_label_to_the_new_language_and_a_disabled_one_catches_up_when_enabled()
    {
        var caption = Localized("Battle.Over.Caption");
        var name = Localized("Hud.Name");
        var hidden = Localized("Hud.Name");
        hidden.Enabled = false;

        Localization.CurrentLanguage = LanguageId.Japanese;
        Assert.Equal("Game over", caption.Text!.Text); // nothing follows the language by itself
        Localization.ForceRefresh();

        Assert.Equal("終了", caption.Text.Text);
        Assert.Equal("ハナ", name.Text!.Text);
        Assert.Equal("Hana", hidden.Text!.Text);
        hidden.Enabled = true;
        Assert.Equal("ハナ", hidden.Text.Text);
    }

    [Theory]
    [InlineData(LanguageId.English, "Started")]
    [InlineData(LanguageId.Japanese, "Japanese")]
    [InlineData(LanguageId.ChineseSimplified, "Chinese")]
    public void A_font_selector_picks_the_languages_font_or_keeps_the_one_the_label_started_with(LanguageId language, string expected)
    {
        Localization.CurrentLanguage = language;
        var label = NewLabel();
        Selector(label);

        host.Step();

        Assert.Equal(expected, label.Font!.Name);
    }

    [Fact]
    public void Switching_back_to_an_unlisted_language_restores_the_starting_font_even_when_refreshed_before_start()
    {
        var label = NewLabel();
        var selector = Selector(label);
        Localization.CurrentLanguage = LanguageId.Japanese;
        Localization.ForceRefresh(); // before the selector's first frame
        Assert.Same(japanese, label.Font);

        host.Step();
        Localization.CurrentLanguage = LanguageId.English;
        Localization.ForceRefresh();

        // The early refresh has already swapped the font to Japanese, so the selector must have
        // kept the starting font before that swap. Remembering it only in the first frame would
        // store the Japanese font and bring that back for English.
        Assert.Same(started, selector.initialFont);
        Assert.Same(started, label.Font);
    }
}

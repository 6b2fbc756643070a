/*
 * Drives the settings window through a headless host: opens it, works its rows as a player would,
 * and checks the settings, the mixers and the store. Open starts the window's flow inside a frame
 * and returns its task, which ends when the window closes or a new language is chosen. Tests must
 * install a language table, and any stored settings, before Open, because the labels and the
 * settings are read there. Rows are then found by their position in the window.
 */
using System.Text;
using System.Text.Json;
using Orvo.ConfigViews;
using Orvo.Localizations;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Config;

using Config = Orvo.Config;

/// <summary>The settings window as the title screen opens it: its rows write the settings, closing saves them.</summary>
public sealed class ConfigViewFlowTests : IDisposable
{
    private readonly MemoryKeyValueStore store = new();
    private readonly HeadlessHost host;

    public ConfigViewFlowTests()
    {
        Log.ConsoleEnabled = false;
        // Static state left by an earlier test is cleared before the host is built, and the dialog
        // and window templates are registered before any test opens the window.
        TopModal.Instance = null;
        Orvo.Localization.ResetInstance();
        MixerManager.Reset();
        host = new HeadlessHost(new RuntimeServices { Store = store, ResourceRoot = ShippedContent() });
        UISystem.Install(host.Runtime);
        TopModal.Create();
        DialogTemplates.Register(host.Runtime.Resources);
        ConfigViewTemplate.Register(host.Runtime.Resources);
        host.Step();
    }

    public void Dispose()
    {
        Orvo.Novels.Setting.Reset();
        TopModal.Instance = null;
        Orvo.Localization.ResetInstance();
        host.Dispose();
    }

    private static string ShippedContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvo.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "src", "game", "Content");
    }

    /// <summary>
    /// The music and full screen texts take the language id at {0}, so a label such as "Japanese
    /// music" shows which language the window was built in. The other texts are the same in every
    /// language.
    /// </summary>
    private static readonly (string Key, string Text)[] Entries =
    [
        (Config.IllustrationHeading, "Art"), (Config.VoiceHeading, "Voice"), (Config.TranslationHeading, "Translation"),
        (Config.MaterialsHeading, "Stock"), (Config.DevelopmentHeading, "Dev"), (Config.MusicLabel, "{0} music"),
        (Config.FullScreenLabel, "{0} full screen"),
    ];

    /// <summary>The table looks keys up in ordinal order.</summary>
    private static void InstallTable(params LanguageId[] languages)
    {
        var sorted = Entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        Orvo.Localization.SetTable(new Table(
            [.. sorted.Select(e => e.Key)],
            [.. languages.Select(l => new Table.Language(l, [.. sorted.Select(e => string.Format(e.Text, l))]))]));
    }

    private Task Open()
    {
        // The hook runs in every Update of the 12 steps, and ??= lets only the first one open the
        // window. The steps also give it time to appear, and the caller keeps the task to wait for
        // the flow's end.
        Task? task = null;
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () => task ??= Config.Instance.ShowConfigViewAsync()))
        {
            host.Step(12);
        }

        return task!;
    }

    /// <summary>
    /// Passes only when exactly one window is alive; one already destroyed is not counted.
    /// </summary>
    private ConfigView View() => Assert.Single(host.Runtime.Scenes.FindAll<ConfigView>(), v => v.SceneObject.Exists());

    /// <summary>
    /// Rows in display order. The tests rely on these places: 1 music, 3 glasses, 5 speech at the
    /// edge, 7 force unlock.
    /// </summary>
    private static List<SceneObject> Rows(ConfigView view) => [.. view.window!.Content!.SceneObject.Children];

    private static string Label(SceneObject row) => row.GetComponentInChildren<Label>()!.Text;

    private JsonElement Saved()
    {
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(store.GetString(Config.FileName)!));
        // Clone frees the element from its document, so it can be returned on its own.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    [Fact]
    public void With_one_language_the_window_lists_its_rows_in_order_without_a_language_row_or_translation_credit()
    {
        InstallTable(LanguageId.English);
        Open();

        var rows = Rows(View());

        // Labels with no entry in the table are expected to show their key as it stands.
        Assert.Equal(
            [Config.SoundLabel, "English music", Config.VoiceLabel, Config.GlassesLabel, "English full screen", Config.ExpandBottomUILabel, Config.CreditLabel, Config.ForceUnlockLabel],
            rows.Select(Label));
        // The translation heading is in the table, yet it is left out while there is only one
        // language.
        Assert.Equal("Art\n\nVoice\n\nStock\n\nDev", Config.CreditText());
    }

    [Fact]
    public void The_rows_write_the_settings_at_once_and_closing_saves_them()
    {
        InstallTable(LanguageId.English);
        var flow = Open();
        var rows = Rows(View());

        // The slider counts in tenths, so 7 means a volume of 0.7.
        rows[1].GetComponent<SliderRow>()!.slider!.Value = 7;
        rows[3].GetComponent<ToggleRow>()!.toggle!.IsOn = true;
        rows[5].GetComponent<ToggleRow>()!.toggle!.IsOn = true;
        rows[7].GetComponent<ToggleRow>()!.toggle!.IsOn = false;

        var config = Config.Instance;
        Assert.Equal(0.7f, config.Music, 0.0001f);
        Assert.True(MixerManager.Instance.musicVolume!.GetFloat(MixerManager.VolumeParameter, out var db));
        Assert.Equal(-3.57f, db, 0.01f);
        Assert.Equal((true, true, false), (config.Glasses, config.expandBottomUI, config.forceUnlock));
        // An open story reader follows speech at the edge in its next frame.
        Assert.True(Orvo.Novels.Setting.expandBottomUI);
        // The rows change the live settings and mixers only; nothing reaches the store until the
        // window closes.
        Assert.Null(store.GetString(Config.FileName));

        // The close task is not awaited here. Running the opening flow to its end carries the
        // closing through, and the save with it.
        View().OnClickedCloseButton().Forget();
        host.Run(flow);

        var saved = Saved();
        Assert.Equal(0.7, saved.GetProperty("music").GetDouble(), 0.0001);
        Assert.True(saved.GetProperty("glasses").GetBoolean());
        Assert.False(saved.GetProperty("forceUnlock").GetBoolean());
    }

    [Fact]
    public void A_stored_volume_beyond_the_range_starts_its_slider_at_the_end()
    {
        InstallTable(LanguageId.English);
        // Stored before Open, which reads the settings for the first time. The 2 is cut to a
        // volume of 1, which is 10 on the slider.
        store.SetString(Config.FileName, Convert.ToBase64String(Encoding.UTF8.GetBytes("{ \"music\": 2 }")));
        Open();

        Assert.Equal(10f, Rows(View())[1].GetComponent<SliderRow>()!.slider!.Value);
    }

    [Fact]
    public void Choosing_another_language_reopens_the_window_in_it_and_both_flows_save_it()
    {
        InstallTable(LanguageId.English, LanguageId.Japanese);
        Orvo.Localization.CurrentLanguage = LanguageId.English;
        var first = Open();
        var oldView = View();
        var languageRow = Rows(oldView).Single(r => Label(r) == Config.LanguageLabel);

        languageRow.GetComponent<ButtonRow>()!.button!.OnClick.Invoke();
        host.Step(12);
        var select = Assert.Single(host.Runtime.Scenes.FindAll<SelectDialog>());
        // The choices sit beside the button template under one parent. Only active children count,
        // and they must match LanguageChoices in number and order.
        var choices = select.buttonTemplate!.SceneObject.Parent!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(Config.LanguageChoices.Select(c => c.name), choices.Select(Label));
        // The first choice is expected to be Japanese, although the table lists English first.
        choices[0].GetComponent<Button>()!.OnClick.Invoke();
        // The first flow ends with the choice; the further steps let the new window appear.
        host.Run(first);
        host.Step(12);

        Assert.False(oldView.SceneObject.Exists());
        Assert.Equal("Japanese music", Label(Rows(View())[1]));
        Assert.Equal(LanguageId.Japanese, Orvo.Localization.CurrentLanguage);
        // The new language is already in the store while the second window is still open.
        Assert.Equal("jpn", Saved().GetProperty("language").GetString());
    }
}

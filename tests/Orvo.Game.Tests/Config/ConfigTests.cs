/*
 * Checks the settings object from its defaults through reading, applying and saving, against a
 * headless host and an in-memory store. Config.Instance reads the store and applies the result at
 * first use, so each test puts its language table and stored text in place before touching it.
 * Localization, mixers and the story reader's settings are static, so they are reset between
 * tests. The store outlives a host, which lets a test restart the game and read back what it
 * saved.
 */
using System.Text;
using System.Text.Json;
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.Tests.Config;

using Config = Orvo.Config;

public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// Shared by every host a test starts, so saved settings survive Restart.
    /// </summary>
    private readonly MemoryKeyValueStore store = new();
    private HeadlessHost host;

    public ConfigTests()
    {
        Log.ConsoleEnabled = false;
        Orvo.Localization.ResetInstance();
        host = Start();
    }

    public void Dispose()
    {
        Orvo.Novels.Setting.Reset();
        host.Dispose();
        Orvo.Localization.ResetInstance();
    }

    private HeadlessHost Start()
    {
        // The mixers are static, so they are reset before each host and a volume set under the
        // last one can't pass for a loaded one.
        MixerManager.Reset();
        return new HeadlessHost(new RuntimeServices { Store = store, ResourceRoot = ShippedContent() });
    }

    /// <summary>Quitting and starting again over the same store.</summary>
    private void Restart()
    {
        host.Dispose();
        host = Start();
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Orvo.slnx, then down to the
    /// game's content. Reaching the drive root without finding it throws.
    /// </summary>
    private static string ShippedContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvo.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "src", "game", "Content");
    }

    /// <summary>
    /// The store holds the JSON as Base64 of its UTF-8 bytes, so text must be wrapped this way to
    /// be read as settings.
    /// </summary>
    private void StoreText(string text) => store.SetString(Config.FileName, Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));

    private string StoredText() => Encoding.UTF8.GetString(Convert.FromBase64String(store.GetString(Config.FileName)!));

    /// <summary>
    /// Builds a table with a single key, whose text in each language is that language's id. The
    /// tests need it only to say which languages exist.
    /// </summary>
    private static void InstallTable(params LanguageId[] languages) =>
        Orvo.Localization.SetTable(new Table(["Greeting"], [.. languages.Select(l => new Table.Language(l, [l.ToString()]))]));

    /// <summary>
    /// Gives NaN when the mixer has no such parameter, so a comparison with a real volume fails.
    /// </summary>
    private static float MixerVolume(AudioMixer? mixer) =>
        mixer!.GetFloat(MixerManager.VolumeParameter, out var value) ? value : float.NaN;

    [Fact]
    public void Without_a_file_the_defaults_hold_and_saving_writes_all_seven_members_in_order()
    {
        var config = Config.Instance;

        Assert.Equal((0.5f, 1f, 1f), (config.Music, config.Sound, config.Voice));
        Assert.False(config.Glasses);
        Assert.Equal("", config.Language);
        Assert.False(config.expandBottomUI);
        Assert.True(config.forceUnlock);

        config.Save();
        var text = StoredText();
        // A line break shows that the JSON is written indented, not on one line.
        Assert.Contains("\n", text);
        using var doc = JsonDocument.Parse(text);
        // EnumerateObject follows the order in the text, so this pins the order of the members as
        // well as their names.
        Assert.Equal(
            ["music", "sound", "voice", "glasses", "language", "expandBottomUI", "forceUnlock"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("language").ValueKind);
        Assert.Equal("", doc.RootElement.GetProperty("language").GetString());
    }

    [Theory]
    [InlineData("{ \"language\": null, \"glasses\": true }")]
    [InlineData("{ \"glasses\": true }")]
    public void A_language_stored_as_null_or_left_out_reads_as_empty_and_is_saved_as_empty(string stored)
    {
        StoreText(stored);

        var config = Config.Instance;

        Assert.Equal("", config.Language);
        Assert.True(config.Glasses);
        config.Save();
        using var doc = JsonDocument.Parse(StoredText());
        Assert.Equal("", doc.RootElement.GetProperty("language").GetString());
    }

    [Fact]
    public void Every_setting_survives_a_save_and_a_restart()
    {
        // Japanese must be in the table before SetLanguage, because a language the table lacks is
        // not taken.
        InstallTable(LanguageId.Japanese, LanguageId.English);
        var config = Config.Instance;
        config.Music = 0.2f;
        config.Sound = 0.3f;
        config.Voice = 0.4f;
        config.Glasses = true;
        config.SetLanguage(LanguageId.Japanese);
        config.expandBottomUI = true;
        config.forceUnlock = false;
        config.Save();

        // Clears the static value set earlier, so the last assertion holds only if loading the
        // settings sets it again.
        Orvo.Novels.Setting.Reset();
        Restart();
        var back = Config.Instance;

        Assert.NotSame(config, back);
        Assert.Equal((0.2f, 0.3f, 0.4f), (back.Music, back.Sound, back.Voice));
        Assert.Equal((true, "jpn", true, false), (back.Glasses, back.Language, back.expandBottomUI, back.forceUnlock));
        // Applying the loaded settings hands speech at the edge to the story reader.
        Assert.True(Orvo.Novels.Setting.expandBottomUI);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData(null)]
    public void A_damaged_file_gives_the_defaults_with_a_log_line_and_the_next_save_rewrites_it(string? rawValue)
    {
        // The null row stands for valid Base64 around JSON that breaks off; the other row is not
        // Base64 at all.
        if (rawValue is null) StoreText("{ \"music\": 0.1, \"sound\": ");
        else store.SetString(Config.FileName, rawValue);
        // Capture starts before Config.Instance, because the file is read, and the log line
        // written, at that first use.
        using var log = Log.Capture();

        var config = Config.Instance;

        Assert.True(log.Contains(Config.BrokenLogLine));
        // The 0.1 that came before the break is not kept: music is back at 0.5.
        Assert.Equal((0.5f, true), (config.Music, config.forceUnlock));

        config.Save();
        using var doc = JsonDocument.Parse(StoredText());
        Assert.Equal(0.5, doc.RootElement.GetProperty("music").GetDouble());
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_members_ignores_unknown_ones_and_clamps_volumes()
    {
        // Music 2 is cut to 1 and voice -1 is raised to 0, while sound, which is left out, keeps
        // its default of 1.
        StoreText("{ \"music\": 2, \"voice\": -1, \"shoeSize\": 42, \"glasses\": true }");

        var config = Config.Instance;

        Assert.Equal((1f, 1f, 0f), (config.Music, config.Sound, config.Voice));
        Assert.True(config.Glasses);
        Assert.True(config.forceUnlock);
    }

    [Fact]
    public void Applying_sets_each_mixer_to_the_decibels_of_its_volume()
    {
        var config = Config.Instance;
        config.Music = 0.7f;
        config.Sound = 0f;
        config.Voice = 0.25f;

        config.Apply();

        var mixers = MixerManager.Instance;
        // A literal number pins the volume curve itself; the two checks below use ToDecibels and
        // would follow any change to it.
        Assert.Equal(-3.57f, MixerVolume(mixers.musicVolume), 0.01f);
        Assert.Equal(MixerManager.ToDecibels(0f), MixerVolume(mixers.soundVolume), 0.01f);
        Assert.Equal(MixerManager.ToDecibels(0.25f), MixerVolume(mixers.voiceVolume), 0.01f);
    }

    [Fact]
    public void A_stored_language_is_applied_at_first_use_and_refreshes_live_labels()
    {
        InstallTable(LanguageId.English, LanguageId.ChineseTraditional);
        Orvo.Localization.CurrentLanguage = LanguageId.English;
        StoreText("{ \"language\": \"zho-tw\" }");
        // The label is made after English is set, so the one entry expected in Seen comes from
        // applying the stored language.
        var label = new SceneObject("label").AddComponent<RefreshProbe>();

        _ = Config.Instance;

        Assert.Equal(LanguageId.ChineseTraditional, Orvo.Localization.CurrentLanguage);
        Assert.Equal([LanguageId.ChineseTraditional], label.Seen);
    }

    /// <summary>
    /// The table lacks "zho-cn" and "fra". It does hold Traditional Chinese, but under "zho-tw", so
    /// the upper-case row shows that codes are matched by case.
    /// </summary>
    [Theory]
    [InlineData("zho-cn")]
    [InlineData("ZHO-TW")]
    [InlineData("fra")]
    public void A_stored_language_the_table_lacks_or_an_unknown_code_leaves_the_language_alone(string code)
    {
        InstallTable(LanguageId.English, LanguageId.ChineseTraditional);
        Orvo.Localization.CurrentLanguage = LanguageId.English;
        StoreText("{ \"language\": \"" + code + "\" }");

        _ = Config.Instance;

        Assert.Equal(LanguageId.English, Orvo.Localization.CurrentLanguage);
    }

    [Fact]
    public void Choosing_a_language_the_table_lacks_keeps_the_earlier_choice()
    {
        InstallTable(LanguageId.English, LanguageId.ChineseSimplified);
        var config = Config.Instance;
        config.SetLanguage(LanguageId.ChineseSimplified);

        // The refused choice raises no error and leaves the stored code as it was.
        config.SetLanguage(LanguageId.Japanese);

        Assert.Equal("zho-cn", config.Language);
    }

    [Fact]
    public void Initialize_applies_the_settings_again_once_game_time_has_moved_on()
    {
        InstallTable(LanguageId.English, LanguageId.Japanese);
        StoreText("{ \"language\": \"jpn\" }");
        var task = Config.InitializeAsync();
        // The call alone does not finish loading; the host has to run the task first.
        Assert.False(Config.IsLoaded);

        host.Run(task);

        Assert.True(Config.IsLoaded);
        // The language is moved away by hand, so only a second round of applying, with the
        // settings already loaded, can bring Japanese back.
        Orvo.Localization.CurrentLanguage = LanguageId.English;
        host.Run(Config.InitializeAsync());
        Assert.Equal(LanguageId.Japanese, Orvo.Localization.CurrentLanguage);
    }

    private sealed class RefreshProbe : Component, ILocalizationRefresh
    {
        public List<LanguageId> Seen { get; } = [];

        public int RefreshPass => 0;

        /// <summary>
        /// Records the language at the time of each refresh, so Seen shows both how often labels
        /// were refreshed and in which language.
        /// </summary>
        public void Refresh() => Seen.Add(Orvo.Localization.CurrentLanguage);
    }
}

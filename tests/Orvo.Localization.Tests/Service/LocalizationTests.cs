/*
 * Exercises the static Localization service: lookups by name and index, the language list, the
 * choice of a device language and the refresh of scene components. The table and current language
 * are static state, so tests that start a host or reset the instance must set up what they need
 * afterwards. Refresher is a small component that records the order of refresh calls.
 */
using Orvo.Platform;

namespace Orvo.Tests.Service;

public sealed class LocalizationTests : LocalizationFixture
{
    [Fact]
    public void LookupByNameDistinguishesMissingKeyFromMissingLanguage()
    {
        // Null means the key exists but the language does not, while an unknown name comes back as
        // itself even for a missing language. Callers can therefore tell the two apart.
        Assert.Equal("Game over", Localization.Get("Battle.Over.Caption"));
        Assert.Null(Localization.Get(LanguageId.French, "Battle.Over.Caption"));
        Assert.Equal("No.Such.Key", Localization.Get(LanguageId.French, "No.Such.Key"));
        Assert.Equal("", Localization.Get(""));
        Assert.Null(Localization.Get(LanguageId.French, 0));
    }

    /// <summary>
    /// A miss returns the complement of the insertion point: "Hud.M" belongs at index 2, giving ~2
    /// = -3, and "Zzz" belongs after the six keys, giving ~6 = -7. Any negative result means not
    /// found.
    /// </summary>
    [Theory]
    [InlineData("Battle.Over.Caption", 0)]
    [InlineData("Hud.Player", 4)]
    [InlineData("A", ~0)]
    [InlineData("Hud.M", ~2)]
    [InlineData("Zzz", ~6)]
    public void GetIndexIsTheBinarySearchResult(string key, int expected) => Assert.Equal(expected, Localization.GetIndex(key));

    [Fact]
    public void LanguagesComeInTableOrder()
    {
        Assert.Equal([LanguageId.English, LanguageId.Japanese], Localization.Languages);
        Assert.True(Localization.Contains(LanguageId.Japanese));
        Assert.False(Localization.Contains(LanguageId.ChineseSimplified));
    }

    [Fact]
    public void WithoutTableThereAreNoLanguagesAndKeysShowThemselves()
    {
        Localization.ResetInstance();
        Assert.Null(Localization.Languages);
        Assert.False(Localization.Contains(LanguageId.English));
        Assert.False(Localization.HasTable);
        Assert.Equal("Hud.Name", new LocalizationKey("Hud.Name").Localize());
        Assert.Equal("", new LocalizationKey(1).Localize());
        Assert.True(Localization.GetIndex("Hud.Name") < 0);
    }

    [Theory]
    [InlineData("ja-JP", LanguageId.Japanese)]
    [InlineData("en-US", LanguageId.English)]
    [InlineData("zh-CN", LanguageId.English)]
    [InlineData("fr-FR", LanguageId.English)]
    [InlineData("", LanguageId.English)]
    public void The_preferred_language_is_the_devices_when_the_table_has_it(string culture, LanguageId expected)
    {
        // Chinese, French and an empty culture are not in the table's English and Japanese, so
        // they yield the fallback passed to GetPreferredLanguageForDevice.
        using var host = new HeadlessHost(new RuntimeServices { Device = new HeadlessDevice { SystemLanguage = culture } });
        Localization.SetTable(Table); // the fixture's table belongs to no run; this run starts without one
        Assert.Equal(expected, Localization.GetPreferredLanguageForDevice(LanguageId.English));
    }

    [Fact]
    public void ForceRefreshVisitsActiveComponentsPassByPass()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var scene = host.Scenes.CreateScene("Test");
        host.Scenes.SetActiveScene(scene);
        var root = new SceneObject("root");
        // The pass 1 component is added before the pass 0 one, so the expected "text", "font"
        // proves that the pass number outranks the order of adding. The disabled component must
        // leave no entry.
        root.AddComponent<Refresher>().Init(1, "font", order);
        root.AddComponent<Refresher>().Init(0, "text", order);
        var off = root.AddComponent<Refresher>();
        off.Init(0, "disabled", order);
        off.Enabled = false;

        Localization.ForceRefresh();

        Assert.Equal(["text", "font"], order);
    }

    private sealed class Refresher : Component, ILocalizationRefresh
    {
        private string name = "";
        private List<string> log = [];

        public int RefreshPass { get; private set; }

        /// <summary>
        /// AddComponent takes no arguments, so the pass, label and shared list arrive here; until
        /// then the component logs to a private list.
        /// </summary>
        public void Init(int pass, string label, List<string> target)
        {
            RefreshPass = pass;
            name = label;
            log = target;
        }

        public void Refresh() => log.Add(name);
    }
}

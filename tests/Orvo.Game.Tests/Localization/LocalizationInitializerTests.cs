/*
 * Checks which language the game starts in and how LocalizationInitializer installs the table from
 * the resource folder. Each test has its own temporary folder as resource root; WriteTable puts a
 * table where the initializer looks, and Host sets the device's culture. The localization service
 * is static, so it is reset before and after each test.
 */
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.Tests.Localization;

public sealed class LocalizationInitializerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("orvo-init-").FullName;

    public LocalizationInitializerTests() => Orvo.Localization.ResetInstance();

    public void Dispose()
    {
        Orvo.Localization.ResetInstance();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// The device's language is taken if the table has it, then English, then Japanese. So fr-FR
    /// gives English, or Japanese where the table lacks English, and en-GB gives Japanese even
    /// though that table holds only Simplified Chinese. Traditional Chinese is recognised by its
    /// script, as in zh-Hant-TW, or by its region alone, as in zh-TW.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "Japanese,English,ChineseTraditional,ChineseSimplified", LanguageId.ChineseSimplified)]
    [InlineData("zh-Hant-TW", "Japanese,English,ChineseTraditional,ChineseSimplified", LanguageId.ChineseTraditional)]
    [InlineData("fr-FR", "Japanese,English,ChineseTraditional,ChineseSimplified", LanguageId.English)]
    [InlineData("fr-FR", "Japanese,ChineseTraditional", LanguageId.Japanese)]
    [InlineData("zh-TW", "Japanese,ChineseTraditional", LanguageId.ChineseTraditional)]
    [InlineData("en-GB", "ChineseSimplified", LanguageId.Japanese)]
    public void DefaultLanguageIsTheDevicesOrTheFallback(string culture, string tableLanguages, LanguageId expected)
    {
        // The host must exist before DefaultLanguage is read, since the device's culture comes
        // from it.
        using var host = Host(culture);
        // The table has one key, so each language needs exactly one text.
        var languages = tableLanguages.Split(',').Select(Enum.Parse<LanguageId>).Select(l => new Table.Language(l, ["x"])).ToArray();
        Orvo.Localization.SetTable(new Table(["Title.Button.Start"], languages));

        Assert.Equal(expected, LocalizationInitializer.DefaultLanguage);
    }

    [Fact]
    public void InitializeInstallsTheShippedTableInTheDevicesLanguage()
    {
        WriteTable(TableFile.Serialize(new Table(["Title.Button.Start"], [new Table.Language(LanguageId.English, ["Start"]), new Table.Language(LanguageId.Japanese, ["はじめる"])])));
        using var host = Host("ja-JP");

        host.RunBackground(LocalizationInitializer.InitializeAsync());

        Assert.Equal(LanguageId.Japanese, Orvo.Localization.CurrentLanguage);
        Assert.Equal("はじめる", new LocalizationKey("Title.Button.Start").Localize());
    }

    [Fact]
    public void MissingTableLeavesTheServiceWithoutTableAndLanguage()
    {
        using var host = Host("ja-JP");
        using var log = Log.Capture();
        // Korean is neither the device's language nor a fallback, so finding it unchanged proves
        // that the initializer set no language.
        Orvo.Localization.CurrentLanguage = LanguageId.Korean;

        host.RunBackground(LocalizationInitializer.InitializeAsync());

        Assert.False(Orvo.Localization.HasTable);
        Assert.Equal(LanguageId.Korean, Orvo.Localization.CurrentLanguage);
        Assert.True(log.Contains(LocalizationInitializer.MissingTable));
    }

    [Fact]
    public void BrokenTableFileIsLoggedAndNotInstalled()
    {
        // The JSON is well formed but names an unknown language, so the failure comes from reading
        // the table. It has to end in the log and not in the awaited task.
        WriteTable("{ \"sortedKeys\": [\"a\"], \"languages\": [ { \"code\": \"Klingon\" } ] }");
        using var host = Host("en-US");
        using var log = Log.Capture();

        host.RunBackground(LocalizationInitializer.InitializeAsync());

        Assert.False(Orvo.Localization.HasTable);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// The caller owns the host and disposes it, which has to happen before the resource folder is
    /// deleted.
    /// </summary>
    private HeadlessHost Host(string culture) =>
        new(new RuntimeServices { ResourceRoot = root, Device = new HeadlessDevice { SystemLanguage = culture } });

    private void WriteTable(string json)
    {
        var file = Path.Combine(root, TableFile.ResourcePath + ".json");
        // The resource path may contain folders, which File.WriteAllText would not create.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}

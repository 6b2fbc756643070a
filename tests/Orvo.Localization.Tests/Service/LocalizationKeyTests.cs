/*
 * Pins down how a LocalizationKey becomes text, whether it holds raw text, a key name or a table
 * index, in the current language or in one passed to Localize. Placeholder pairs are themselves
 * keys, and Raw builds literal ones that need no table entry. The expected strings come from the
 * table LocalizationFixture supplies, so a change to its entries shows up here.
 */
namespace Orvo.Tests.Service;

public sealed class LocalizationKeyTests : LocalizationFixture
{
    private static LocalizationKey Raw(string s) => LocalizationKey.CreateRaw(s);

    [Fact]
    public void DefaultKeyIsEmptyAndLocalizesToNothing()
    {
        // Empty marks the default value, not blank content: a key made from "" or from index 0
        // still counts as set.
        var key = default(LocalizationKey);
        Assert.True(key.Empty);
        Assert.Equal("", key.Localize());
        Assert.False(Raw("").Empty);
        Assert.False(new LocalizationKey(0).Empty);
        Assert.False(new LocalizationKey("").Empty);
    }

    [Fact]
    public void RawTextIgnoresArguments()
    {
        var key = new LocalizationKey(true, "{value} stays", "Hud.Life", new Option<int>(1), [("{value}", Raw("3"))]);
        Assert.Equal("{value} stays", key.Localize());
    }

    [Fact]
    public void KeyNameIndexAndLanguageAllResolve()
    {
        Assert.Equal("Hana", new LocalizationKey("Hud.Name").Localize());
        Assert.Equal("ハナ", new LocalizationKey(IndexOf("Hud.Name")).Localize(LanguageId.Japanese));
        Localization.CurrentLanguage = LanguageId.Japanese;
        Assert.Equal("ハナ", new LocalizationKey("Hud.Name").Localize());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ArgumentsReplacePlaceholdersInOrder(bool byIndex)
    {
        (string, LocalizationKey)[] args = [("{value}", Raw("3")), ("{max}", Raw("5"))];
        var key = byIndex ? new LocalizationKey(IndexOf("Hud.Life"), args) : new LocalizationKey("Hud.Life", args);
        Assert.Equal("Life 3/5", key.Localize());
        Assert.Equal("ライフ 3/5", key.Localize(LanguageId.Japanese));
    }

    [Fact]
    public void ArgumentValuesAreLocalizedInTheSameLanguageRecursively()
    {
        var player = new LocalizationKey("Hud.Player", [("{current}", Raw("2"))]);
        // The language given to Localize also reaches the argument, so {player} turns into "Player
        // 2" or "プレイヤー2" to match the sentence around it.
        var key = new LocalizationKey("Hud.Nested", [("{player}", player)]);
        Assert.Equal("Player 2 wins", key.Localize());
        Assert.Equal("プレイヤー2の勝ち", key.Localize(LanguageId.Japanese));
    }

    [Fact]
    public void LaterPlaceholderMatchesTextInsertedByAnEarlierOne()
    {
        // Pairs apply in turn to the growing text: "{player} wins" becomes "{max} wins", then "Eri
        // wins". With the pairs swapped, {max} would be left in the result.
        var key = new LocalizationKey("Hud.Nested", [("{player}", Raw("{max}")), ("{max}", Raw("Eri"))]);
        Assert.Equal("Eri wins", key.Localize());
    }

    [Fact]
    public void MissingTextsFallBackAsDocumented()
    {
        // Only an unknown name shows itself; a known key without text in that language, a language
        // the table lacks and an out-of-range index give "".
        Assert.Equal("Battle.Over.Missing", new LocalizationKey("Battle.Over.Missing").Localize());
        Assert.Equal("", new LocalizationKey("Only.Japanese").Localize(LanguageId.English));
        Assert.Equal("", new LocalizationKey("Hud.Name").Localize(LanguageId.French));
        Assert.Equal("", new LocalizationKey(999).Localize());
    }

    [Fact]
    public void ReplaceWithoutOwnPairsKeepsTheCallersArray()
    {
        (string, LocalizationKey)[] given = [("{a}", Raw("1"))];
        // A key whose own pairs are null or empty adopts the given array itself, so later writes
        // to that array show through the key.
        Assert.Same(given, new LocalizationKey("k").Replace(given).args);
        Assert.Same(given, new LocalizationKey("k", []).Replace(given).args);
    }

    [Fact]
    public void ReplaceAppendsGivenPairsAfterOwnAndLeavesTheOriginal()
    {
        var own = new LocalizationKey("Hud.Life", [("{value}", Raw("1")), ("{max}", Raw("2"))]);
        var merged = own.Replace([("{x}", Raw("3")), ("{y}", Raw("4"))]);

        Assert.Equal(["{value}", "{max}", "{x}", "{y}"], merged.args!.Select(a => a.placeholder));
        Assert.Equal(2, own.args!.Length);
        Assert.Equal("Hud.Life", merged.rawKey);
    }
}

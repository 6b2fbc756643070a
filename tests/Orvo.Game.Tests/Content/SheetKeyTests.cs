/*
 * Compares three views of the text keys: the list in GameTextKeys, the items of the sheet files,
 * and the numeric constants of TableKey. The constants are positions in the ordinally sorted key
 * list, so adding or renaming a key can shift the others. The sheets come from a fixture that
 * xUnit creates once for the class and the tests only read. Most tests gather their faults first,
 * so one run reports them together.
 */
using System.Reflection;

namespace Orvo.Tests.Content;

/// <summary>The two sheets together hold the table's key set: every key once, in the right sheet.</summary>
public sealed class SheetKeyTests(SheetsFixture sheets) : IClassFixture<SheetsFixture>
{
    [Fact]
    public void TheKeyListHoldsTheTablesKeys()
    {
        Assert.Equal(GameTextKeys.CatalogueCount + GameTextKeys.AreaKeys.Count, GameTextKeys.All.Count);
        Assert.Equal(GameTextKeys.All.Count, GameTextKeys.All.Distinct().Count());

        // Ordinal order puts "ChapterA.Text.10" right after "ChapterA.Text.1".
        var sorted = GameTextKeys.All.Order(StringComparer.Ordinal).ToList();
        // Spot checks pin the start, middle and end of the catalogue's order; a key inserted among
        // them moves the later positions.
        Assert.Equal(0, sorted.IndexOf("Battle.CheatButton"));
        Assert.Equal(57, sorted.IndexOf("ChapterA.Text.10"));
        Assert.Equal(147, sorted.IndexOf("ChapterA.Title"));
        Assert.Equal(GameTextKeys.CatalogueCount - 1, sorted.IndexOf("Trial.Text.0"));
        // Texts added later sort after the catalogue's, so no catalogue index moves.
        Assert.All(GameTextKeys.AreaKeys, k => Assert.True(sorted.IndexOf(k) >= GameTextKeys.CatalogueCount, k));
    }

    [Fact]
    public void TogetherTheSheetsHoldEveryKeyExactlyOnce()
    {
        // One entry per sheet item, so a key held by two sheets appears twice. Except works on
        // sets and would hide that, hence the separate grouping.
        var keys = sheets.Items.Select(i => i.Key).ToList();

        var faults = new List<string>();
        var twice = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        var missing = GameTextKeys.All.Except(keys).ToList();
        var unknown = keys.Except(GameTextKeys.All).ToList();
        if (twice.Count > 0) faults.Add("keys given more than once: " + string.Join(", ", twice));
        if (missing.Count > 0) faults.Add("keys in no sheet: " + string.Join(", ", missing));
        if (unknown.Count > 0) faults.Add("keys that the table does not have: " + string.Join(", ", unknown));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(GameTextKeys.StorySheet, true)]
    [InlineData(GameTextKeys.InterfaceSheet, false)]
    public void EachSheetHoldsOnlyItsOwnKeys(string fileName, bool story)
    {
        // IsStoryKey must answer true for each key of the story sheet and false for each key of
        // the interface sheet.
        var strays = sheets.ByName(fileName).Items.Select(i => i.Key).Where(k => GameTextKeys.IsStoryKey(k) != story).ToList();
        Assert.True(strays.Count == 0, $"{fileName} holds keys of the other sheet: " + string.Join(", ", strays));
    }

    [Fact]
    public void TheKeyCatalogueIndexesTheSheetKeysInOrdinalOrder()
    {
        // Duplicates are dropped so that a repeated key cannot shift the positions after it.
        var sorted = sheets.Items.Select(i => i.Key).Distinct().Order(StringComparer.Ordinal).ToList();
        // Constant names cannot contain dots, so Battle_CheatButton is read as Battle.CheatButton.
        var catalogue = typeof(TableKey).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name.Replace('_', '.'), f => (int)f.GetRawConstantValue()!);

        // Equal name sets come first; after that IndexOf cannot return -1 below.
        Assert.Equal(sorted.Order(StringComparer.Ordinal), catalogue.Keys.Order(StringComparer.Ordinal));
        Assert.All(catalogue, entry => Assert.Equal(sorted.IndexOf(entry.Key), entry.Value));
    }

    [Fact]
    public void EveryPairNamesOneOfTheShippedLanguagesOnce()
    {
        var faults = new List<string>();
        foreach (var item in sheets.Items)
        {
            foreach (var pair in item.Pairs.Where(p => !SheetsFixture.Languages.Contains(p.Language)))
                faults.Add($"{item.Key}: language \"{pair.Language}\" (names are LanguageId members, case-sensitive)");
            // TextIn returns only the first match, so a second text for a language would otherwise
            // go unnoticed.
            foreach (var twice in item.Pairs.GroupBy(p => p.Language).Where(g => g.Count() > 1))
                faults.Add($"{item.Key}: {twice.Key} given {twice.Count()} times");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}

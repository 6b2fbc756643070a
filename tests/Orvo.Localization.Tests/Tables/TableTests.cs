/*
 * Covers the compiled Table, its TableAsset wrapper and its JSON form in TableFile. Lookups
 * tolerate bad indexes, while deserializing is strict and refuses a file whose parts do not fit
 * together. The last test follows the whole route from Serialize through a file on disk to
 * Resources.Load.
 */
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.Tests.Tables;

public sealed class TableTests : LocalizationFixture
{
    [Fact]
    public void OutOfRangeIndexGivesNoTextInsteadOfThrowing()
    {
        Assert.Null(Table.Get(LanguageId.English, -1));
        Assert.Null(Table.Get(LanguageId.English, Keys.Length));
    }

    [Fact]
    public void StatisticsCountOnlyNonEmptyTexts()
    {
        // Null and "" count as no text: English has one text of 2 characters, Japanese three with
        // 1 + 2 + 1 = 4. Korean is not in the table and totals 0.
        var t = new Table(["a", "b", "c"], [new Table.Language(LanguageId.English, ["xy", null, ""]), new Table.Language(LanguageId.Japanese, ["あ", "いう", "え"])]);
        Assert.Equal(2, t.GetTotalLength(LanguageId.English));
        Assert.Equal(4, t.GetTotalLength(LanguageId.Japanese));
        Assert.Equal(0, t.GetTotalLength(LanguageId.Korean));
        Assert.Equal(new Dictionary<LanguageId, int> { [LanguageId.English] = 1, [LanguageId.Japanese] = 3 }, t.WordCountMap);
    }

    [Fact]
    public void AssetSharesArraysWithItsTable()
    {
        var asset = new TableAsset { Table = Table };
        // The asset hands out the same arrays and no copies, so a write through one is visible
        // through the other.
        Assert.Same(Table.sortedKeys, asset.sortedKeys);
        Assert.Same(Table.languages, asset.Table.languages);
    }

    /// <summary>
    /// Besides truncated JSON and a bare null, the rows cover one word for two keys, a language
    /// without words and a null language. Words are matched to keys by position, so the lengths
    /// must agree.
    /// </summary>
    [Theory]
    [InlineData("{ \"sortedKeys\": [")]
    [InlineData("null")]
    [InlineData("{ \"sortedKeys\": [\"a\", \"b\"], \"languages\": [ { \"code\": \"English\", \"words\": [\"A\"] } ] }")]
    [InlineData("{ \"sortedKeys\": [\"a\"], \"languages\": [ { \"code\": \"English\" } ] }")]
    [InlineData("{ \"sortedKeys\": [\"a\"], \"languages\": [ null ] }")]
    public void BrokenTableFilesAreAClearError(string json) => Assert.Throws<InvalidDataException>(() => TableFile.Deserialize(json));

    [Fact]
    public void AssetFileLoadsThroughTheResourceStore()
    {
        var root = Directory.CreateTempSubdirectory("orvo-table-").FullName;
        try
        {
            var json = TableFile.Serialize(Table);
            Assert.Contains("\"Japanese\"", json);
            Directory.CreateDirectory(Path.Combine(root, "Localization"));
            File.WriteAllText(Path.Combine(root, "Localization", TableFile.FileName), json);

            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it reads from.
            using var host = new HeadlessHost(new RuntimeServices { ResourceRoot = root });
            var loaded = Resources.Load<TableAsset>(TableFile.ResourcePath);

            Assert.NotNull(loaded);
            Assert.Equal(Keys, loaded.sortedKeys);
            // A missing text must come back from the file as null, not as "".
            Assert.Null(loaded.Table.Get(LanguageId.English, "Only.Japanese"));
            Assert.Equal("日本語だけ", loaded.Table.Get(LanguageId.Japanese, "Only.Japanese"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}

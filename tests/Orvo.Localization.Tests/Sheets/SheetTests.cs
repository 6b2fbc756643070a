/*
 * Covers Sheet, the editable form of the texts, from its sources to the compiled table. JSON
 * strings are merged, spreadsheet grids are read by header row, and a DoubleDictionary is walked
 * language by language; ToTable then sorts the keys and keeps the accepted languages. The tests
 * mostly compare whole sequences, because the order of items and pairs is part of the contract.
 * They also separate input that is skipped or logged from input that throws.
 */
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.Tests.Sheets;

public sealed class SheetTests
{
    /// <summary>
    /// First and Second share one key with different English texts, which makes a single conflict;
    /// only First has Japanese, and only Second has A.New.
    /// </summary>
    private const string First = """{ "items": [ { "key": "Title.Button.Start", "pairs": [ { "language": "English", "text": "Start" }, { "language": "Japanese", "text": "はじめる" } ] } ] }""";
    private const string Second = """{ "items": [ { "key": "Title.Button.Start", "pairs": [ { "language": "English", "text": "Play" } ] }, { "key": "A.New", "pairs": [] } ] }""";

    [Fact]
    public void MergingLogsEachConflictAndKeepsTheLaterText()
    {
        using var log = Log.Capture();
        var sheet = Sheet.CreateFromJsonStrings([First, Second]);

        Assert.Equal(["conflict : Title.Button.Start, English, [Start and Play]"], log.Lines.Where(l => l.StartsWith(Sheet.ConflictPrefix)));
        Assert.Equal(["Title.Button.Start", "A.New"], sheet.items.Select(i => i.key));
        // The later text replaces the earlier one in place, so English stays ahead of Japanese,
        // and Japanese survives although Second does not mention it.
        Assert.Equal(["English:Play", "Japanese:はじめる"], sheet.items[0].pairs.Select(p => $"{p.language}:{p.text}"));
    }

    [Fact]
    public void JsonNullIsSkippedAndBrokenJsonIsAClearError()
    {
        // The Replace changes "Start" in both the key and the English text, so the surviving item
        // is Title.Button.Go; the JSON null before it adds nothing.
        Assert.Equal(["Title.Button.Go"], Sheet.CreateFromJsonStrings(["null", First.Replace("Start", "Go")]).items.Select(i => i.key));
        Assert.Throws<InvalidDataException>(() => Sheet.CreateFromJsonStrings(["{ \"items\": [ "]));
        // Valid JSON is not enough: an item without a key is refused with the same exception type
        // as broken syntax.
        Assert.Throws<InvalidDataException>(() => Sheet.FromJson("""{ "items": [ { "pairs": [] } ] }"""));
    }

    [Fact]
    public void JsonRoundTripsWithTheDocumentedFieldNames()
    {
        var json = Sheet.FromJson(First)!.ToJson();
        Assert.Contains("\"items\"", json);
        Assert.Contains("\"pairs\"", json);
        Assert.Contains("はじめる", json);
        // Removing spaces and line breaks leaves only layout out of the comparison, because the
        // sample texts contain no whitespace themselves.
        Assert.Equal(First.Replace(" ", ""), Sheet.FromJson(json)!.ToJson().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    [Fact]
    public void ToTableSortsKeysOrdinallyAndDropsLanguagesNotNamedExactly()
    {
        var sheet = Sheet.FromJson("""
            { "items": [
              { "key": "b", "pairs": [ { "language": "english", "text": "lower" }, { "language": "Japanese", "text": "ビー" } ] },
              { "key": "B", "pairs": [ { "language": "English", "text": "Bee" }, { "language": "French", "text": "Bé" } ] },
              { "key": "a.10", "pairs": [ { "language": "10", "text": "numeric" } ] },
              { "key": "a.2", "pairs": [ { "language": "English", "text": "two" } ] }
            ] }
            """)!;

        // The resulting language order, Japanese then English, matches the first accepted pairs in
        // the sheet and not the order of this argument.
        var table = sheet.ToTable([LanguageId.English, LanguageId.Japanese]);

        // Ordinal order puts "B" before "a", and "a.10" before "a.2" because '1' is less than '2'.
        // A culture-aware or numeric sort would break this.
        Assert.Equal(["B", "a.10", "a.2", "b"], table.sortedKeys);
        Assert.Equal([LanguageId.Japanese, LanguageId.English], table.Languages);
        Assert.Null(table.Get(LanguageId.English, "b"));
        Assert.Equal("ビー", table.Get(LanguageId.Japanese, "b"));
        Assert.Equal("Bee", table.Get(LanguageId.English, "B"));
        // The language name "10" is dropped even though enum parsing accepts numbers, yet its key
        // stays in the table without a text.
        Assert.Null(table.Get(LanguageId.English, "a.10"));
        Assert.Null(table.Get(LanguageId.French, "B"));
    }

    [Fact]
    public void SpreadsheetRowsBecomeItemsAndEmptyCellsStayEmptyTexts()
    {
        // Rows with a blank key and null rows are skipped. An empty cell still makes a pair with
        // the text "", whereas a cell missing from a short row makes no pair.
        string?[][] cells =
        [
            ["key", "English", "Japanese"],
            ["Title.Button.Quit", "Quit", "やめる"],
            ["", "ignored", "ignored"],
            ["Title.Trial", "Trial", ""],
            ["Title.Short", "Only English"],
            null!,
        ];

        var sheet = Sheet.FromSpreadsheet(cells);

        Assert.Equal(["Title.Button.Quit", "Title.Trial", "Title.Short"], sheet.items.Select(i => i.key));
        Assert.Equal(["English:Trial", "Japanese:"], sheet.items[1].pairs.Select(p => $"{p.language}:{p.text}"));
        Assert.Single(sheet.items[2].pairs);
    }

    [Fact]
    public void SpreadsheetWithTwoTextsForOneLanguageAndKeyFails()
    {
        // Within one grid a repeated key and language is an error, unlike the merge of JSON
        // strings, which logs a conflict and carries on.
        string?[][] cells = [["key", "English", "Japanese"], ["Title.Trial", "a", "b"], ["Title.Trial", "c", "d"]];
        var e = Assert.Throws<ArgumentException>(() => Sheet.FromSpreadsheet(cells));
        Assert.Contains("English text for key Title.Trial", e.Message);
    }

    [Fact]
    public void SpreadsheetTextBeyondTheHeaderIsAnErrorButPaddingIsNot()
    {
        // Empty cells past the last header are ignored as padding; a filled one has no language to
        // belong to and throws.
        Assert.Single(Sheet.FromSpreadsheet([["key", "English"], ["K", "a", "", ""]]).items[0].pairs);
        Assert.Throws<InvalidDataException>(() => Sheet.FromSpreadsheet([["key", "English"], ["K", "a", "stray"]]));
    }

    [Fact]
    public void CreateWalksLanguagesThenKeysInInsertionOrder()
    {
        var d = new DoubleDictionary<string, string, string>();
        d.Add("Japanese", "k2", "二");
        d.Add("English", "k1", "one");
        d.Add("Japanese", "k1", "一");

        // Japanese was added first, so its k2 and k1 fix the item order, and k1 lists Japanese
        // before English although its English text was added earlier.
        var sheet = Sheet.Create(d);

        Assert.Equal(["k2", "k1"], sheet.items.Select(i => i.key));
        Assert.Equal(["Japanese:一", "English:one"], sheet.items[1].pairs.Select(p => $"{p.language}:{p.text}"));
    }

    [Fact]
    public void DefaultSettingListsTheFourLanguagesInOrder() =>
        Assert.Equal([LanguageId.Japanese, LanguageId.English, LanguageId.ChineseTraditional, LanguageId.ChineseSimplified], new LocalizationSetting().languages);
}

/*
 * Runs SheetCompiler in process on sheets written to a temporary folder and inspects the exit
 * code, the printed output and the files produced. Exit code 0 means success, 1 means that --check
 * found stale outputs, and 2 means a bad command line or a bad sheet. Write creates the inputs and
 * Run captures what the compiler prints.
 */
using Orvo.Localizations;
using Orvo.SheetTool;

namespace Orvo.Tests.Tool;

/// <summary>The command-line compiler over small sample sheets in a scratch folder.</summary>
public sealed class SheetCompilerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, which Dispose
    /// removes with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("orvo-sheets-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void CompilesAJsonSheetAndATsvGridIntoTableAndCatalogue()
    {
        var json = Write("interface.json", """
            { "items": [
              { "key": "Title.Button.Start", "pairs": [ { "language": "English", "text": "Start" }, { "language": "Japanese", "text": "はじめる" } ] },
              { "key": "Title.Button.Quit", "pairs": [ { "language": "English", "text": "Quit" } ] }
            ] }
            """);
        var tsv = Write("story.tsv", "key\tJapanese\tEnglish\tChineseSimplified\n"
            + "Prologue.Text.0\t{店長:てんちょう}です\t\"I'm the manager.\"\t我是店长\n"
            + "Title.Button.Start\t\tBegin\t开始\n");
        var table = Path.Combine(dir, "out", "TableAsset.json");
        var keys = Path.Combine(dir, "out", "TableKey.cs");

        // The sheets merge in argument order, so the TSV overrides the JSON. The "out" folder does
        // not exist yet; the compiler has to create it.
        var (code, output) = Run(json, tsv, "--table", table, "--keys", keys);

        Assert.Equal(0, code);
        Assert.Contains("conflict : Title.Button.Start, English, [Start and Begin]", output);
        // An empty TSV cell is a text like any other: it conflicts with the earlier Japanese and
        // replaces it.
        Assert.Contains("conflict : Title.Button.Start, Japanese, [はじめる and ]", output);
        Assert.Contains("keys : 3", output);
        Assert.Contains("English : 3 texts, 25 characters", output);
        Assert.Contains("ChineseSimplified : 2 texts, 6 characters", output);

        var compiled = TableFile.Deserialize(File.ReadAllText(table));
        Assert.Equal(["Prologue.Text.0", "Title.Button.Quit", "Title.Button.Start"], compiled.sortedKeys);
        Assert.Equal("{店長:てんちょう}です", compiled.Get(LanguageId.Japanese, "Prologue.Text.0"));
        Assert.Equal("Begin", compiled.Get(LanguageId.English, "Title.Button.Start"));
        Assert.Null(compiled.Get(LanguageId.ChineseSimplified, "Title.Button.Quit"));
        // The constant's value is the key's position in sortedKeys, so table and catalogue must
        // come from the same run to agree.
        Assert.Contains("public const int Title_Button_Start = 2;", File.ReadAllText(keys));
    }

    [Fact]
    public void CheckReportsStaleOutputsWithoutWriting()
    {
        var csv = Write("a.csv", "key,English\nK,one\n");
        var table = Path.Combine(dir, "t.json");
        Assert.Equal(0, Run(csv, "--table", table).Code);
        Assert.Contains("up to date", Run(csv, "--table", table, "--check").Output);

        // Only the sheet changes here. The check must then report the difference through exit code
        // 1 and leave the table with the old text "one".
        File.WriteAllText(csv, "key,English\nK,two\n");
        var (code, output) = Run(csv, "--table", table, "--check");
        Assert.Equal(1, code);
        Assert.Contains("out of date", output);
        Assert.Equal("one", TableFile.Deserialize(File.ReadAllText(table)).Get(LanguageId.English, "K"));
    }

    [Fact]
    public void LanguagesOptionLimitsTheTable()
    {
        var csv = Write("a.csv", "key,English,Japanese\nK,one,一\n");
        var table = Path.Combine(dir, "t.json");
        Assert.Equal(0, Run(csv, "--table", table, "--languages", "Japanese").Code);
        // English is in the sheet but not in the option, so the table has no entry for it at all.
        Assert.Equal([LanguageId.Japanese], TableFile.Deserialize(File.ReadAllText(table)).Languages);
    }

    [Theory]
    [InlineData("--languages", "english")]
    [InlineData("--languages", "3")]
    [InlineData("--bogus", "x")]
    [InlineData("--table")]
    public void BadCommandLinesExitWithUsage(params string[] args)
    {
        var (code, output) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", output);
    }

    /// <summary>
    /// The duplicate key sits inside one grid, which is an error, whereas the same clash between
    /// two sheets is only logged as a conflict. The .xlsx row has a file type the compiler does not
    /// read.
    /// </summary>
    [Theory]
    [InlineData("broken.json", "{ \"items\": [")]
    [InlineData("dup.tsv", "key\tEnglish\nK\ta\nK\tb\n")]
    [InlineData("sheet.xlsx", "PK")]
    public void BadSheetsAreNamedInTheError(string name, string content)
    {
        var path = Write(name, content);
        var (code, output) = Run(path, "--table", Path.Combine(dir, "t.json"));
        Assert.Equal(2, code);
        Assert.Contains($"error: {path}", output);
        // No table may be left behind after a failure.
        Assert.False(File.Exists(Path.Combine(dir, "t.json")));
    }

    /// <summary>
    /// Returns the full path because the error test expects the compiler to print the path exactly
    /// as it was passed.
    /// </summary>
    private string Write(string name, string content)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, content);
        return path;
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        using var output = new StringWriter();
        var code = SheetCompiler.Run(args, output);
        return (code, output.ToString());
    }
}

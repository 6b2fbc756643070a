/*
 * Guards the generated localization files: the table compiled from the sheets, the TableKey
 * constants and the table's copy in the output folder. A constant is the index of its key in the
 * table's sorted keys, so a stale one would still compile but fetch the wrong text. The checked-in
 * files are read from the source tree, which FindRoot finds above the test binaries, so the tests
 * must run from a build inside it.
 */
using System.Reflection;
using Orvo.Localizations;

namespace Orvo.Tests.Localization;

/// <summary>The table and the key catalogue the game ships, against the sheets they come from.</summary>
public sealed class ShippedTableTests
{
    private static readonly string Root = FindRoot();

    /// <summary>
    /// IsLiteral keeps only the const fields. The cast unboxes, so a constant of another type than
    /// int would make it throw.
    /// </summary>
    private static readonly (string Name, int Value)[] Constants = typeof(TableKey)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (f.Name, (int)f.GetRawConstantValue()!))
        .ToArray();

    [Fact]
    public void CatalogueMatchesTheShippedTable()
    {
        var table = ShippedTable();
        // Both counts are checked first because the loop walks only the constants and would miss a
        // key that has none.
        Assert.Equal(Content.GameTextKeys.All.Count, table.sortedKeys.Length);
        Assert.Equal(Content.GameTextKeys.All.Count, Constants.Length);
        foreach (var (name, value) in Constants)
        {
            Assert.Equal(TableKeySource.ConstantName(table.sortedKeys[value]), name);
        }
    }

    /// <summary>
    /// The indexes are written out as numbers to catch a shift of the whole catalogue. A new key
    /// that sorts before one of these moves it up by one, and the number here has to follow.
    /// </summary>
    [Theory]
    [InlineData("Battle.CheatButton", TableKey.Battle_CheatButton, 0)]
    [InlineData("ChapterA.Text.10", TableKey.ChapterA_Text_10, 57)]
    [InlineData("ChapterA.Title", TableKey.ChapterA_Title, 147)]
    [InlineData("Trial.Text.0", TableKey.Trial_Text_0, 340)]
    public void FixedPoints(string key, int constant, int index)
    {
        Assert.Equal(index, constant);
        Assert.Equal(index, ShippedTable().GetIndex(key));
    }

    [Fact]
    public void EveryConstantIsTheIndexOfItsKeyInTheInstalledTable()
    {
        Orvo.Localization.ResetInstance();
        try
        {
            Orvo.Localization.SetTable(ShippedTable());
            // Turns the constant's name back into its key, Battle_CheatButton into
            // Battle.CheatButton. That works only while no key contains an underscore of its own.
            foreach (var (name, value) in Constants) Assert.Equal(value, Orvo.Localization.GetIndex(name.Replace('_', '.')));
        }
        finally
        {
            Orvo.Localization.ResetInstance();
        }
    }

    [Fact]
    public void CheckedInTableAndCatalogueAreUpToDateWithTheSheets()
    {
        var folder = Path.Combine(Root, "src", "game", "Content", "Localization");
        // The compiled table lies among its own sheets and must be left out. The ordinal sort
        // fixes the order of the input, as GetFiles promises none.
        var sheets = Directory.GetFiles(folder, "*.json")
            .Where(f => Path.GetFileName(f) != TableFile.FileName)
            .Order(StringComparer.Ordinal)
            .Select(File.ReadAllText)
            .ToArray();
        Assert.NotEmpty(sheets);
        var compiled = Sheet.CreateFromJsonStrings(sheets).ToTable([.. new LocalizationSetting().languages]);

        // The generated text uses bare line feeds, so the file's line endings are normalised
        // first; a checkout with CRLF would otherwise look stale.
        Assert.True(
            TableFile.Serialize(compiled) == File.ReadAllText(Path.Combine(folder, TableFile.FileName)).ReplaceLineEndings("\n"),
            "the table file is stale: run `dotnet run --project tools/SheetTool`");
        Assert.True(
            TableKeySource.Generate(compiled.sortedKeys) == File.ReadAllText(Path.Combine(Root, "src", "game", "Localization", "TableKey.cs")).ReplaceLineEndings("\n"),
            "TableKey.cs is stale: run `dotnet run --project tools/SheetTool`");
    }

    [Fact]
    public void ShippedTableIsCopiedToTheResourcesFolder()
    {
        // Looks in the output folder, where the running game would load it from, and not in the
        // source tree.
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", TableFile.ResourcePath + ".json");
        Assert.True(File.Exists(file), file);
        Assert.Equal(Content.GameTextKeys.All.Count, TableFile.Deserialize(File.ReadAllText(file)).sortedKeys.Length);
    }

    private static Table ShippedTable() =>
        TableFile.Deserialize(File.ReadAllText(Path.Combine(Root, "src", "game", "Content", "Localization", TableFile.FileName)));

    /// <summary>
    /// Walks up from the output folder to the nearest directory holding Orvo.slnx. Parent is null
    /// above the drive's root, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvo.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("no Orvo.slnx above " + AppContext.BaseDirectory);
    }
}

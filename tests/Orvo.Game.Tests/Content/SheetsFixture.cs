namespace Orvo.Tests.Content;

/// <summary>The sheet files of the source tree (the two catalogue sheets and the areas' own sheets), read once per test class.</summary>
public sealed class SheetsFixture
{
    public static readonly string[] Languages =
        [nameof(LanguageId.Japanese), nameof(LanguageId.English), nameof(LanguageId.ChineseSimplified), nameof(LanguageId.ChineseTraditional)];

    public Sheet Story { get; } = Sheet.Load(RepositoryFiles.LocalizationSheet(GameTextKeys.StorySheet));
    public Sheet Interface { get; } = Sheet.Load(RepositoryFiles.LocalizationSheet(GameTextKeys.InterfaceSheet));

    /// <summary>The sheets of texts added after the catalogue, "ui-<area>.json", in name order.</summary>
    public IReadOnlyList<Sheet> AreaSheets { get; } =
    [
        .. Directory.GetFiles(Path.GetDirectoryName(RepositoryFiles.LocalizationSheet(GameTextKeys.InterfaceSheet))!, "ui-*.json")
            .Order(StringComparer.Ordinal)
            .Select(Sheet.Load),
    ];

    public IEnumerable<Sheet> Sheets => [Story, Interface, .. AreaSheets];

    public IEnumerable<SheetItem> Items => Sheets.SelectMany(s => s.Items);

    public Sheet ByName(string fileName) => Sheets.Single(s => s.FileName == fileName);

    /// <summary>The key's texts, or none when no sheet holds the key.</summary>
    public SheetItem? Find(string key) => Items.FirstOrDefault(i => i.Key == key);
}

using System.Text.Json;

namespace Orvo.Localizations;

/// <summary>
/// The stored form of a compiled table: the <see cref="TableAsset"/> fields as JSON, one text a
/// line so that a changed text shows as a one-line difference.
/// </summary>
public static class TableFile
{
    /// <summary>Where the game's table lies under its resources folder, without extension.</summary>
    public const string ResourcePath = "Localization/TableAsset";

    public const string FileName = "TableAsset.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNameCaseInsensitive = true,
    };

    public static string Serialize(Table table) => JsonSerializer.Serialize(new TableAsset { Table = table }, Options).ReplaceLineEndings("\n") + "\n";

    /// <summary>Reads a table file; a broken one throws <see cref="InvalidDataException"/>.</summary>
    public static Table Deserialize(string json)
    {
        TableAsset? asset;
        try
        {
            asset = JsonSerializer.Deserialize<TableAsset>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a table file: {e.Message}", e);
        }

        if (asset?.sortedKeys is null || asset.languages is null) throw new InvalidDataException("not a table file: keys or languages missing");
        foreach (var language in asset.languages)
        {
            if (language?.words is null || language.words.Length != asset.sortedKeys.Length)
            {
                throw new InvalidDataException($"table file: the {language?.code} texts do not match the {asset.sortedKeys.Length} keys");
            }
        }

        return asset.Table;
    }
}

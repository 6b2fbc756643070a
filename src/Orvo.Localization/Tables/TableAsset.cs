using System.Text.Json.Serialization;

namespace Orvo.Localizations;

/// <summary>The stored form of a <see cref="Localizations.Table"/>; the game ships one as <see cref="TableFile.ResourcePath"/>.</summary>
public sealed class TableAsset
{
    public string[] sortedKeys = [];
    public Table.Language[] languages = [];

    /// <summary>A table sharing this asset's arrays; setting copies the table's array references in.</summary>
    [JsonIgnore]
    public Table Table
    {
        get => new(sortedKeys, languages);
        set
        {
            sortedKeys = value.sortedKeys;
            languages = value.languages;
        }
    }
}

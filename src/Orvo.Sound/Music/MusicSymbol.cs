using System.Text.Json.Serialization;

namespace Orvo;

/// <summary>Stands for a piece of music by its asset name, resolved through the music store when played.</summary>
public sealed class MusicSymbol
{
    [JsonInclude]
    [JsonPropertyName("name")]
    private string name = "";

    public MusicSymbol()
    {
    }

    public MusicSymbol(string name) => this.name = name;

    [JsonIgnore]
    public string Name => name;

    public override string ToString() => name;
}

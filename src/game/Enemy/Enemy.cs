using System.Text.Json.Serialization;

namespace Orvo;

/// <summary>
/// A computer opponent: the localisation key of its name and the story chapter that belongs to
/// it. Stored as a data asset of the battle scene, one per computer seat.
/// </summary>
public sealed class Enemy
{
    [JsonInclude]
    [JsonPropertyName("playerName")]
    private string playerName = "";

    [JsonInclude]
    [JsonPropertyName("script")]
    private ScriptReference script;

    public Enemy()
    {
    }

    public Enemy(string playerName, ScriptReference script)
    {
        this.playerName = playerName;
        this.script = script;
    }

    /// <summary>The opponent's name, localised when shown.</summary>
    [JsonIgnore]
    public LocalizationKey PlayerName => new(playerName);

    /// <summary>The chapter this opponent unlocks by winning.</summary>
    [JsonIgnore]
    public ScriptReference Script => script;

    public override string ToString() => $"{playerName} ({script})";
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvo;

/// <summary>
/// Names the stored chapter script an opponent carries, by its resource name. The battle keeps
/// only the name; the story side loads the script when the chapter is unlocked or played, so an
/// opponent definition never holds story assets in memory during a battle.
/// </summary>
[JsonConverter(typeof(ScriptReferenceJsonConverter))]
public readonly record struct ScriptReference(string Name)
{
    /// <summary>No script: the default value, or an empty name.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(Name);

    public override string ToString() => IsEmpty ? "no script" : Name;
}

/// <summary>Stores a <see cref="ScriptReference"/> as its plain resource name.</summary>
public sealed class ScriptReferenceJsonConverter : JsonConverter<ScriptReference>
{
    public override ScriptReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? default : new ScriptReference(reader.GetString() ?? "");

    public override void Write(Utf8JsonWriter writer, ScriptReference value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name ?? "");
}

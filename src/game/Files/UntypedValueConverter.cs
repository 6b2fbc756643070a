using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvo;

/// <summary>
/// Reads values whose declared type is only "object" as plain data: JSON booleans as bool, numbers
/// as double, strings as string, objects as string-keyed maps and arrays as lists. Writes such
/// values by their run-time type.
/// </summary>
public sealed class UntypedValueConverter : JsonConverter<object>
{
    public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Number:
                if (!reader.TryGetDouble(out var number) || !double.IsFinite(number)) throw new JsonException("Number out of range");
                return number;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, options);
            case JsonTokenType.StartArray:
                return ReadArray(ref reader, options);
            default:
                throw new JsonException($"Unexpected {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        var type = value.GetType();
        if (type == typeof(object))
        {
            writer.WriteStartObject();
            writer.WriteEndObject();
            return;
        }

        JsonSerializer.Serialize(writer, value, type, options);
    }

    private Dictionary<string, object?> ReadObject(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return map;
            var key = reader.GetString() ?? throw new JsonException("Member without a name");
            reader.Read();
            // A repeated member keeps its last value, as a plain map would.
            map[key] = Read(ref reader, typeof(object), options);
        }

        throw new JsonException("Unterminated object");
    }

    private List<object?> ReadArray(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        var list = new List<object?>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray) return list;
            list.Add(Read(ref reader, typeof(object), options));
        }

        throw new JsonException("Unterminated array");
    }
}

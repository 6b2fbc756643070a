/*
 * Converts a key assignment to and from a JSON object holding three arrays, one per kind of
 * binding. Read parses the whole value into a document, then walks each array through Entries and
 * pulls the members of an entry out with Text and Key. Those helpers log a warning and return null
 * on bad data, and Read adds an entry only when its parts came back non-null. Write emits the same
 * member names, so its output can be read back. The converter holds no state between calls.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Reads and writes a <see cref="KeyAssign"/> with key codes by name ("Return", "JoystickButton0").
/// An entry that names an unknown key or lacks its name is reported and left out, so one mistyped
/// line in the data costs that line only, never the whole assignment.
/// </summary>
public sealed class KeyAssignJsonConverter : JsonConverter<KeyAssign>
{
    public const string UnknownKeyCodeMessage = "unknown keyCode : ";
    public const string BrokenEntryMessage = "broken key assignment entry : ";

    /// <summary>
    /// Read and Write share these names. Stored data that still uses an old array name after a
    /// rename reads as an empty array without a warning, because Entries treats an absent member as
    /// normal.
    /// </summary>
    private const string AppKeysField = "appKeys";
    private const string AppAxesField = "appAxes";
    private const string AxisButtonsField = "axisButtons";
    private const string NameField = "name";
    private const string KeyCodeField = "keyCode";
    private const string AxisNameField = "axisName";
    private const string AppKeyField = "appKey";
    private const string NegativeKeyField = "negativeKey";

    public override KeyAssign? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // ParseValue moves the reader past the whole value, so a bad entry found later cannot
        // leave it stranded halfway through.
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"a key assignment is an object, not {root.ValueKind}");

        var keys = new List<KeyAssign.AppKey>();
        var axes = new List<KeyAssign.AppAxis>();
        var buttons = new List<KeyAssign.AxisButton>();
        foreach (var element in Entries(root, AppKeysField))
        {
            // The name is checked first and stops the test, so an entry lacking both name and key
            // code is reported once, not twice.
            if (Text(element, NameField) is { } name && Key(element, KeyCodeField, false) is { } code) keys.Add(new(name, code));
        }

        foreach (var element in Entries(root, AppAxesField))
        {
            if (Text(element, NameField) is { } name && Text(element, AxisNameField) is { } axis) axes.Add(new(name, axis));
        }

        foreach (var element in Entries(root, AxisButtonsField))
        {
            if (Text(element, AppKeyField) is not { } name) continue;
            // Both keys are read before either is tested, so two mistyped codes in one entry are
            // both reported. An omitted key becomes None and keeps the entry: with only keyCode
            // given, negativeKey is None.
            var positive = Key(element, KeyCodeField, true);
            var negative = Key(element, NegativeKeyField, true);
            if (positive is { } p && negative is { } n) buttons.Add(new(name, p, n));
        }

        // File order and duplicates are kept, so one name can stand in several entries with
        // different keys.
        return new KeyAssign([.. keys], [.. axes], [.. buttons]);
    }

    public override void Write(Utf8JsonWriter writer, KeyAssign value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(AppKeysField);
        foreach (var k in value.AppKeys)
        {
            writer.WriteStartObject();
            writer.WriteString(NameField, k.name);
            // Only a code with a defined name survives a round trip; a bare number would be
            // rejected by TryParseKey.
            writer.WriteString(KeyCodeField, k.keyCode.ToString());
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray(AppAxesField);
        foreach (var a in value.AppAxes)
        {
            writer.WriteStartObject();
            writer.WriteString(NameField, a.name);
            writer.WriteString(AxisNameField, a.axisName);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteStartArray(AxisButtonsField);
        foreach (var b in value.AxisButtons)
        {
            writer.WriteStartObject();
            writer.WriteString(AppKeyField, b.appKey);
            writer.WriteString(KeyCodeField, b.keyCode.ToString());
            writer.WriteString(NegativeKeyField, b.negativeKey.ToString());
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The objects of an array member; a member that is not an array is reported and read as empty.</summary>
    private static IEnumerable<JsonElement> Entries(JsonElement root, string field)
    {
        // An absent or null array is legitimate and stays silent.
        if (!TryGetMember(root, field, out var array) || array.ValueKind == JsonValueKind.Null) yield break;
        if (array.ValueKind != JsonValueKind.Array)
        {
            Log.Warning(BrokenEntryMessage + field);
            yield break;
        }

        foreach (var element in array.EnumerateArray())
        {
            if (element.ValueKind == JsonValueKind.Object) yield return element;
            else Log.Warning(BrokenEntryMessage + element.GetRawText());
        }
    }

    private static string? Text(JsonElement entry, string field)
    {
        // An empty string counts as missing. The whole entry is logged, so the faulty line can be
        // found in the data.
        if (TryGetMember(entry, field, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text) return text;
        Log.Warning(BrokenEntryMessage + entry.GetRawText());
        return null;
    }

    /// <summary>A key code by its name; an absent optional key is <see cref="KeyCode.None"/>.</summary>
    private static KeyCode? Key(JsonElement entry, string field, bool optional)
    {
        if (!TryGetMember(entry, field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (optional) return KeyCode.None;
            Log.Warning(BrokenEntryMessage + entry.GetRawText());
            return null;
        }

        // An optional key that is present must still be valid: "" or 13 is reported and yields
        // null, not None.
        if (value.ValueKind == JsonValueKind.String && TryParseKey(value.GetString(), out var code)) return code;
        Log.Warning(UnknownKeyCodeMessage + value.GetRawText());
        return null;
    }

    // Single names only: Enum.TryParse would also take "5", "-1" or "Return, Space", none of
    // which names one key.
    private static bool TryParseKey(string? text, out KeyCode code)
    {
        code = KeyCode.None;
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0]) || !text.All(char.IsAsciiLetterOrDigit)) return false;
        // Case is ignored, so "return" gives the same code as "Return".
        return Enum.TryParse(text, true, out code) && Enum.IsDefined(code);
    }

    private static bool TryGetMember(JsonElement obj, string name, out JsonElement value)
    {
        foreach (var member in obj.EnumerateObject())
        {
            // Member names match in any case, and the first match wins when a name is repeated.
            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = member.Value;
                return true;
            }
        }

        value = default;
        return false;
    }
}

/*
 * Lets assets refer to mixers, snapshots and clips by string when they are read or written as
 * JSON. The three converters pass the path to one shared loader, which logs a missing asset and
 * yields null, so a broken reference does not stop the rest of the document from loading.
 * Malformed JSON, by contrast, raises JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvo.Platform;

/// <summary>A mixer in JSON: its definition inline, or a string naming the mixer's resource path.</summary>
public sealed class AudioMixerJsonConverter : JsonConverter<AudioMixer>
{
    public override AudioMixer? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.String:
                return AudioAssetReference.Load<AudioMixer>(reader.GetString()!);
            default:
                // Every token other than null or a string is tried as an inline definition.
                var definition = JsonSerializer.Deserialize<AudioMixerDefinition>(ref reader, options) ?? throw new JsonException("empty mixer definition");
                try
                {
                    return AudioMixer.Create(definition);
                }
                catch (InvalidDataException e)
                {
                    // Rewrapped so that an inconsistent definition reaches callers as a JSON
                    // error, with the cause kept inside.
                    throw new JsonException(e.Message, e);
                }
        }
    }

    /// <summary>
    /// Writes only the name, even for a mixer that was read from an inline definition.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AudioMixer value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

/// <summary>A snapshot in JSON: the string "mixer resource path#snapshot name".</summary>
public sealed class AudioMixerSnapshotJsonConverter : JsonConverter<AudioMixerSnapshot>
{
    public const char Separator = '#';

    public override AudioMixerSnapshot? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a snapshot is written as \"mixer path#snapshot name\"");
        var text = reader.GetString()!;
        // Splits at the last separator, so the mixer path may contain one but the snapshot name
        // may not: "a#b#Dry" gives mixer "a#b" and snapshot "Dry".
        var cut = text.LastIndexOf(Separator);
        // Rejects both a missing separator (-1) and an empty path before it (0).
        if (cut <= 0) throw new JsonException($"snapshot reference without a mixer: {text}");
        var mixer = AudioAssetReference.Load<AudioMixer>(text[..cut]);
        var snapshot = mixer?.FindSnapshot(text[(cut + 1)..]);
        // A missing mixer was already logged by Load, so only a missing snapshot is reported here.
        if (mixer is not null && snapshot is null) Log.Warning($"{AudioAssetReference.MissingLogLine}{text}");
        return snapshot;
    }

    public override void Write(Utf8JsonWriter writer, AudioMixerSnapshot value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"{value.AudioMixer.Name}{Separator}{value.Name}");
}

/// <summary>A clip in JSON: the string naming its resource path.</summary>
public sealed class AudioClipJsonConverter : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a clip is written as its resource path");
        return AudioAssetReference.Load<AudioClip>(reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

internal static class AudioAssetReference
{
    public const string MissingLogLine = "missing audio asset : ";

    /// <summary>Loads a referenced asset of the current runtime; a missing one is logged and read as none.</summary>
    public static T? Load<T>(string path) where T : class
    {
        // Without a current runtime there is nothing to load from, and the reference counts as
        // missing.
        var asset = Runtime.HasCurrent ? Runtime.Current.Resources.Load<T>(path) : null;
        if (asset is null) Log.Warning(MissingLogLine + path);
        return asset;
    }
}

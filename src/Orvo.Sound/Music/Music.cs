using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo;

/// <summary>A piece of background music: its clip, whether it loops, and the volume it plays at.</summary>
public sealed class Music
{
    [JsonInclude]
    [JsonPropertyName("name")]
    private string name = "";

    [JsonInclude]
    [JsonPropertyName("asset")]
    private AudioClip? asset;

    [JsonInclude]
    [JsonPropertyName("loop")]
    private bool loop = true;

    [JsonInclude]
    [JsonPropertyName("volume")]
    private float volume = 1f;

    public Music()
    {
    }

    public Music(string name, AudioClip? asset, bool loop = true, float volume = 1f)
    {
        this.name = name;
        this.asset = asset;
        this.loop = loop;
        this.volume = volume;
    }

    /// <summary>The asset name stores look pieces up by.</summary>
    [JsonIgnore]
    public string Name => name;

    [JsonIgnore]
    public AudioClip? Asset => asset;

    [JsonIgnore]
    public bool Loop => loop;

    [JsonIgnore]
    public float Volume => volume;

    public override string ToString() => name;
}

namespace Orvo.Platform;

/// <summary>A named set of values for every property of a mixer.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AudioMixerSnapshotJsonConverter))]
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name, float[] values)
    {
        AudioMixer = mixer;
        Name = name;
        Values = values;
    }

    public string Name { get; }

    public AudioMixer AudioMixer { get; }

    /// <summary>Target values, by property index.</summary>
    internal float[] Values { get; }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> on the mixer's clock (0: at once).</summary>
    public void TransitionTo(float seconds) => AudioMixer.TransitionTo(this, seconds);

    public override string ToString() => $"{AudioMixer.Name}#{Name}";
}

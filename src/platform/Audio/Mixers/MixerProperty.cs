namespace Orvo.Platform;

/// <summary>
/// One value of a mixer that snapshots set and parameters expose: a group's volume or a setting of
/// its effect. Decibel values are interpolated in decibels and clamped at silence.
/// </summary>
internal sealed class MixerProperty(string path, float defaultValue, float min, float max, bool decibels)
{
    public string Path { get; } = path;

    public float Default { get; } = Math.Clamp(defaultValue, min, max);

    public float Min { get; } = min;

    public float Max { get; } = max;

    public bool IsDecibels { get; } = decibels;

    /// <summary>Index in the mixer's property table.</summary>
    public int Index { get; set; }

    public float Value { get; set; } = Math.Clamp(defaultValue, min, max);

    /// <summary>Set through an exposed parameter: snapshots leave it alone until cleared.</summary>
    public bool Overridden { get; set; }

    public float Clamp(float value) => float.IsNaN(value) ? Default : Math.Clamp(value, Min, Max);
}

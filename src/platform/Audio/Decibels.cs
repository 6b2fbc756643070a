namespace Orvo.Platform;

/// <summary>Decibel and gain conversions used by the mixer.</summary>
public static class Decibels
{
    /// <summary>At or below this level a gain counts as silence.</summary>
    public const float Silence = -80f;

    /// <summary>Linear gain of a level in decibels: 10^(dB/20), 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels) =>
        decibels <= Silence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Level in decibels of a linear gain, floored at <see cref="Silence"/>.</summary>
    public static float FromGain(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}

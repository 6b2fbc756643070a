/*
 * Measures peak, RMS and the count of samples at or beyond full scale in one pass, and converts
 * between linear levels and decibels.
 */
namespace Orvo.SoundTool.Synthesis;

/// <summary>Level figures of a rendered signal, in linear terms and dBFS.</summary>
public readonly record struct Loudness(float Peak, float Rms, int Clipped)
{
    public float PeakDb => ToDb(Peak);
    public float RmsDb => ToDb(Rms);

    public static Loudness Measure(ReadOnlySpan<float> samples)
    {
        // Summed in double, since a float total would lose small squares over a long render.
        double sum = 0;
        var peak = 0f;
        var clipped = 0;
        foreach (var s in samples)
        {
            var a = MathF.Abs(s);
            peak = MathF.Max(peak, a);
            if (a >= 1f) clipped++;
            sum += (double)s * s;
        }

        return new Loudness(peak, samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length), clipped);
    }

    /// <summary>
    /// The floor of -180 keeps silence from becoming minus infinity.
    /// </summary>
    public static float ToDb(float linear) => linear <= 1e-9f ? -180f : 20f * MathF.Log10(linear);
    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    public override string ToString() => $"peak {PeakDb:0.0} dBFS, rms {RmsDb:0.0} dBFS";
}

/*
 * Filters one signal a sample at a time, with two integrator values carried between calls, so each
 * signal needs its own instance, kept in place and not copied.
 */
namespace Orvo.SoundTool.Synthesis;

/// <summary>
/// A state-variable filter (trapezoidal form): stable when the cutoff moves every sample, which
/// the pads' and voices' sweeps need.
/// </summary>
public struct Svf
{
    private float ic1, ic2;

    public readonly record struct Outputs(float Low, float Band, float High);

    public Outputs Process(float input, float cutoff, float q, int sampleRate)
    {
        // Tan runs to infinity at half the sample rate, so the cutoff stops at 0.45 of it: 10800
        // Hz at 24000.
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
        var k = 1f / Math.Max(q, 0.05f);
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return new Outputs(v2, v1, input - k * v1 - v2);
    }

    /// <summary>
    /// Each of these shortcuts advances the state; to use two outputs of one sample, call Process
    /// once.
    /// </summary>
    public float Low(float input, float cutoff, float q, int sampleRate) => Process(input, cutoff, q, sampleRate).Low;
    public float Band(float input, float cutoff, float q, int sampleRate) => Process(input, cutoff, q, sampleRate).Band;
    public float High(float input, float cutoff, float q, int sampleRate) => Process(input, cutoff, q, sampleRate).High;
}

namespace Orvo.Platform;

/// <summary>
/// The last stage of the mix: a peak limiter with a soft knee on the sum of every mixer. One clip
/// is mastered below <see cref="KneeDecibels"/> and passes untouched; only sums above the knee
/// (a voice over loud music) are turned down, so the output never reaches full scale and the
/// device never clips. Both channels share one envelope, which follows a rising peak at once and
/// falls back at <see cref="ReleaseDecibelsPerSecond"/>: the gain changes smoothly after the
/// first rising edge, and only while something loud plays. Allocates nothing.
/// </summary>
internal sealed class MasterLimiter
{
    /// <summary>Peaks up to here pass unchanged.</summary>
    public const float KneeDecibels = -1f;

    /// <summary>No output sample rises above this level, however loud the sum.</summary>
    public const float CeilingDecibels = -0.1f;

    /// <summary>How fast the envelope falls after a peak: a +6 dBFS peak (two full-scale clips) is released within a quarter second.</summary>
    public const float ReleaseDecibelsPerSecond = 30f;

    public static readonly float Knee = Decibels.ToGain(KneeDecibels);

    public static readonly float Ceiling = Decibels.ToGain(CeilingDecibels);

    /// <summary>Seconds until the gain is back at 1 after a peak at <paramref name="peakDecibels"/> has passed.</summary>
    public static float ReleaseSeconds(float peakDecibels) => MathF.Max(0f, peakDecibels - KneeDecibels) / ReleaseDecibelsPerSecond;

    private float envelope;
    private float release = 1f;
    private int releaseRate;

    /// <summary>The gain applied to the last frame (1 while nothing is limited).</summary>
    public float LastGain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo, int sampleRate)
    {
        if (sampleRate != releaseRate)
        {
            releaseRate = Math.Max(1, sampleRate);
            release = MathF.Pow(10f, -ReleaseDecibelsPerSecond / 20f / releaseRate);
        }

        var knee = Knee;
        var env = envelope;
        var gain = 1f;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            // A broken sample (NaN, infinity) must not stick in the envelope and silence what follows.
            if (!(peak <= float.MaxValue)) peak = 0f;
            env = MathF.Max(peak, env * release);
            if (env <= knee)
            {
                // Below the knee the envelope's exact level no longer matters: forget it (no denormals either).
                env = 0f;
                gain = 1f;
                continue;
            }

            gain = Curve(env) / env;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }

        envelope = env;
        LastGain = gain;
    }

    /// <summary>The output level of a peak above the knee: rising from the knee with slope 1 and bending smoothly towards the ceiling.</summary>
    private static float Curve(float level)
    {
        var room = Ceiling - Knee;
        return Knee + room * MathF.Tanh((level - Knee) / room);
    }

    public void Reset()
    {
        envelope = 0f;
        LastGain = 1f;
    }
}

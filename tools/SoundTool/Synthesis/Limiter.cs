namespace Orvo.SoundTool.Synthesis;

/// <summary>
/// Brings a finished render to its target level and rounds off the peaks. It holds no state from
/// sample to sample, so a loop that joined cleanly before still joins cleanly after it.
/// </summary>
public static class Limiter
{
    /// <summary>Where soft limiting begins, and the level no sample ever reaches.</summary>
    public const float Knee = 0.7f;
    public const float Ceiling = 0.89f;

    /// <summary>Scales to the target RMS (dBFS), then limits every sample softly below the ceiling.</summary>
    public static void Master(float[] samples, float targetRmsDb)
    {
        var rms = Loudness.Measure(samples).Rms;
        var gain = rms > 1e-9f ? Loudness.FromDb(targetRmsDb) / rms : 1f;
        for (var i = 0; i < samples.Length; i++) samples[i] = Soft(samples[i] * gain);
    }

    public static float Soft(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        var range = Ceiling - Knee;
        return MathF.CopySign(Knee + range * MathF.Tanh((a - Knee) / range), x);
    }
}

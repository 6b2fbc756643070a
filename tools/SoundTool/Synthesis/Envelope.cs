namespace Orvo.SoundTool.Synthesis;

/// <summary>
/// Attack, decay to sustain, release after the note's end; every segment is smooth so a note never
/// starts or stops with a step.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at time t (seconds from the note's start) of a note held for duration seconds.</summary>
    public float At(float t, float duration)
    {
        if (t < 0f) return 0f;
        var held = Held(Math.Min(t, duration));
        if (t <= duration) return held;
        var r = (t - duration) / Math.Max(Release, 1e-4f);
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    /// <summary>Seconds after the note's start when it is silent.</summary>
    public float End(float duration) => duration + Release;

    private float Held(float t)
    {
        if (t < Attack) return Smooth(t / Attack);
        var d = (t - Attack) / Math.Max(Decay, 1e-4f);
        return Sustain + (1f - Sustain) * MathF.Exp(-3f * d);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}

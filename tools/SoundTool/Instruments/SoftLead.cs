using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>
/// A whistle-like lead: a near-sine with a touch of its octave, breath noise around the pitch and a
/// vibrato that grows in on held notes.
/// </summary>
public sealed class SoftLead : IInstrument
{
    public float Breath { get; init; } = 0.18f;

    /// <summary>Upper harmonics: 0 a pure whistle, 1 a reedy lead that carries on small speakers.</summary>
    public float Brightness { get; init; }

    public void Render(StereoBuffer buffer, in NoteEvent note)
    {
        var env = new Envelope(0.03f, 0.3f, 0.75f, 0.09f);
        var span = NoteSpan.Of(buffer, note, env.End(note.Duration));
        var f = note.Frequency;
        var noise = new Noise(note.Seed);
        var breathFilter = new Svf();
        var phase = 0f;
        var rate = buffer.SampleRate;
        for (var i = 0; i < span.Count; i++)
        {
            var t = i * span.Dt;
            var depth = 0.006f * Math.Clamp((t - 0.18f) / 0.3f, 0f, 1f);
            var freq = f * (1f + depth * MathF.Sin(MathF.Tau * 5.2f * t));
            phase += freq / rate;
            if (phase >= 1f) phase -= 1f;
            var tone = MathF.Sin(MathF.Tau * phase) + 0.12f * MathF.Sin(2f * MathF.Tau * phase);
            if (Brightness > 0)
            {
                var p = MathF.Tau * phase;
                tone += Brightness * (0.3f * MathF.Sin(2f * p) + 0.42f * MathF.Sin(3f * p) + 0.18f * MathF.Sin(4f * p) + 0.22f * MathF.Sin(5f * p) + 0.08f * MathF.Sin(6f * p) + 0.1f * MathF.Sin(7f * p));
            }
            var breath = breathFilter.Band(noise.NextSigned(), f * 2f, 2f, rate) * Breath;
            buffer.Add(span.First + i, (tone + breath) * env.At(t, note.Duration) * note.Velocity * 0.16f, note.Pan);
        }
    }
}

using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>
/// An upright bass: a few harmonics whose upper ones die faster than the fundamental, a soft
/// finger thump, and a short release so walking notes stay distinct.
/// </summary>
public sealed class Bass : IInstrument
{
    /// <summary>Upper harmonics of a picked string over the round tone, 0 for none.</summary>
    public float Bite { get; init; }

    public void Render(StereoBuffer buffer, in NoteEvent note)
    {
        var f = note.Frequency;
        var env = new Envelope(0.006f, 0.9f, 0.35f, 0.07f);
        var span = NoteSpan.Of(buffer, note, env.End(note.Duration));
        var noise = new Noise(note.Seed);
        var thumpFilter = new Svf();
        for (var i = 0; i < span.Count; i++)
        {
            var t = i * span.Dt;
            var amp = env.At(t, note.Duration);
            var upper = MathF.Exp(-t / 0.22f);
            var phase = MathF.Tau * f * t;
            var tone = MathF.Sin(phase)
                + (0.45f * upper + 0.12f) * MathF.Sin(2f * phase)
                + 0.25f * upper * MathF.Sin(3f * phase)
                + 0.12f * upper * MathF.Sin(4f * phase);
            if (Bite > 0)
            {
                // A pick's edge: harmonics falling off as 1/n, dying away faster the higher they are.
                var edge = MathF.Exp(-t / 0.12f);
                for (var n = 3; n <= 8; n++) tone += Bite * edge * MathF.Exp(-t * n / 0.6f) / n * 1.6f * MathF.Sin(n * phase);
            }
            var thump = thumpFilter.Low(noise.NextSigned(), 400f, 0.7f, buffer.SampleRate) * MathF.Exp(-t / 0.012f) * 1.2f;
            buffer.Add(span.First + i, (tone * amp + thump) * note.Velocity * 0.22f, note.Pan);
        }
    }
}

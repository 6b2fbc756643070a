using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>
/// A two-operator FM electric piano: the modulator's index falls away after the strike (bright
/// then round), and a short inharmonic partial gives the tine's bell at the attack.
/// </summary>
public sealed class ElectricPiano : IInstrument
{
    public float Brightness { get; init; } = 1f;

    public void Render(StereoBuffer buffer, in NoteEvent note)
    {
        var f = note.Frequency;
        // Higher notes ring shorter, as a tine does.
        var decay = Math.Clamp(2.2f - (note.Pitch - 48f) * 0.035f, 0.6f, 2.6f);
        var env = new Envelope(0.003f, decay, 0.0f, 0.18f);
        var span = NoteSpan.Of(buffer, note, env.End(note.Duration));
        var v = note.Velocity;
        var tremoloPhase = (note.Seed & 0xFFFF) / 65536f * MathF.Tau;
        for (var i = 0; i < span.Count; i++)
        {
            var t = i * span.Dt;
            var amp = env.At(t, note.Duration) * (0.35f + 0.65f * MathF.Exp(-t / (decay * 2.5f)));
            var index = Brightness * v * (1.6f * MathF.Exp(-t / 0.35f) + 0.25f);
            var modulator = MathF.Sin(MathF.Tau * f * t);
            var body = MathF.Sin(MathF.Tau * f * t + index * modulator);
            var tine = MathF.Sin(MathF.Tau * f * 7.1f * t) * MathF.Exp(-t / 0.018f) * 0.22f * v * Brightness;
            var thump = MathF.Sin(MathF.Tau * f * 0.5f * t) * MathF.Exp(-t / 0.05f) * 0.15f;
            var value = (body + tine + thump) * amp * v * 0.22f;
            var pan = note.Pan + 0.25f * MathF.Sin(MathF.Tau * 4.2f * t + tremoloPhase);
            buffer.Add(span.First + i, value, pan);
        }
    }
}

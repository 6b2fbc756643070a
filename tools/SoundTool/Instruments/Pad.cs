using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>
/// A warm pad: three slightly detuned band-limited saws through a gentle low-pass, slow to swell
/// and slow to fade, spread across the stereo field.
/// </summary>
public sealed class Pad : IInstrument
{
    public float Cutoff { get; init; } = 1400f;

    public void Render(StereoBuffer buffer, in NoteEvent note)
    {
        var env = new Envelope(0.7f, 1.5f, 0.8f, 1.4f);
        var span = NoteSpan.Of(buffer, note, env.End(note.Duration));
        var f = note.Frequency;
        float[] detune = [0.9965f, 1f, 1.0042f];
        float[] pans = [-0.6f, 0f, 0.6f];
        var phases = new float[3];
        var seed = new Noise(note.Seed);
        for (var k = 0; k < 3; k++) phases[k] = seed.Next01();
        var filters = new Svf[3];
        var rate = buffer.SampleRate;
        for (var i = 0; i < span.Count; i++)
        {
            var t = i * span.Dt;
            var amp = env.At(t, note.Duration) * note.Velocity * 0.07f;
            var cutoff = Cutoff * (1f + 0.15f * MathF.Sin(MathF.Tau * 0.13f * t));
            for (var k = 0; k < 3; k++)
            {
                var inc = f * detune[k] / rate;
                var saw = Saw(phases[k], inc);
                phases[k] += inc;
                if (phases[k] >= 1f) phases[k] -= 1f;
                var value = filters[k].Low(saw, cutoff, 0.6f, rate) * amp;
                buffer.Add(span.First + i, value, Math.Clamp(note.Pan + pans[k], -1f, 1f));
            }
        }
    }

    // A saw with polyBLEP corners, so the pads do not alias into hiss.
    private static float Saw(float phase, float inc)
    {
        var value = 2f * phase - 1f;
        if (phase < inc)
        {
            var x = phase / inc;
            value -= x + x - x * x - 1f;
        }
        else if (phase > 1f - inc)
        {
            var x = (phase - 1f) / inc;
            value -= x * x + x + x + 1f;
        }

        return value;
    }
}

/*
 * Synthesises one drum hit at a time and adds it to a stereo buffer. Render scales the velocity by
 * the level for that kind of drum, then runs the kind's own loop, which computes one sample per
 * frame from decaying sines, filtered noise or both. Phase, filters and noise are created afresh
 * in each call, so hits share nothing through the kit but its two levels and the constant
 * partials.
 */
using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>
/// A soft brushed kit from noise and filtered bursts: a round kick, a brush tap and a longer
/// swish on the snare, a metallic ride and hat, a rim click, a shaker and a soft tom for fills.
/// </summary>
public sealed class BrushKit
{
    // Inharmonic square partials for the metal, the classic cymbal recipe.
    private static readonly float[] MetalRatios = [1f, 1.342f, 1.2312f, 1.6532f, 1.9523f, 2.1523f];

    /// <summary>Level of the kick, and of the metal and shakers (hat, ride, rim, shaker), against the rest of the kit.</summary>
    public float KickLevel { get; init; } = 1f;
    public float MetalLevel { get; init; } = 1f;

    public void Render(StereoBuffer buffer, DrumKind kind, double start, float velocity, uint seed)
    {
        // Brush, swish and tom keep their velocity as given. The scaling happens once here, so the
        // loops below need no level of their own.
        velocity *= kind switch
        {
            DrumKind.Kick => KickLevel,
            DrumKind.Hat or DrumKind.Ride or DrumKind.Rim or DrumKind.Shaker => MetalLevel,
            _ => 1f,
        };
        var noise = new Noise(seed);
        // Start is in seconds and lands on the nearest frame: 0.5 s at 44100 Hz gives frame 22050.
        var first = (int)Math.Round(start * buffer.SampleRate);
        var dt = 1f / buffer.SampleRate;
        var rate = buffer.SampleRate;
        var filter = new Svf();
        var filter2 = new Svf();
        switch (kind)
        {
            case DrumKind.Kick:
                var phase = 0f;
                for (var i = 0; i < (int)(0.45f * rate); i++)
                {
                    var t = i * dt;
                    // The pitch drops from 118 Hz towards 48 Hz; after 0.03 s it is 48 + 70 ×
                    // 0.37, about 74 Hz.
                    var freq = 48f + 70f * MathF.Exp(-t / 0.03f);
                    // Phase is summed in cycles because the frequency changes: multiplying the
                    // current frequency by t would bend the pitch wrongly. It needs no wrapping,
                    // as the whole kick runs through only about 24 cycles.
                    phase += freq * dt;
                    var click = filter.Low(noise.NextSigned(), 1800f, 0.7f, rate) * MathF.Exp(-t / 0.004f) * 0.3f;
                    // Attack ramps only the sine; the click is added after it and keeps its sharp
                    // start.
                    var value = (MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t / 0.16f) * Attack(t, 0.002f) + click) * velocity * 0.45f;
                    buffer.Add(first + i, value, 0f);
                }

                break;
            case DrumKind.Brush:
                for (var i = 0; i < (int)(0.25f * rate); i++)
                {
                    var t = i * dt;
                    var n = filter.Band(noise.NextSigned(), 3200f, 0.9f, rate);
                    var body = MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t / 0.03f) * 0.25f;
                    var value = (n * MathF.Exp(-t / 0.06f) + body) * Attack(t, 0.004f) * velocity * 0.22f;
                    buffer.Add(first + i, value, 0.15f);
                }

                break;
            case DrumKind.Swish:
                var length = 0.42f;
                for (var i = 0; i < (int)(length * rate); i++)
                {
                    var t = i * dt;
                    // A half sine, squared below, starts and ends at zero, so this loop needs no
                    // Attack. Halfway, at 0.21 s, it reaches 1, with the cutoff at 3300 Hz and the
                    // pan at 0.25.
                    var shape = MathF.Sin(MathF.PI * t / length);
                    var cutoff = 2200f + 2200f * t / length;
                    var n = filter.Band(noise.NextSigned(), cutoff, 0.7f, rate);
                    buffer.Add(first + i, n * shape * shape * velocity * 0.13f, 0.1f + 0.3f * t / length);
                }

                break;
            case DrumKind.Ride:
            case DrumKind.Hat:
                var decay = kind == DrumKind.Ride ? 0.5f : 0.045f;
                var pan = kind == DrumKind.Ride ? -0.35f : 0.3f;
                var end = kind == DrumKind.Ride ? 1.6f : 0.2f;
                for (var i = 0; i < (int)(end * rate); i++)
                {
                    var t = i * dt;
                    var metal = 0f;
                    // The sign of a sine is a square wave of ±1. Dividing the sum by the number of
                    // partials keeps it within ±1 however many the table holds.
                    foreach (var r in MetalRatios) metal += MathF.Sign(MathF.Sin(MathF.Tau * 410f * r * t));
                    var mix = metal / MetalRatios.Length * 0.5f + noise.NextSigned() * 0.5f;
                    // Two filters in series need separate Svf instances, since each carries its
                    // own signal from frame to frame.
                    var band = filter2.High(filter.Band(mix, 7500f, 0.8f, rate), 5000f, 0.7f, rate);
                    var ping = kind == DrumKind.Ride ? MathF.Sin(MathF.Tau * 3150f * t) * 0.06f * MathF.Exp(-t / 0.25f) : 0f;
                    var value = (band * MathF.Exp(-t / decay) + ping) * Attack(t, 0.001f) * velocity * 0.3f;
                    buffer.Add(first + i, value, pan);
                }

                break;
            case DrumKind.Rim:
                for (var i = 0; i < (int)(0.08f * rate); i++)
                {
                    var t = i * dt;
                    var tone = MathF.Sin(MathF.Tau * 1750f * t) * 0.6f + MathF.Sin(MathF.Tau * 560f * t) * 0.4f;
                    var n = filter.Band(noise.NextSigned(), 2500f, 1.5f, rate) * 0.5f;
                    buffer.Add(first + i, (tone + n) * MathF.Exp(-t / 0.012f) * Attack(t, 0.0008f) * velocity * 0.22f, 0.2f);
                }

                break;
            case DrumKind.Tom:
                var tomPhase = 0f;
                for (var i = 0; i < (int)(0.4f * rate); i++)
                {
                    var t = i * dt;
                    // The tom glides from 150 Hz towards 105 Hz, so its phase is accumulated as
                    // the kick's is.
                    tomPhase += (105f + 45f * MathF.Exp(-t / 0.05f)) * dt;
                    var skin = filter.Band(noise.NextSigned(), 900f, 0.8f, rate) * MathF.Exp(-t / 0.01f) * 0.3f;
                    var value = (MathF.Sin(MathF.Tau * tomPhase) * MathF.Exp(-t / 0.14f) + skin) * Attack(t, 0.002f) * velocity * 0.3f;
                    buffer.Add(first + i, value, -0.2f);
                }

                break;
            case DrumKind.Shaker:
                for (var i = 0; i < (int)(0.09f * rate); i++)
                {
                    var t = i * dt;
                    var n = filter.High(noise.NextSigned(), 6000f, 0.7f, rate);
                    // The slow ramp outpaces the decay until 0.012 s, where the shape peaks at
                    // about 0.62.
                    var shape = MathF.Exp(-t / 0.025f) * Attack(t, 0.012f);
                    buffer.Add(first + i, n * shape * velocity * 0.2f, 0.45f);
                }

                break;
        }
    }

    /// <summary>
    /// Rises linearly from 0 to 1: t = 0.001 with time = 0.002 gives 0.5. Testing t &gt;= time
    /// first means a time of zero returns 1 and does not divide by zero.
    /// </summary>
    private static float Attack(float t, float time) => t >= time ? 1f : t / time;
}

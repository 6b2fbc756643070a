/*
 * Synthesises short mono clips at 48 kHz, looked up by name in All. Each entry is a function that
 * builds its layers from filtered noise and decaying sines when called, then passes them to
 * Finish. A layer is a start offset in samples paired with its samples. Finish adds the layers
 * into one buffer, scales the sum to PeakDb and fades its end, so the level arguments set the
 * balance between layers and not the loudness of the clip.
 */
using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Effects;

/// <summary>
/// The interface and card sounds, each a short mono clip from noise and tones: paper swishes and
/// snaps for the cards, a soft wooden tick for buttons, small chimes for dialogs and the flash.
/// </summary>
public static class SoundEffects
{
    public const int SampleRate = 48000;
    /// <summary>Every sound's loudest sample, dBFS: clean and a step below the voices.</summary>
    public const float PeakDb = -4f;

    /// <summary>
    /// Layers of one sound take different seeds, so that their noise doesn't run in step.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> All = new SortedDictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["card_deal"] = () => Finish(CardSlide(0.09f, 5200f, 0.5f, 1), Snap(0.07f, 0.35f, 2)),
        ["card_play"] = () => Finish(CardSlide(0.06f, 4200f, 0.4f, 3), Snap(0.05f, 1f, 4), Thump(0.05f, 0.6f)),
        ["card_draw"] = () => Finish(CardSlide(0.16f, 3600f, 0.8f, 5)),
        ["shuffle"] = () => Finish(Riffle()),
        ["click"] = () => Finish(Tick()),
        ["dialog_open"] = () => Finish(Chime([72, 76, 79], 0.045f, 0.5f)),
        ["dialog_close"] = () => Finish(Chime([79, 74, 67], 0.04f, 0.4f)),
        ["flash"] = () => Finish(Shimmer()),
    };

    /// <summary>
    /// Needs at least one layer, since Max throws on an empty sequence.
    /// </summary>
    private static float[] Finish(params (int Offset, float[] Samples)[] layers)
    {
        // The clip runs to the end of the layer that finishes last, plus 10 ms. For card_play that
        // is the thump: 2400 + 3840 + 480 = 6720 samples.
        var length = layers.Max(l => l.Offset + l.Samples.Length) + (int)(0.01f * SampleRate);
        var result = new float[length];
        foreach (var (offset, samples) in layers)
        {
            for (var i = 0; i < samples.Length; i++) result[offset + i] += samples[i];
        }

        var peak = Loudness.Measure(result).Peak;
        // A silent mix gets gain 0, which avoids a division by zero.
        var gain = peak > 0f ? Loudness.FromDb(PeakDb) / peak : 0f;
        for (var i = 0; i < result.Length; i++) result[i] *= gain;
        // End on silence, however the last layer decays.
        var fade = Math.Min(result.Length, (int)(0.008f * SampleRate));
        // Counts back from the end: the last sample is multiplied by 0, and the factor nears 1
        // about 8 ms earlier. It follows the scaling and can only lower samples.
        for (var i = 0; i < fade; i++) result[result.Length - 1 - i] *= i / (float)fade;
        return result;
    }

    /// <summary>A card sliding over cloth: band noise that swells and fades, its pitch sweeping down.</summary>
    private static (int, float[]) CardSlide(float seconds, float centre, float level, uint seed)
    {
        var noise = new Noise(seed);
        var filter = new Svf();
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var p = i / (float)samples.Length;
            // The square root moves the top of the swell to a quarter of the way through, so the
            // slide rises quickly and fades slowly.
            var shape = MathF.Sin(MathF.PI * MathF.Sqrt(p));
            // The band's centre falls from 1.2 to 0.7 times the given one, for 5200 Hz from 6240
            // to 3640.
            samples[i] = filter.Band(noise.NextSigned(), centre * (1.2f - 0.5f * p), 0.8f, SampleRate) * shape * level;
        }

        return (0, samples);
    }

    /// <summary>The card landing: a short bright crack of noise.</summary>
    private static (int, float[]) Snap(float at, float level, uint seed)
    {
        var noise = new Noise(seed);
        var filter = new Svf();
        var samples = new float[(int)(0.05f * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The ramp of 0.6 ms, about 29 samples, starts the crack from zero instead of with a
            // jump.
            var attack = Math.Min(1f, t / 0.0006f);
            // With a time constant of 8 ms, the noise is down to about 0.2% when the 50 ms buffer
            // ends.
            samples[i] = filter.High(noise.NextSigned(), 1800f, 0.8f, SampleRate) * MathF.Exp(-t / 0.008f) * attack * level;
        }

        return ((int)(at * SampleRate), samples);
    }

    /// <summary>
    /// A low knock that starts at the given second and drops in pitch as it dies away.
    /// </summary>
    private static (int, float[]) Thump(float at, float level)
    {
        var samples = new float[(int)(0.08f * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The pitch is the slope of the phase, 140 - 800t Hz, so it falls from 140 Hz to 76 Hz
            // over the 80 ms.
            samples[i] = MathF.Sin(MathF.Tau * (140f - 400f * t) * t) * MathF.Exp(-t / 0.02f) * Math.Min(1f, t / 0.001f) * level;
        }

        return ((int)(at * SampleRate), samples);
    }

    /// <summary>Two halves of a deck riffled together: a quick run of tiny snaps, then a squaring tap.</summary>
    private static (int, float[]) Riffle()
    {
        // This one generator supplies the gaps, the levels, the flicks and the bed in turn, so one
        // more or one fewer draw changes everything after it.
        var noise = new Noise(77);
        var seconds = 0.75f;
        var samples = new float[(int)(seconds * SampleRate)];
        var filter = new Svf();
        var next = 0.02f;
        var flicks = new List<float>();
        while (next < 0.55f)
        {
            flicks.Add(next);
            // The gap is 9 ms, a random part and 1% of the time so far. At 0.5 s that last part
            // adds 5 ms, so the riffle slows towards its end.
            next += 0.009f + 0.006f * noise.Next01() + next * 0.01f;
        }

        foreach (var at in flicks)
        {
            var start = (int)(at * SampleRate);
            var level = 0.5f + 0.5f * noise.Next01();
            // A flick lasts 12 ms and may run into the next one, which is why samples are added
            // and not assigned.
            for (var i = 0; i < (int)(0.012f * SampleRate) && start + i < samples.Length; i++)
            {
                var t = i / (float)SampleRate;
                samples[start + i] += noise.NextSigned() * MathF.Exp(-t / 0.0025f) * level * 1.6f;
            }
        }

        // The bed has a filter of its own because a filter carries state from sample to sample,
        // and sharing one would blend the two signals.
        var bed = new Svf();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Half a sine: the bed peaks at 0.12 after 0.29 s and is gone by 0.58 s, ahead of the
            // tap at 0.64 s.
            var swell = t < 0.58f ? MathF.Sin(MathF.PI * t / 0.58f) * 0.12f : 0f;
            samples[i] = filter.Band(samples[i], 3800f, 0.7f, SampleRate) + bed.Band(noise.NextSigned(), 2500f, 0.6f, SampleRate) * swell;
        }

        // Mixed in after the filter loop, so the tap keeps its brightness and isn't narrowed to
        // the flicks' band.
        var (tapAt, tap) = Snap(0.64f, 0.3f, 78);
        for (var i = 0; i < tap.Length && tapAt + i < samples.Length; i++) samples[tapAt + i] += tap[i];
        return (0, samples);
    }

    /// <summary>A soft wooden tick: a damped tone with a little noise on its front.</summary>
    private static (int, float[]) Tick()
    {
        var noise = new Noise(9);
        var samples = new float[(int)(0.045f * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var tone = MathF.Sin(MathF.Tau * 1900f * t) * 0.7f + MathF.Sin(MathF.Tau * 1100f * t) * 0.3f;
            // The noise fades within the first few milliseconds and leaves the tone, while the 0.5
            // ms ramp starts both from zero.
            samples[i] = (tone + noise.NextSigned() * 0.3f * MathF.Exp(-t / 0.002f)) * MathF.Exp(-t / 0.007f) * Math.Min(1f, t / 0.0005f);
        }

        return (0, samples);
    }

    /// <summary>A small arpeggio of bell tones (FM, a bright start that rounds off).</summary>
    private static (int, float[]) Chime(int[] pitches, float spacing, float ring)
    {
        // One spacing per note plus the ring: three notes at 0.045 s with a ring of 0.5 s make
        // 0.635 s.
        var samples = new float[(int)((spacing * pitches.Length + ring) * SampleRate)];
        for (var n = 0; n < pitches.Length; n++)
        {
            // Pitches are MIDI note numbers: 69 is 440 Hz, 72 about 523 Hz, and 12 more doubles
            // the frequency.
            var f = 440f * MathF.Pow(2f, (pitches[n] - 69) / 12f);
            var start = (int)(n * spacing * SampleRate);
            for (var i = 0; start + i < samples.Length; i++)
            {
                var t = i / (float)SampleRate;
                // The modulation depth sinks with a 50 ms time constant, which takes the tone from
                // bright to nearly a plain sine.
                var index = 1.2f * MathF.Exp(-t / 0.05f);
                var env = MathF.Exp(-t / (ring * 0.35f)) * Math.Min(1f, t / 0.002f);
                // Notes ring on over the later ones to the end of the buffer, so they are summed.
                // Each is 15% of the first note's level softer than the one before: 1, 0.85, 0.7.
                samples[start + i] += MathF.Sin(MathF.Tau * f * t + index * MathF.Sin(MathF.Tau * f * 3.5f * t)) * env * (1f - n * 0.15f);
            }
        }

        return (0, samples);
    }

    /// <summary>A rising sweep of airy noise with a sparkle of high partials, for the screen flash.</summary>
    private static (int, float[]) Shimmer()
    {
        var noise = new Noise(31);
        var filter = new Svf();
        var seconds = 0.6f;
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var p = t / seconds;
            var env = MathF.Min(1f, t / 0.02f) * MathF.Exp(-t / 0.18f);
            // The centre climbs from 2500 to 9500 Hz, fast at first: the square root has it at
            // 6000 Hz after a quarter of the time.
            var air = filter.Band(noise.NextSigned(), 2500f + 7000f * MathF.Sqrt(p), 1.5f, SampleRate) * 0.8f;
            var sparkle = 0f;
            foreach (var ratio in new[] { 1f, 1.5f, 2.01f, 2.98f })
            {
                // Higher partials die sooner: the one at ratio 2.98 decays almost three times as
                // fast as the lowest.
                sparkle += MathF.Sin(MathF.Tau * 1320f * ratio * t) * MathF.Exp(-t * ratio * 6f);
            }

            samples[i] = (air + sparkle * 0.12f) * env;
        }

        return (0, samples);
    }
}

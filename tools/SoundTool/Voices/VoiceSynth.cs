/*
 * Turns a Japanese line into mono samples in two passes. Plan cuts the morae into phrases at the
 * pauses and gives each a length, pitch offset and level; Synthesize then walks those steps sample
 * by sample, and the limiter sets the final level. Length runs the plan alone, so timing changes
 * belong in Plan, where both see them. The two passes draw from separately seeded noise, so extra
 * draws in the rendering leave the melody and timing alone.
 */
using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Voices;

/// <summary>
/// The heroine's babble: one sung syllable per mora, a glottal pulse through four vowel formants
/// with soft consonant noise at each onset, its melody and pace set by the line's mood.
/// </summary>
public sealed class VoiceSynth
{
    /// <summary>A voice has little above 12 kHz: a lower rate keeps the clips small.</summary>
    public const int SampleRate = 24000;
    public const float LeadIn = 0.03f;
    public const float LeadOut = 0.14f;
    /// <summary>The RMS a finished clip is brought to: a little above the music.</summary>
    public const float LevelDb = -15f;

    /// <summary>
    /// Centre frequencies in Hz, four per sound because the filter loops run to four. The 'n' entry
    /// serves the moraic nasal, whatever vowel its mora carries.
    /// </summary>
    private static readonly Dictionary<char, float[]> Formants = new()
    {
        ['a'] = [950f, 1500f, 3000f, 4300f],
        ['i'] = [360f, 2750f, 3500f, 4500f],
        ['u'] = [400f, 1550f, 2850f, 4200f],
        ['e'] = [560f, 2350f, 3200f, 4400f],
        ['o'] = [520f, 950f, 2950f, 4200f],
        ['n'] = [290f, 1700f, 2650f, 4000f],
    };

    private static readonly float[] Bandwidths = [90f, 130f, 190f, 260f];
    private static readonly float[] FormantGains = [1f, 0.7f, 0.42f, 0.22f];

    /// <summary>Renders a line (Japanese, with ruby) as mono samples; the seed varies its melody.</summary>
    public float[] Render(string japanese, Emotion emotion, uint seed)
    {
        var style = VoiceStyle.For(emotion);
        var plan = Plan(MoraCounter.Split(japanese), style, new Noise(seed));
        var total = LeadIn + plan.Sum(p => p.Seconds) + LeadOut;
        // Steps are cut to whole frames and the total is rounded up; frames after the last step
        // stay zero and form the lead-out.
        var output = new float[(int)Math.Ceiling(total * SampleRate)];
        Synthesize(plan, style, output, new Noise(seed ^ 0xA5A5A5A5u));
        // Loudness shifts the target level: 1.15 adds about 1.2 dB, giving -13.8 dB.
        Limiter.Master(output, LevelDb + 20f * MathF.Log10(style.Loudness));
        return output;
    }

    /// <summary>Seconds a line's clip lasts, without rendering it.</summary>
    public static float Length(string japanese, Emotion emotion, uint seed) =>
        LeadIn + Plan(MoraCounter.Split(japanese), VoiceStyle.For(emotion), new Noise(seed)).Sum(p => p.Seconds) + LeadOut;

    private readonly record struct Step(Mora Mora, float Seconds, float Semitones, float Level);

    private static List<Step> Plan(List<Mora> morae, VoiceStyle style, Noise noise)
    {
        var steps = new List<Step>();
        var phraseStart = 0;
        // Runs one index past the end so that a line without closing punctuation still gets its
        // last phrase, read as if it ended in '。'.
        for (var i = 0; i <= morae.Count; i++)
        {
            if (i < morae.Count && !morae[i].IsPause) continue;
            var mark = i < morae.Count ? morae[i].Mark : '。';
            PlanPhrase(morae, phraseStart, i, mark, style, noise, steps);
            if (i < morae.Count) steps.Add(new Step(morae[i], morae[i].Pause, 0f, 0f));
            phraseStart = i + 1;
        }

        return steps;
    }

    private static void PlanPhrase(List<Mora> morae, int from, int to, char mark, VoiceStyle style, Noise noise, List<Step> steps)
    {
        var count = to - from;
        // Empty phrases arise from a leading pause or after closing punctuation.
        if (count <= 0) return;
        var lift = mark switch { '！' => 1.5f, '…' => -1.0f, _ => 0f };
        var pace = mark == '…' ? 1.15f : 1f;
        // The last mora still raised in pitch, at most the fourth; later ones drop by 1.2
        // semitones.
        var accent = 1 + (int)(noise.Next01() * Math.Min(3, count));
        for (var j = 0; j < count; j++)
        {
            var mora = morae[from + j];
            var p = count > 1 ? j / (float)(count - 1) : 0f;
            // Low start, a rise to the accent, then a fall through the phrase.
            var melody = j == 0 ? -0.5f * style.Range : j <= accent ? 0.5f * style.Range : 0.5f * style.Range - 1.2f;
            // For Normal, before bounce, jitter and lift, a long phrase starts at -1.5 semitones,
            // rises to about 1.5 and ends at 0.3 - 3 = -2.7.
            melody -= style.Fall * p;
            melody += style.Bounce * (j % 2 == 0 ? 0.5f : -0.5f) + noise.NextSigned() * 0.6f + lift;
            // A question climbs over its last two morae; a single mora takes the full 5 semitones.
            if (mark == '？' && j >= count - 2) melody += j == count - 1 ? 5f : 2.5f;
            var seconds = style.MoraSeconds * pace * (1f + noise.NextSigned() * 0.12f) * mora.Kind switch
            {
                MoraKind.Stop => 0.75f,
                MoraKind.Nasal => 0.85f,
                _ => 1f,
            };
            // The phrase's last mora is drawn out: 0.118 s becomes about 0.159 s before jitter.
            if (j == count - 1) seconds *= 1.35f;
            var level = (j == 0 && style.Fall > 4f ? 1.15f : 1f) * (mark == '…' && j == count - 1 ? 0.6f : 1f);
            steps.Add(new Step(mora, seconds, melody, level));
        }
    }

    private static void Synthesize(List<Step> plan, VoiceStyle style, float[] output, Noise noise)
    {
        var dt = 1f / SampleRate;
        var formantFilters = new Svf[4];
        var consonantFilter = new Svf();
        // Cloned because the loop below changes it in place, which would otherwise overwrite the
        // shared table.
        var currentFormants = (float[])Formants['a'].Clone();
        // From here on the state carries across steps, so pitch, loudness and formants glide
        // between morae instead of jumping.
        var pitch = 0f;
        var amplitude = 0f;
        var phase = 0f;
        var lastPulse = 0f;
        var frame = (int)(LeadIn * SampleRate);
        var time = 0f;
        for (var s = 0; s < plan.Count; s++)
        {
            var step = plan[s];
            var frames = (int)(step.Seconds * SampleRate);
            var mora = step.Mora;
            var vowel = mora.Kind == MoraKind.Nasal ? 'n' : mora.Vowel;
            var target = Formants[vowel];
            var glideFrom = mora.Consonant switch { Consonant.Y => Formants['i'], Consonant.W => Formants['u'], _ => null };
            var (noiseSeconds, noiseFreq, noiseLevel, voicedOnset) = ConsonantShape(mora.Consonant);
            // The moraic nasal carries Consonant.N, which would otherwise give it an onset noise.
            if (mora.Kind != MoraKind.Syllable) noiseSeconds = 0f;
            for (var i = 0; i < frames && frame < output.Length; i++, frame++, time += dt)
            {
                var t = i * dt;
                var voicedTarget = mora.IsPause || mora.Kind == MoraKind.Stop ? 0f : step.Level;
                if (t < noiseSeconds && !voicedOnset) voicedTarget = 0f;
                else if (t < noiseSeconds) voicedTarget *= 0.35f;
                if (mora.Kind == MoraKind.Nasal) voicedTarget *= 0.55f;
                // A dip at the syllable's start keeps neighbouring vowels apart.
                if (mora.Kind == MoraKind.Syllable && !mora.IsPause && t < noiseSeconds + 0.02f) voicedTarget *= Math.Clamp((t - noiseSeconds) / 0.02f, 0.25f, 1f);
                // Moves towards the target with a 10 ms time constant, so the voice starts and
                // stops without clicks.
                amplitude += (voicedTarget - amplitude) * (1f - MathF.Exp(-dt / 0.01f));

                // A pause holds the pitch, and the next phrase glides on from it.
                if (!mora.IsPause) pitch += (step.Semitones - pitch) * (1f - MathF.Exp(-dt / 0.035f));
                var vibrato = style.VibratoSemitones * MathF.Sin(MathF.Tau * style.VibratoHz * time);
                var f0 = style.PitchHz * MathF.Pow(2f, (pitch + vibrato) / 12f);

                // For Y and W the goal fades from the 'i' or 'u' formants to the vowel's over 50
                // ms.
                var glide = glideFrom is not null && t < 0.05f ? 1f - t / 0.05f : 0f;
                for (var k = 0; k < 4; k++)
                {
                    var goal = glideFrom is null ? target[k] : glideFrom[k] * glide + target[k] * (1f - glide);
                    currentFormants[k] += (goal - currentFormants[k]) * (1f - MathF.Exp(-dt / 0.018f));
                }

                phase += f0 * dt;
                if (phase >= 1f) phase -= 1f;
                var pulse = GlottalPulse(phase);
                // The pulse's slope excites the filters; dividing by f0 keeps its size alike at
                // high and low pitch.
                var excitation = (pulse - lastPulse) * SampleRate / f0 * 0.25f;
                lastPulse = pulse;
                excitation += noise.NextSigned() * style.Breath * 0.6f;
                // Scaling after the breath is added silences breath and voice together.
                excitation *= amplitude;

                var voiced = 0f;
                for (var k = 0; k < 4; k++)
                {
                    var q = currentFormants[k] / Bandwidths[k];
                    var gain = FormantGains[k] * (k >= 2 ? style.Brightness : 1f);
                    // The band output peaks at q, so dividing by q leaves each formant's level to
                    // its gain alone.
                    voiced += formantFilters[k].Band(excitation, currentFormants[k], q, SampleRate) / q * gain;
                }

                var burst = 0f;
                if (t < noiseSeconds)
                {
                    // Half a sine swells the noise from zero and back; the test above keeps
                    // noiseSeconds from being zero here.
                    var shape = MathF.Sin(MathF.PI * t / noiseSeconds);
                    burst = consonantFilter.Band(noise.NextSigned(), noiseFreq, 1.2f, SampleRate) * shape * noiseLevel;
                }

                // The burst bypasses amplitude, so unvoiced consonants sound while the voice is
                // held down.
                output[frame] = voiced * 4f + burst;
            }
        }
    }

    /// <summary>Noise length, centre and level of a consonant, and whether the voice sounds through it.</summary>
    private static (float Seconds, float Frequency, float Level, bool Voiced) ConsonantShape(Consonant c) => c switch
    {
        Consonant.K => (0.025f, 2400f, 0.22f, false),
        Consonant.G => (0.02f, 2000f, 0.12f, true),
        Consonant.S => (0.06f, 6000f, 0.16f, false),
        Consonant.Z => (0.045f, 5200f, 0.1f, true),
        Consonant.Sh => (0.06f, 3600f, 0.18f, false),
        Consonant.T => (0.018f, 4200f, 0.2f, false),
        Consonant.D => (0.015f, 3500f, 0.1f, true),
        Consonant.Ch => (0.045f, 3800f, 0.18f, false),
        Consonant.H => (0.045f, 1800f, 0.1f, false),
        Consonant.F => (0.045f, 1400f, 0.1f, false),
        Consonant.P => (0.012f, 1100f, 0.2f, false),
        Consonant.B => (0.012f, 900f, 0.1f, true),
        Consonant.N or Consonant.M => (0.035f, 300f, 0.02f, true),
        Consonant.R => (0.015f, 1500f, 0.03f, true),
        _ => (0f, 1000f, 0f, true),
    };

    // A Rosenberg pulse: the glottis opens smoothly and closes quickly, which gives a voice its brightness.
    private static float GlottalPulse(float phase)
    {
        const float open = 0.42f;
        const float close = 0.16f;
        // Rises from 0 to 1 at phase 0.42, falls to 0 by 0.58, then stays shut for the rest of the
        // cycle.
        if (phase < open) return 0.5f * (1f - MathF.Cos(MathF.PI * phase / open));
        if (phase < open + close) return MathF.Cos(MathF.PI * (phase - open) / (2f * close));
        return 0f;
    }
}

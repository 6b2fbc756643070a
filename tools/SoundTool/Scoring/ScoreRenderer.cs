/*
 * Renders a checked score into one seamless stereo loop. Render sets up the instruments from the
 * score's tone, then walks the form, and RenderSection adds each section's comping, bass, drums,
 * written lines and pad to one shared buffer that is longer than the loop. Reverb and equaliser
 * run over that whole buffer, the tail is wrapped into the head, and the limiter sets the level
 * last. One noise generator feeds all timing nudges, level changes and note seeds, so adding,
 * removing or reordering a draw alters every note after it.
 */
using Orvo.SoundTool.Instruments;
using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Scoring;

/// <summary>
/// Plays a score through the instruments into a stereo loop: the arrangement's figures over the
/// chords, the written lines, then the room, the wrap of the tail into the head and the master.
/// </summary>
public sealed class ScoreRenderer
{
    public const int SampleRate = 48000;
    /// <summary>How long notes and the room may ring past the loop's end before they wrap to its head.</summary>
    public const double TailSeconds = 6.0;

    private readonly Pad pad = new();
    /// <summary>
    /// Render replaces these instruments with ones voiced for the score, so an instance handles one
    /// Render at a time.
    /// </summary>
    private ElectricPiano piano = new();
    private ElectricPiano softPiano = new() { Brightness = 0.6f };
    private Bass bass = new();
    private SoftLead lead = new();
    private BrushKit kit = new();

    /// <summary>Renders the loop as interleaved stereo; its last frame runs on into its first.</summary>
    public float[] Render(Score score)
    {
        var tone = score.Document.Tone;
        piano = new ElectricPiano { Brightness = tone.PianoBrightness };
        // The counter line's piano follows the main one at 0.6 of its brightness: a setting of 2
        // gives 1.2 here.
        softPiano = new ElectricPiano { Brightness = 0.6f * tone.PianoBrightness };
        bass = new Bass { Bite = tone.BassBite };
        lead = new SoftLead { Brightness = tone.LeadBrightness };
        kit = new BrushKit { KickLevel = tone.Kick, MetalLevel = tone.Cymbals };
        var loopFrames = (int)Math.Round(score.TotalSeconds * SampleRate);
        // The extra 6 seconds, 288000 frames, give the last notes and the room space to ring
        // before the wrap.
        var buffer = new StereoBuffer(loopFrames + (int)(TailSeconds * SampleRate), SampleRate);
        // Seeding from the name makes a score render alike each time; renaming it changes the
        // nudges and the note seeds.
        var noise = new Noise(Noise.Seed(score.Name));
        var startBar = 0;
        for (var i = 0; i < score.Form.Count; i++)
        {
            // The bass leads into the next section's first chord; the last section into the loop's head.
            var following = score.Form[(i + 1) % score.Form.Count].Chords[0].Chord;
            RenderSection(score, score.Form[i], following, startBar, buffer, noise);
            startBar += score.Form[i].Bars;
        }

        new Reverb().Apply(buffer, score.Document.Reverb);
        // Filtered before the wrap, as the room is: a linear filter of the whole render folds into
        // the same seamless loop as the render itself.
        Equalise(buffer, tone);
        var loop = LoopWrap.Wrap(buffer, loopFrames);
        // Limiting follows the wrap because the tail adds to the head: limited earlier, the sum
        // could pass the ceiling, and the level would be measured without the overlap.
        Limiter.Master(loop, score.Document.Level);
        return loop;
    }

    /// <summary>
    /// Runs the low cut, then the presence lift, over each channel in place; with both settings at
    /// their defaults the buffer is left untouched.
    /// </summary>
    private static void Equalise(StereoBuffer buffer, ToneDocument tone)
    {
        if (tone.LowCut <= 0 && tone.Presence == 0) return;
        // The lift is the gain beyond the dry signal, since the band is added to it: 6 dB is a
        // factor of about 2, so lift is about 1. A negative presence gives a negative lift and
        // takes the band away.
        var lift = MathF.Pow(10f, tone.Presence / 20f) - 1f;
        foreach (var channel in new[] { buffer.Left, buffer.Right })
        {
            // New filters for each channel keep the left channel's state out of the right.
            var cut = new Svf();
            var presence = new Svf();
            for (var i = 0; i < channel.Length; i++)
            {
                var x = channel[i];
                if (tone.LowCut > 0) x = cut.High(x, tone.LowCut, 0.7071f, buffer.SampleRate);
                if (lift != 0) x += lift * presence.Band(x, 3000f, 0.6f, buffer.SampleRate);
                channel[i] = x;
            }
        }
    }

    private void RenderSection(Score score, Section section, ChordSymbol following, int startBar, StereoBuffer buffer, Noise noise)
    {
        var bpb = score.BeatsPerBar;
        var sectionBeat = startBar * (double)bpb;
        var melodyInstrument = score.Document.MelodyInstrument == "epiano" ? (IInstrument)piano : lead;
        // Empty at each section's start, so the first chord is voiced around the default centre;
        // after that each voicing is placed near the one before.
        var voicing = Array.Empty<int>();
        for (var bar = 0; bar < section.Bars; bar++)
        {
            var barBeat = bar * bpb;
            foreach (var hit in Patterns.Comp(section.Comp, bar))
            {
                var chord = ChordAt(section, barBeat + hit.Beat).Chord;
                voicing = Voicing.Near(chord, voicing);
                // Rolls the chord from its lowest note up, 8 ms a note, so the fourth note starts
                // about 24 ms after the first.
                var roll = 0.0;
                foreach (var pitch in voicing)
                {
                    var time = Time(score, sectionBeat + barBeat + hit.Beat, noise) + roll;
                    var velocity = 0.55f * score.MixOf("comp") * Vary(noise) * (hit.Beat % 1 == 0 ? 1f : 0.85f);
                    // Pitch sets the pan: voicings lie between 53 and 71, so it runs from -0.375
                    // to 0.375.
                    piano.Render(buffer, new NoteEvent(time, Seconds(score, hit.Beats), pitch, velocity, (pitch - 62) / 24f, noise.NextUInt()));
                    roll += 0.008;
                }
            }

            if (section.BassLine is null)
            {
                foreach (var hit in Patterns.Bass(section.Bass, bar))
                {
                    var beat = barBeat + hit.Beat;
                    var span = ChordAt(section, beat);
                    // A hit that falls on a chord's start plays its root, so the change is heard:
                    // "two" has a fifth on beat 2, but a chord starting there gets its root.
                    // Approach notes keep their tone.
                    var tone = Math.Abs(span.Beat - beat) < 1e-9 && hit.Tone != BassTone.Approach ? BassTone.Root : hit.Tone;
                    // The approach note needs the chord after this one, which lies in the
                    // following section when this chord runs to the section's end.
                    var next = span.Beat + span.Beats >= section.Bars * bpb - 1e-9 ? following : ChordAt(section, span.Beat + span.Beats).Chord;
                    var pitch = BassPitch(span.Chord, tone, next) + score.Document.Tone.BassShift;
                    var velocity = 0.85f * score.MixOf("bass") * Vary(noise) * (hit.Beat % 1 == 0 ? 1f : 0.8f);
                    bass.Render(buffer, new NoteEvent(Time(score, sectionBeat + beat, noise), Seconds(score, hit.Beats), pitch, velocity, 0f, noise.NextUInt()));
                }
            }

            // The fill replaces the groove in the last bar only, so a section of one bar plays
            // just its fill.
            var grid = bar == section.Bars - 1 && section.Fill is { } fill ? Patterns.Drums(fill, 0) : Patterns.Drums(section.Drums, bar);
            foreach (var (kind, steps) in grid)
            {
                // Parse has matched the grid to the metre, so 16 steps over 4 beats give 4 a beat,
                // and step 6 falls on beat 1.5.
                var perBeat = steps.Length / (double)bpb;
                for (var s = 0; s < steps.Length; s++)
                {
                    var level = Patterns.StepLevel(steps[s]);
                    if (level <= 0f) continue;
                    var beat = sectionBeat + barBeat + s / perBeat;
                    kit.Render(buffer, kind, Time(score, beat, noise), level * score.MixOf("drums") * Vary(noise), noise.NextUInt());
                }
            }
        }

        // Written lines span the whole section, so they are played once, outside the bar loop.
        // Only the bass line takes the tone's shift.
        if (section.BassLine is not null) PlayLine(score, section.BassLine, sectionBeat, bass, 0.85f * score.MixOf("bass"), buffer, noise, 0f, score.Document.Tone.BassShift);
        PlayLine(score, section.Melody, sectionBeat, melodyInstrument, 0.8f * score.MixOf("melody"), buffer, noise, 0.1f);
        PlayLine(score, section.Counter, sectionBeat, softPiano, 0.5f * score.MixOf("counter"), buffer, noise, -0.3f);

        if (section.Pad)
        {
            foreach (var span in section.Chords)
            {
                foreach (var pitch in Voicing.Spread(span.Chord))
                {
                    // Pad notes start exactly on the chord, without swing or nudge.
                    var start = Seconds(score, sectionBeat + span.Beat);
                    pad.Render(buffer, new NoteEvent(start, Seconds(score, span.Beats), pitch, 0.8f * score.MixOf("pad"), 0f, noise.NextUInt()));
                }
            }
        }
    }

    private void PlayLine(Score score, List<LineNote> line, double sectionBeat, IInstrument instrument, float level, StereoBuffer buffer, Noise noise, float pan, int shift = 0)
    {
        foreach (var note in line)
        {
            // A rest has no pitch and is skipped before any noise is drawn.
            if (note.Pitch is not { } written) continue;
            var pitch = written + shift;
            var velocity = level * Vary(noise) * (note.Accent ? 1.25f : 1f);
            // Legato lines: each note rings to its full written length, lifted a hair before the next.
            var length = Seconds(score, note.Beats) * 0.92f;
            instrument.Render(buffer, new NoteEvent(Time(score, sectionBeat + note.Beat, noise), length, pitch, velocity, pan, noise.NextUInt()));
        }
    }

    /// <summary>
    /// Finds the chord sounding at a beat of the section; the spans must be in time order. A beat
    /// on a boundary belongs to the later chord: with spans 0 to 2 and 2 to 4, beat 2 gives the
    /// second. A beat past the end gives the last chord.
    /// </summary>
    private static ChordSpan ChordAt(Section section, double beat)
    {
        foreach (var span in section.Chords)
        {
            if (beat < span.Beat + span.Beats - 1e-9) return span;
        }

        return section.Chords[^1];
    }

    private static int BassPitch(ChordSymbol chord, BassTone tone, ChordSymbol next)
    {
        var root = tone == BassTone.Root ? chord.Bass : chord.Root;
        var pc = tone switch
        {
            BassTone.Third => root + chord.Third,
            BassTone.Fifth => root + chord.Fifth,
            BassTone.Approach => next.Bass - 1,
            _ => root,
        };
        // Folds the tone into 33..44; the second modulo is needed because % keeps a negative sign.
        // For 5, (5 - 33) % 12 is -4, which becomes 8 and gives 41. An octave tone then lands in
        // 45..56.
        var pitch = 33 + ((pc - 33) % 12 + 12) % 12;
        return tone == BassTone.Octave ? pitch + 12 : pitch;
    }

    // Offbeat eighths move later with the swing; every onset gets a few milliseconds of hand.
    private static double Time(Score score, double beat, Noise noise)
    {
        var whole = Math.Floor(beat);
        var fraction = beat - whole;
        // Full swing moves 0.5 to 0.667, the last triplet. Sixteenths at 0.25 and 0.75 stay where
        // they are.
        if (Math.Abs(fraction - 0.5) < 1e-6) fraction += score.Document.Swing / 6.0;
        // The nudge is at most 4 ms either way; the clamp stops a note on beat 0 from starting
        // before the buffer.
        return Math.Max(0, (whole + fraction) * score.SecondsPerBeat + noise.NextSigned() * 0.004);
    }

    private static float Seconds(Score score, double beats) => (float)(beats * score.SecondsPerBeat);

    private static float Vary(Noise noise) => 1f + noise.NextSigned() * 0.07f;
}

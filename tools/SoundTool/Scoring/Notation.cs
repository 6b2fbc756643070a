/*
 * Parses written note lines into timed notes with MIDI pitches. ReadLine splits a line into bars
 * and each bar into tokens, has ReadToken turn each token into a note, then places it by a running
 * beat count. ReadToken hands names other than rests to ReadPitch, which shares its letter reading
 * with ChordSymbol. Errors are ScoreExceptions that carry the caller's "where" text.
 */
using System.Globalization;

namespace Orvo.SoundTool.Scoring;

/// <summary>A note or rest of a written line: start and length in beats, MIDI pitch (none for a rest).</summary>
public readonly record struct LineNote(double Beat, double Beats, int? Pitch, bool Accent);

/// <summary>Reads the note lines of a score: "C5/1 Eb4/.5 r/.5 | G4/2>".</summary>
public static class Notation
{
    public static List<LineNote> ReadLine(string text, int bars, int beatsPerBar, string where)
    {
        var result = new List<LineNote>();
        // A blank line means the part is silent throughout, so it skips the bar count check.
        if (string.IsNullOrWhiteSpace(text)) return result;
        var barTexts = text.Split('|');
        if (barTexts.Length != bars)
        {
            throw new ScoreException($"{where} has {barTexts.Length} bars, the chords have {bars}");
        }

        for (var bar = 0; bar < barTexts.Length; bar++)
        {
            var beat = 0.0;
            foreach (var token in barTexts[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var note = ReadToken(token, where);
                // The position restarts from the bar number, so rounding within one bar never
                // drifts into the next. In 4/4, a note 1.5 beats into the second bar gets beat
                // 5.5.
                result.Add(note with { Beat = bar * beatsPerBar + beat });
                beat += note.Beats;
            }

            // The tolerance admits lengths that decimals cannot hold exactly, such as three
            // triplets written .3333333.
            if (Math.Abs(beat - beatsPerBar) > 1e-6)
            {
                throw new ScoreException($"{where}, bar {bar + 1}, holds {beat.ToString(CultureInfo.InvariantCulture)} beats, not {beatsPerBar}");
            }
        }

        return result;
    }

    /// <summary>
    /// Beat is left at 0 here, since a token does not know its place; ReadLine fills it in.
    /// </summary>
    public static LineNote ReadToken(string token, string where)
    {
        var accent = token.EndsWith('>');
        var body = accent ? token[..^1] : token;
        var slash = body.IndexOf('/');
        // Covers both a missing slash (-1) and an empty name (0).
        if (slash <= 0) throw new ScoreException($"{where}: \"{token}\" is not written name/beats");
        if (!double.TryParse(body[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || beats <= 0)
        {
            throw new ScoreException($"{where}: \"{token}\" has no length in beats");
        }

        var name = body[..slash];
        // A rest drops its accent mark.
        if (name is "r" or "R") return new LineNote(0, beats, null, false);
        return new LineNote(0, beats, ReadPitch(name, where), accent);
    }

    /// <summary>"C4" is MIDI 60; "Bb3" 58; "F#5" 78.</summary>
    public static int ReadPitch(string name, string where)
    {
        var (pc, rest) = ChordSymbol.ReadPitchClass(name, where);
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new ScoreException($"{where}: \"{name}\" has no octave");
        }

        // B#/Cb cross the octave line the way they are spelt.
        var letter = char.ToUpperInvariant(name[0]);
        // The spaces stand for the black keys, so a letter's index is its semitone: E is 4, F is
        // 5.
        var natural = "C D EF G A B".IndexOf(letter);
        var shift = pc - natural;
        // Undoes the wrap in ReadPitchClass. For Cb4 the shift 11 becomes -1 and gives 59; for
        // B#4, -11 becomes 1 and gives 72.
        if (shift > 6) shift -= 12;
        if (shift < -6) shift += 12;
        return (octave + 1) * 12 + natural + shift;
    }
}

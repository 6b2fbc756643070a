/*
 * Turns chord text into pitch classes and intervals: "Bbm7/F" becomes root 10, intervals 0, 3, 7,
 * 10 and bass 5. Parse cuts the text at the first slash, reads the root with ReadPitchClass and
 * looks up what remains in the Qualities table. The bass goes through the same reader, as do the
 * note names in Notation. Malformed text raises a ScoreException.
 */
namespace Orvo.SoundTool.Scoring;

/// <summary>A chord by its root pitch class, its intervals above the root and an optional bass note.</summary>
public sealed record ChordSymbol(int Root, int[] Intervals, int Bass)
{
    // Longest suffix first, so "maj7" is not read as "m" + "aj7".
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj9", [0, 4, 7, 11, 14]), ("maj7", [0, 4, 7, 11]), ("m7b5", [0, 3, 6, 10]), ("7sus4", [0, 5, 7, 10]),
        ("dim7", [0, 3, 6, 9]), ("add9", [0, 4, 7, 14]), ("7b9", [0, 4, 7, 10, 13]), ("m9", [0, 3, 7, 10, 14]),
        ("m7", [0, 3, 7, 10]), ("m6", [0, 3, 7, 9]), ("13", [0, 4, 10, 14, 21]), ("sus4", [0, 5, 7]),
        ("aug", [0, 4, 8]), ("dim", [0, 3, 6]), ("69", [0, 4, 9, 14]), ("9", [0, 4, 7, 10, 14]),
        ("7", [0, 4, 7, 10]), ("6", [0, 4, 7, 9]), ("m", [0, 3, 7]), ("", [0, 4, 7]),
    ];

    /// <summary>
    /// A suspended chord has no third, so its fourth stands in: "sus4" gives 5.
    /// </summary>
    public int Third => Intervals.Contains(3) ? 3 : Intervals.Contains(4) ? 4 : Intervals.Contains(5) ? 5 : 4;
    /// <summary>
    /// Falls back to 7 even when the chord leaves the fifth out, as "13" does.
    /// </summary>
    public int Fifth => Intervals.Contains(6) ? 6 : Intervals.Contains(8) ? 8 : 7;

    public static ChordSymbol Parse(string text)
    {
        var slash = text.IndexOf('/');
        var body = slash >= 0 ? text[..slash] : text;
        var (root, rest) = ReadPitchClass(body, text);
        foreach (var (suffix, intervals) in Qualities)
        {
            // The whole remainder must equal a suffix, case included. A bare "C" leaves an empty
            // remainder and matches the major triad.
            if (rest != suffix) continue;
            var bass = slash >= 0 ? ReadBass(text[(slash + 1)..], text) : root;
            return new ChordSymbol(root, intervals, bass);
        }

        throw new ScoreException($"unknown chord quality \"{rest}\" in \"{text}\"");
    }

    private static int ReadBass(string name, string whole)
    {
        var (pc, rest) = ReadPitchClass(name, whole);
        // A bass is a note name alone, so "C/G7" is rejected.
        if (rest.Length > 0) throw new ScoreException($"bad bass note in \"{whole}\"");
        return pc;
    }

    /// <summary>Reads a note letter with an optional sharp or flat; returns the pitch class and the rest.</summary>
    public static (int PitchClass, string Remainder) ReadPitchClass(string text, string whole)
    {
        if (text.Length == 0) throw new ScoreException($"missing note name in \"{whole}\"");
        var pc = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ScoreException($"bad note name in \"{whole}\""),
        };
        var i = 1;
        if (i < text.Length && text[i] == '#') { pc++; i++; }
        else if (i < text.Length && text[i] == 'b') { pc--; i++; }
        // Adding 12 before the remainder keeps the result in 0..11: Cb goes from -1 to 11, and B#
        // from 12 to 0.
        return ((pc + 12) % 12, text[i..]);
    }
}

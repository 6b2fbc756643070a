namespace Orvo.SoundTool.Scoring;

/// <summary>Chord voicings: close, rootless ones for the piano that move little, open ones for the pad.</summary>
public static class Voicing
{
    private const int Low = 53;
    private const int High = 71;

    /// <summary>The chord's colour tones between F3 and B4, each placed nearest the previous voicing's centre.</summary>
    public static int[] Near(ChordSymbol chord, int[] previous)
    {
        var tones = chord.Intervals.Length >= 4 ? chord.Intervals.Where(i => i != 0).ToArray() : chord.Intervals;
        var centre = previous.Length > 0 ? previous.Average() : 62.0;
        var result = new List<int>();
        foreach (var interval in tones)
        {
            var pc = (chord.Root + interval) % 12;
            var best = Low + ((pc - Low) % 12 + 12) % 12;
            for (var p = best; p <= High; p += 12)
            {
                if (Math.Abs(p - centre) < Math.Abs(best - centre)) best = p;
            }

            if (!result.Contains(best)) result.Add(best);
        }

        result.Sort();
        return [.. result];
    }

    /// <summary>Root low, fifth and third above, then the colour: a wide warm spread.</summary>
    public static int[] Spread(ChordSymbol chord)
    {
        var root = 48 + chord.Root;
        var result = new List<int> { root, root + chord.Fifth, root + 12 + chord.Third };
        var colour = chord.Intervals.FirstOrDefault(i => i is 10 or 11 or 9 or 14);
        if (colour != 0) result.Add(root + 12 + colour % 12);
        return [.. result];
    }
}

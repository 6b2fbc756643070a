/*
 * Turns the JSON text of a score into checked sections and lays them out in playing order. Parse
 * is the only way in: it deserialises the document, checks tempo and metre, has ReadSection turn
 * each section's text into chords and lines timed in beats from the section's start, then resolves
 * the form's names to those sections. A section named twice in the form is the same Section object
 * twice. The timing properties are computed from the document and the form on each read.
 */
using System.Globalization;
using System.Text.Json;

namespace Orvo.SoundTool.Scoring;

/// <summary>A chord sounding from a beat of its section for a number of beats.</summary>
public readonly record struct ChordSpan(double Beat, double Beats, ChordSymbol Chord);

/// <summary>A section read and checked: its chords, lines and pattern names.</summary>
public sealed record Section(string Name, int Bars, List<ChordSpan> Chords, string Comp, string Bass, List<LineNote>? BassLine,
    string Drums, string? Fill, bool Pad, List<LineNote> Melody, List<LineNote> Counter);

/// <summary>A score read and checked; <see cref="Parse"/> rejects any mistake with where it is.</summary>
public sealed class Score
{
    /// <summary>
    /// Property names are matched case-sensitively, so a file must write "beatsPerBar", not
    /// "BeatsPerBar".
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private Score(ScoreDocument document, List<Section> form)
    {
        Document = document;
        Form = form;
    }

    public ScoreDocument Document { get; }
    public string Name => Document.Name;
    public float Tempo => Document.Tempo;
    public int BeatsPerBar => Document.BeatsPerBar;
    public IReadOnlyList<Section> Form { get; }
    /// <summary>
    /// At tempo 120 a beat lasts 0.5 s, so 8 bars of 4 beats make TotalSeconds 16.
    /// </summary>
    public double SecondsPerBeat => 60.0 / Tempo;
    public int TotalBars => Form.Sum(s => s.Bars);
    public double TotalSeconds => TotalBars * BeatsPerBar * SecondsPerBeat;

    /// <summary>
    /// A part the mix leaves out plays at full level, 1.
    /// </summary>
    public float MixOf(string part) => Document.Mix.TryGetValue(part, out var v) ? v : 1f;

    public static Score Parse(string json)
    {
        ScoreDocument? document;
        try
        {
            document = JsonSerializer.Deserialize<ScoreDocument>(json, Options);
        }
        catch (JsonException e)
        {
            throw new ScoreException($"not a score: {e.Message}");
        }

        if (document is null) throw new ScoreException("not a score: empty document");
        if (document.Sections is null || document.Form is null) throw new ScoreException("a score needs its sections and its form");
        // Both bounds are allowed, which holds a beat between 0.2 and 2 seconds.
        if (document.Tempo is < 30 or > 300) throw new ScoreException($"tempo {document.Tempo} is out of 30..300");
        if (document.BeatsPerBar is < 2 or > 7) throw new ScoreException($"{document.BeatsPerBar} beats per bar is out of 2..7");
        var sections = new Dictionary<string, Section>(StringComparer.Ordinal);
        // A later section with the same name replaces the earlier one.
        foreach (var s in document.Sections) sections[s.Name] = ReadSection(s, document.BeatsPerBar);
        if (document.Form.Count == 0) throw new ScoreException("the form names no section");
        var form = document.Form
            .Select(n => sections.TryGetValue(n, out var s) ? s : throw new ScoreException($"the form names \"{n}\", which is no section"))
            .ToList();
        return new Score(document, form);
    }

    /// <summary>
    /// Bars are counted by splitting the chord text at '|', and that count is what the melody,
    /// counter and bass line are read against.
    /// </summary>
    private static Section ReadSection(SectionDocument s, int beatsPerBar)
    {
        var where = $"section {s.Name}";
        if (s.Chords is null) throw new ScoreException($"{where} has no chords");
        var bars = s.Chords.Split('|');
        var chords = new List<ChordSpan>();
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var tokens = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) throw new ScoreException($"{where}, bar {bar + 1}, has no chord");
            var given = tokens.Select(t => t.Split(':')).ToList();
            // The invariant culture makes "1.5" read the same on every machine; zero and negative
            // lengths are refused.
            double Beats(string[] p) => double.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b) && b > 0
                ? b
                : throw new ScoreException($"{where}, bar {bar + 1}: \"{string.Join(':', p)}\" has no length in beats");
            var written = given.Where(p => p.Length > 1).Sum(Beats);
            var open = given.Count(p => p.Length == 1);
            // Chords without a length split what the written ones leave: in a bar of 4, "Gm7:3 C7"
            // has 3 written and 1 open, so C7 gets 1 beat.
            var share = open > 0 ? (beatsPerBar - written) / open : 0;
            var beat = 0.0;
            foreach (var p in given)
            {
                var beats = p.Length > 1 ? Beats(p) : share;
                chords.Add(new ChordSpan(bar * beatsPerBar + beat, beats, ChordSymbol.Parse(p[0])));
                beat += beats;
            }

            // The tolerance absorbs rounding, as when three chords share 4 beats. A bar of 4
            // holding only "Gm7:3" fails here with 3 beats.
            if (Math.Abs(beat - beatsPerBar) > 1e-6) throw new ScoreException($"{where}, bar {bar + 1}: chords hold {beat} beats, not {beatsPerBar}");
        }

        var melody = Notation.ReadLine(s.Melody, bars.Length, beatsPerBar, $"{where} melody");
        var counter = Notation.ReadLine(s.Counter ?? "", bars.Length, beatsPerBar, $"{where} counter");
        var bassLine = s.BassLine is null ? null : Notation.ReadLine(s.BassLine, bars.Length, beatsPerBar, $"{where} bass line");
        // A missing fill is checked as "none", which passes. The bass pattern is checked even when
        // a written bass line will play instead.
        foreach (var (kind, name) in new[] { ("comp", s.Comp), ("bass", s.Bass), ("drums", s.Drums), ("drums", s.Fill ?? "none") })
        {
            if (!Patterns.Knows(kind, name)) throw new ScoreException($"{where}: no {kind} pattern \"{name}\"");
            // Only onsets must fit, so a hit may ring over the bar line. "walk" has its last onset
            // at beat 3 and is refused in a bar of 3; an empty figure gives -1 and passes.
            if (kind != "drums" && Patterns.LastOnset(kind, name) >= beatsPerBar)
            {
                throw new ScoreException($"{where}: {kind} pattern \"{name}\" plays past a bar of {beatsPerBar} beats");
            }

            // Drum grids must match the metre exactly: the 12 steps of "waltz" make 3 beats. Zero
            // means an empty figure, which fits any metre.
            if (kind == "drums" && Patterns.DrumBeats(name) is var beats && beats != 0 && beats != beatsPerBar)
            {
                throw new ScoreException($"{where}: drum pattern \"{name}\" is written for {beats} beats a bar, not {beatsPerBar}");
            }
        }

        return new Section(s.Name, bars.Length, chords, s.Comp, s.Bass, bassLine, s.Drums, s.Fill, s.Pad, melody, counter);
    }
}

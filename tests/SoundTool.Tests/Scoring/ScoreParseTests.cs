/*
 * Pins how score JSON becomes a Score: malformed input must fail with a ScoreException that says
 * where the mistake is, and chord symbols, note names and beat lengths must come out as exact
 * numbers. The tests about sections wrap one in a minimal document through WithSection, so a case
 * spells out only the part it is about. The last test reads the score files in the repository
 * instead.
 */
using Orvo.SoundTool.Scoring;

namespace Orvo.SoundTool.Tests.Scoring;

public class ScoreParseTests
{
    /// <summary>
    /// The section is a whole JSON object, but form is pasted between brackets and must bring its
    /// own quotes. The doubled dollar signs make double braces the interpolation, so single braces
    /// stay JSON.
    /// </summary>
    private static string WithSection(string section, string form = "\"A\"", int beatsPerBar = 4) => $$"""
        { "name": "t", "tempo": 100, "beatsPerBar": {{beatsPerBar}}, "sections": [ {{section}} ], "form": [{{form}}] }
        """;

    /// <summary>
    /// Expected texts are fragments of the message. F4/3 leaves bar 2 one beat short of 4; the
    /// "bossa" case passes 3 as its last argument because the pattern has to overrun the bar.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "chords": "C | F", "melody": "C5/4 | F4/3" }""", "\"A\"", "bar 2, holds 3 beats")]
    [InlineData("""{ "name": "A", "chords": "C | F", "melody": "C5/4" }""", "\"A\"", "has 1 bars, the chords have 2")]
    [InlineData("""{ "name": "A", "chords": "Cxyz" }""", "\"A\"", "unknown chord quality \"xyz\"")]
    [InlineData("""{ "name": "A", "chords": "C", "comp": "polka" }""", "\"A\"", "no comp pattern \"polka\"")]
    [InlineData("""{ "name": "A", "chords": "C", "melody": "H4/4" }""", "\"A\"", "bad note name")]
    [InlineData("""{ "name": "A", "chords": "C", "melody": "C/4" }""", "\"A\"", "has no octave")]
    [InlineData("""{ "name": "A", "chords": "C" }""", "\"B\"", "names \"B\", which is no section")]
    [InlineData("""{ "name": "A", "chords": "C:3" }""", "\"A\"", "chords hold 3 beats")]
    [InlineData("""{ "name": "A", "chords": "C:x F" }""", "\"A\"", "\"C:x\" has no length in beats")]
    [InlineData("""{ "name": "A", "chords": null }""", "\"A\"", "section A has no chords")]
    [InlineData("""{ "name": "A", "chords": "C", "comp": "bossa" }""", "\"A\"", "comp pattern \"bossa\" plays past a bar of 3 beats", 3)]
    [InlineData("""{ "name": "A", "chords": "C", "drums": "brushes", "fill": "waltzfill" }""", "\"A\"", "written for 3 beats a bar, not 4")]
    public void Mistakes_are_refused_with_where_they_are(string section, string form, string expected, int beatsPerBar = 4)
    {
        var e = Assert.Throws<ScoreException>(() => Score.Parse(WithSection(section, form, beatsPerBar)));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Broken_json_is_a_score_error_not_a_crash()
    {
        var e = Assert.Throws<ScoreException>(() => Score.Parse("{ \"name\": "));
        Assert.StartsWith("not a score", e.Message);
    }

    /// <summary>
    /// Root and bass are semitones above C, intervals are semitones above the root. D/F# moves only
    /// the bass, to 6, and the flat ninth stays 13 (12 + 1) instead of folding to 1.
    /// </summary>
    [Theory]
    [InlineData("Cmaj7", 0, new[] { 0, 4, 7, 11 }, 0)]
    [InlineData("Bbm6", 10, new[] { 0, 3, 7, 9 }, 10)]
    [InlineData("F#m7b5", 6, new[] { 0, 3, 6, 10 }, 6)]
    [InlineData("D/F#", 2, new[] { 0, 4, 7 }, 6)]
    [InlineData("A7b9", 9, new[] { 0, 4, 7, 10, 13 }, 9)]
    public void Chord_symbols_give_root_tones_and_bass(string text, int root, int[] intervals, int bass)
    {
        var chord = ChordSymbol.Parse(text);
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
        Assert.Equal(bass, chord.Bass);
    }

    /// <summary>
    /// C4 is 60. The octave goes with the letter before the accidental: B#3 is 59 + 1 = 60 and Cb4
    /// is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("B#3", 60)]
    [InlineData("Cb4", 59)]
    public void Note_names_give_midi_pitches(string name, int pitch) => Assert.Equal(pitch, Notation.ReadPitch(name, "test"));

    [Fact]
    public void Chords_share_a_bar_equally_unless_given_beats()
    {
        var score = Score.Parse(WithSection("""{ "name": "A", "chords": "C F | G:3 C" }"""));
        var spans = score.Form[0].Chords.Select(c => (c.Beat, c.Beats)).ToArray();
        // Bar 1 splits its 4 beats 2 and 2; in bar 2 G takes 3 and C the 1 left. Starts count on
        // across bars, so G begins at 4.
        Assert.Equal([(0.0, 2.0), (2.0, 2.0), (4.0, 3.0), (7.0, 1.0)], spans);
    }

    [Fact]
    public void Every_shipped_score_reads_and_loops_between_one_and_one_and_a_half_minutes()
    {
        var files = Directory.GetFiles(Path.Combine(Fixtures.RepoRoot, RepoPaths.ScoreFolder), "*.json");
        // Without this an empty folder would pass, as the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var score = Score.Parse(File.ReadAllText(file));
            Assert.Equal(Path.GetFileNameWithoutExtension(file), score.Name);
            Assert.InRange(score.TotalSeconds, 60, 90);
        }
    }
}

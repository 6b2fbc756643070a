/*
 * Loads the shipped text table and font, keeps the texts that parse, and runs them through two
 * passes: the whole pipeline and line breaking alone. Both passes share one Ruler and one counting
 * font, so widths met in an earlier pass can be reused later. Each pass is run once uncounted
 * before it is timed.
 */
using Orvo.HyphenationJpns;
using Orvo.Localizations;
using Orvo.Platform.Text;

namespace Orvo.Benchmarks;

/// <summary>
/// Every shipped text through the talk window's pipeline (parse, wrap with the shipped Japanese
/// font, one typing prefix per character, merge), and line breaking alone with a warm width cache.
/// </summary>
public sealed class TypesettingBenchmark : IBenchmark
{
    public string Name => "Typesetting of the shipped texts";

    public void Run(BenchmarkReport report)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var table = TableFile.Deserialize(File.ReadAllText(Path.Combine(resources, TableFile.ResourcePath + ".json")));
        // Texts with "{player}"-style placeholders are parsed only after substitution in the game.
        var texts = table.languages.SelectMany(l => l.words).Where(w => !string.IsNullOrEmpty(w) && Parses(w)).Select(w => w!).ToArray();
        var font = new ShippedFont(Font.FromFile(Path.Combine(resources, "Fonts", "NotoSansCJKjp-Subset.otf")));
        var ruler = new Ruler();
        const float Width = 1200;
        const int Size = 36;

        void Pipeline()
        {
            foreach (var text in texts)
            {
                var b = RichTextBuilder.Parse(text);
                var ranges = b.rubies.Select(r => r.bodyStringRange).ToArray();
                var breaks = ruler.GetNewLinePositions(Width, font, Size, GlyphStyle.Normal, b.body, false, ranges);
                var lineFeed = new RichTextBuilder("\n", [], "", []);
                // Each line feed already inserted moves the later breaks on by one, so breaks at 5
                // and 9 go in at 5 and 10. This needs the breaks in ascending order.
                for (var i = 0; i < breaks.Count; i++) b = b.Insert(breaks[i] + i, ref lineFeed);
                // Both ends are included: 18 characters with 2 line feeds make 21 prefixes, from
                // the empty one to the whole text. The characters handled therefore grow with the
                // square of the length.
                for (var n = 0; n <= b.body.Length; n++) _ = b.Substring(0, n).ToStringWithRuby();
            }
        }

        void BreaksOnly()
        {
            // Takes the raw text, markup included and without ruby ranges, so the work matches the
            // character count below, which is also taken from the raw texts.
            foreach (var text in texts) ruler.GetNewLinePositions(Width, font, Size, GlyphStyle.Normal, text, true, null);
        }

        Pipeline();
        var rounds = report.Quick ? 3 : 30;
        var characters = texts.Sum(t => t.Length);
        var seconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < rounds; i++) Pipeline();
        });
        report.Figure($"parse, wrap and type one text ({texts.Length} texts)", seconds / rounds / texts.Length * 1e6, "µs");
        report.Figure("allocated per text", (double)BenchmarkReport.AllocatedBytes(Pipeline) / texts.Length, "bytes");

        // Raw texts can hold markup characters that the parsed bodies lack, so one uncounted pass
        // lets their widths be cached first.
        BreaksOnly();
        var breakSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < rounds; i++) BreaksOnly();
        });
        report.Figure("line breaking per character, warm width cache", breakSeconds / rounds / characters * 1e9, "ns");
        // A running total over both passes, warm-ups and rounds included, not a count per round.
        report.Figure("glyph advances asked of the font", font.Queries, "calls");
    }

    /// <summary>
    /// Decides by trying the parser: only MalformedMarkupException means no, and another exception
    /// would end the benchmark.
    /// </summary>
    private static bool Parses(string? text)
    {
        try
        {
            RichTextBuilder.Parse(text);
            return true;
        }
        catch (MalformedMarkupException)
        {
            return false;
        }
    }

    /// <summary>
    /// Forwards to the real font and counts the queries that get past the ruler. The style is
    /// dropped, so it does not affect the widths.
    /// </summary>
    private sealed class ShippedFont(Font font) : IRulerFont
    {
        public int Queries { get; private set; }

        public void RequestCharacters(string characters, int fontSize, GlyphStyle style) { }

        public float GetAdvance(char character, int fontSize, GlyphStyle style)
        {
            Queries++;
            return font.GetAdvance(character, fontSize);
        }
    }
}

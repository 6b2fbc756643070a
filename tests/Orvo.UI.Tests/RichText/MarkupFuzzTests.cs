/*
 * Feeds generated markup through parsing, merging, the typing map, substring, remove, insert,
 * combine and line breaking, and checks properties of the results instead of fixed outputs. The
 * main test cycles through three kinds of input: well-formed text with a known body and readings,
 * mutated well-formed text, and loose tokens. Rejected input is counted and skipped; parsed input
 * goes through the checks, which share Check and CheckRubies, and becomes the value inserted into
 * the next one. One seeded random source drives generators and checks alike, so adding a call to
 * it changes the inputs after it.
 */
using System.Text;
using Orvo.HyphenationJpns;
using SysRandom = System.Random;

namespace Orvo.Tests.RichText;

/// <summary>
/// Random and mutated markup through every editing operation: the only failures allowed are the
/// documented ones, and every result keeps the ruby and tag invariants.
/// </summary>
public sealed class MarkupFuzzTests
{
    private const int Seed = 20261223;
    /// <summary>
    /// A third, 40,000, is well-formed and must parse, so the rejected count, required to be 6,000
    /// to 60,000, comes from the other 80,000.
    /// </summary>
    private const int Inputs = 120_000;
    /// <summary>
    /// Holds closing marks but no opening brace or angle bracket, so a run of these characters must
    /// come back from the parser as plain body text.
    /// </summary>
    private const string Plain = "ab漢字 。「」\nxy>}:.";
    private const string Noise = "{}:<>/=bi漢 \n";
    private static readonly string[] Tokens = ["<b>", "</b>", "<i>", "</i>", "<color=#f00>", "</color>", "{漢字:かんじ}", "{a:b}", "{", "}", ":", "<", ">", "</", "<>", "\n", "x", "漢"];
    private static readonly (string Open, string Close)[] TagPairs = [("<b>", "</b>"), ("<i>", "</i>"), ("<color=#f00>", "</color>"), ("<size=20>", "</size>")];

    private readonly MonospaceRulerFont font = new(1f, new Dictionary<char, float> { ['漢'] = 2f, ['字'] = 2f, ['。'] = 2f, [' '] = 0.5f });
    private readonly Ruler ruler = new();

    [Fact]
    public void EveryOperationKeepsTheInvariantsOrFailsAsDocumented()
    {
        var random = new SysRandom(Seed);
        var previous = RichTextBuilder.Parse("{前:まえ}<b>x</b>");
        var malformed = 0;
        for (var n = 0; n < Inputs; n++)
        {
            string text;
            string? expectedBody = null;
            string? expectedReadings = null;
            switch (n % 3)
            {
                case 0:
                    (text, expectedBody, expectedReadings) = WellFormed(random, 0);
                    break;
                case 1:
                    text = Mutate(random, WellFormed(random, 0).Text);
                    break;
                default:
                    text = RandomTokens(random);
                    break;
            }

            try
            {
                RichTextBuilder b;
                try
                {
                    b = RichTextBuilder.Parse(text);
                }
                catch (MalformedMarkupException e)
                {
                    // Only mutated and random text may be rejected, and the exception must carry
                    // the whole input. The continue leaves previous at the last text that parsed.
                    Assert.True(expectedBody is null, "well-formed text rejected");
                    Assert.Equal(text, e.Text);
                    malformed++;
                    continue;
                }

                if (expectedBody is not null)
                {
                    Assert.Equal(expectedBody, b.body);
                    Assert.Equal(expectedReadings, b.joinedRubyText);
                }

                Check(b);
                CheckMergeRoundTrip(b);
                CheckTypingMap(random, b);
                CheckSubstring(random, b);
                CheckRemove(random, b);
                CheckInsert(random, b, previous);
                CheckLineBreaks(random, b);
                previous = b;
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // An exception other than a failed assertion is outside what the operations
                // document. The Fail thrown here is not caught by the clause below, since sibling
                // clauses do not guard each other.
                Assert.Fail($"input {n} \"{Escape(text)}\": undocumented {e}");
            }
            catch (Xunit.Sdk.XunitException e)
            {
                Assert.Fail($"input {n} \"{Escape(text)}\": {e.Message}\n{e.StackTrace}");
            }
        }

        // Both kinds of input must really occur, or the run proves little.
        Assert.InRange(malformed, Inputs / 20, Inputs / 2);
    }

    /// <summary>
    /// Tags are compared by number only, because merging may reorder tags that open at one place:
    /// an unclosed i followed by an unclosed b comes back as b, then i. Bodies, readings and ruby
    /// ranges must survive exactly.
    /// </summary>
    private static void CheckMergeRoundTrip(RichTextBuilder b)
    {
        var merged = b.ToStringWithRuby();
        CheckRubies(merged.rubies, merged.joinedRubyText, merged.body.Length);
        var reparsed = RichTextBuilder.Parse(merged.body, merged.rubies, merged.joinedRubyText);
        Assert.Equal(b.body, reparsed.body);
        Assert.Equal(b.joinedRubyText, reparsed.joinedRubyText);
        Assert.Equal(b.rubies, reparsed.rubies);
        Assert.Equal(b.tags.Length, reparsed.tags.Length);
    }

    /// <summary>Reading characters shown never go back while typing, and never past the readings.</summary>
    private static void CheckTypingMap(SysRandom random, RichTextBuilder b)
    {
        var merged = new StringWithRuby(b.body, b.rubies, b.joinedRubyText);
        var flags = new bool[merged.body.Length];
        for (var i = 0; i < flags.Length; i++) flags[i] = random.Next(4) != 0;
        var map = merged.GetBodyQuadCountRubyQuadCountMap(flags);
        // The map has one entry per drawn character plus one for nothing typed yet, which is why
        // entry 0 must be 0. Entry k is the number of reading characters shown after k drawn ones.
        Assert.Equal(flags.Count(f => f) + 1, map.Length);
        Assert.Equal(0, map[0]);
        for (var k = 1; k < map.Length; k++) Assert.InRange(map[k], map[k - 1], merged.joinedRubyText.Length);

        // With every character drawn, a text that ends in a whole ruby shows all its readings.
        var all = merged.GetBodyQuadCountRubyQuadCountMap(Enumerable.Repeat(true, merged.body.Length).ToArray());
        // Skipped when the last ruby has an empty body or text follows it. For 漢字 read かんじ, the
        // ruby ends at 2, the body length, and the last entry must be 0 + 3 = 3.
        if (merged.rubies.Length > 0 && merged.rubies[^1].bodyStringRange is { length: > 0 } last && last.end == merged.body.Length)
        {
            Assert.Equal(merged.rubies[^1].textPosition + merged.rubies[^1].textLength, all[^1]);
        }
    }

    private static void CheckSubstring(SysRandom random, RichTextBuilder b)
    {
        var length = b.body.Length;
        // Runs from -1 to length + 1, so positions outside the body are tried at both ends; the
        // sums stay far too small to overflow.
        var start = random.Next(-1, length + 2);
        var count = random.Next(-1, length + 2);
        if (start < 0 || count < 0 || start + count > length)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => b.Substring(start, count));
            return;
        }

        var sub = b.Substring(start, count);
        Check(sub);
        CheckMergeRoundTrip(sub);
        Assert.Equal(b.body.Substring(start, count), sub.body);
        var original = Readings(b, 0);
        // Readings shifts the part's rubies by start, back to positions in b, so that the tuples
        // can be compared directly.
        foreach (var kept in Readings(sub, start)) Assert.Contains(kept, original);
        foreach (var ruby in b.rubies)
        {
            // A ruby is kept only when its whole body lies in the part. With start 1 and count 2,
            // a body at 1..3 stays and one at 0..2 goes.
            var inside = ruby.bodyStringRange.start >= start && ruby.bodyStringRange.end <= start + count;
            Assert.Equal(inside, sub.rubies.Any(r => r.bodyStringRange.start + start == ruby.bodyStringRange.start && r.bodyStringRange.length == ruby.bodyStringRange.length));
        }

        // A tag open at the cut is closed at the cut.
        foreach (var tag in b.tags.Where(t => t.right is not null && t.leftIndex < start + count && t.rightIndex > start + count))
        {
            // The right index is count, since positions in the part start at 0. A tag from 0 to 2
            // cut after one character must reappear ending at 1.
            Assert.Contains(sub.tags, t => t.left == tag.left && t.right == tag.right && t.rightIndex == count);
        }
    }

    private static void CheckRemove(SysRandom random, RichTextBuilder b)
    {
        var length = b.body.Length;
        var start = random.Next(-1, length + 2);
        var count = random.Next(-1, length + 2);
        if (start < 0 || count < 0 || start + count > length)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => b.Remove(start, count));
            return;
        }

        var removed = b.Remove(start, count);
        Check(removed);
        CheckMergeRoundTrip(removed);
        Assert.Equal(b.body.Remove(start, count), removed.body);
        Assert.True(removed.rubies.Length <= b.rubies.Length);
    }

    private static void CheckInsert(SysRandom random, RichTextBuilder b, RichTextBuilder value)
    {
        var at = random.Next(-1, b.body.Length + 2);
        if (at < 0 || at > b.body.Length)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => b.Insert(at, ref value));
            return;
        }

        var inserted = b.Insert(at, ref value);
        Check(inserted);
        Assert.Equal(b.body.Insert(at, value.body), inserted.body);
        Assert.Equal(b.rubies.Length + value.rubies.Length, inserted.rubies.Length);
        Assert.Equal(b.tags.Length + value.tags.Length, inserted.tags.Length);
        // The inserted readings may land between those of b, so both lists are sorted and compared
        // without regard to position.
        Assert.Equal(
            Readings(b, 0).Concat(Readings(value, 0)).Select(r => r.Reading).Order(StringComparer.Ordinal),
            Readings(inserted, 0).Select(r => r.Reading).Order(StringComparer.Ordinal));

        var combined = RichTextBuilder.Combine(ref b, ref value);
        Check(combined);
        Assert.Equal(b.body + value.body, combined.body);
    }

    private void CheckLineBreaks(SysRandom random, RichTextBuilder b)
    {
        var text = b.body;
        var width = random.Next(5, 60);
        var ranges = b.rubies.Select(r => r.bodyStringRange).ToArray();
        var breaks = ruler.GetNewLinePositions(width, font, 10, GlyphStyle.Normal, text, false, ranges);
        var last = 0;
        // A break at p puts a line feed before character p. Breaks must rise, leave text on both
        // sides and not follow an existing feed, which would make an empty line.
        foreach (var p in breaks)
        {
            Assert.True(p > last, $"break {p} does not follow {last}");
            Assert.True(p < text.Length, $"break {p} at or past the end");
            Assert.NotEqual('\n', text[p - 1]);
            last = p;
        }

        // A ruby body is one unit of one word; only a word wider than the line is broken inside.
        var words = new List<(int Start, int Length, float Width)>();
        // Word positions are not returned, so they are rebuilt by adding up the lengths; this
        // holds only if the words cover the text without gaps, which the length check below
        // supports.
        var offset = 0;
        foreach (var word in ruler.GetWordList(text, ranges))
        {
            words.Add((offset, word.Length, ruler.GetLastLineWidth(font, 10, GlyphStyle.Normal, word)));
            offset += word.Length;
        }

        Assert.Equal(text.Length, offset);
        foreach (var range in ranges.Where(r => r.length > 0))
        {
            Assert.Contains(words, w => w.Start <= range.start && range.end <= w.Start + w.Length);
        }

        // A break at either edge of a ruby does not count, hence the strict comparisons. First
        // finds a word because the loop above has shown that one word holds the whole ruby.
        foreach (var p in breaks.Where(p => ranges.Any(r => r.start < p && p < r.end)))
        {
            var (_, _, wordWidth) = words.First(w => w.Start < p && p < w.Start + w.Length);
            Assert.True(wordWidth > width, $"break {p} inside a ruby body whose word fits");
        }

        // Lines closed by an inserted break or by the end fit, unless they hold one character;
        // spaces at a line's end hang past it.
        var bounds = new SortedSet<int>(breaks) { text.Length };
        var lineStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var feed = i < text.Length && text[i] == '\n';
            if (!feed && !bounds.Contains(i)) continue;
            var line = text[lineStart..i].TrimEnd(' ');
            if (!feed && line.Length > 1)
            {
                var lineWidth = line.Sum(c => font.GetAdvance(c, 10, GlyphStyle.Normal));
                Assert.True(lineWidth <= width, $"line {lineStart}..{i} is {lineWidth} wide in {width}");
            }

            // A feed in the text takes up a character and is skipped; an inserted break takes
            // none, so a break at 4 starts the next line at 4 and a feed at 4 starts it at 5.
            lineStart = feed ? i + 1 : i;
        }

        var unprotected = ruler.GetNewLinePositions(width, font, 10, GlyphStyle.Normal, text, false, null);
        var wrapped = ruler.GetFormattedText(width, font, 10, GlyphStyle.Normal, text, false);
        Assert.Equal(text.Length + unprotected.Count, wrapped.Length);
        // Each feed already inserted pushes later ones along by one: breaks at 3 and 6 appear at 3
        // and 7 in the wrapped text.
        Assert.All(unprotected.Select((p, i) => p + i), p => Assert.Equal('\n', wrapped[p]));
    }

    private static void Check(RichTextBuilder b)
    {
        CheckRubies(b.rubies, b.joinedRubyText, b.body.Length);
        foreach (var tag in b.tags)
        {
            Assert.InRange(tag.leftIndex, 0, tag.rightIndex);
            Assert.InRange(tag.rightIndex, tag.leftIndex, b.body.Length);
            // An unclosed tag covers nothing, so both of its indices are the same.
            if (tag.right is null) Assert.Equal(tag.leftIndex, tag.rightIndex);
            Assert.StartsWith("<", tag.left);
            Assert.EndsWith(">", tag.left);
        }
    }

    private static void CheckRubies(Ruby[] rubies, string joined, int bodyLength)
    {
        var position = 0;
        var previousStart = 0;
        foreach (var ruby in rubies)
        {
            // Readings lie end to end in ruby order. Lengths 2 and 1 must start at 0 and 2, and
            // the joined text must then be 3 long.
            Assert.Equal(position, ruby.textPosition);
            Assert.True(ruby.textLength >= 0);
            position += ruby.textLength;
            Assert.InRange(ruby.bodyStringRange.start, previousStart, bodyLength);
            Assert.InRange(ruby.bodyStringRange.end, ruby.bodyStringRange.start, bodyLength);
            previousStart = ruby.bodyStringRange.start;
        }

        Assert.Equal(joined.Length, position);
    }

    private static List<(int Start, int Length, string Reading)> Readings(RichTextBuilder b, int offset) =>
        b.rubies.Select(r => (r.bodyStringRange.start + offset, r.bodyStringRange.length, b.joinedRubyText.Substring(r.textPosition, r.textLength))).ToList();

    /// <summary>Markup that must parse, with the body and readings it must give.</summary>
    private static (string Text, string Body, string Readings) WellFormed(SysRandom random, int depth)
    {
        var text = new StringBuilder();
        var body = new StringBuilder();
        var readings = new StringBuilder();
        var items = random.Next(0, depth == 0 ? 6 : 3);
        for (var i = 0; i < items; i++)
        {
            // At depth 2 the tag and br cases are out of reach, which ends the recursion after two
            // levels of tags.
            switch (random.Next(depth < 2 ? 5 : 3))
            {
                case 0:
                case 1:
                    var run = RandomText(random, Plain, 1, 5);
                    text.Append(run);
                    body.Append(run);
                    break;
                case 2:
                    // Both sides may be empty, and such a ruby must still parse.
                    var rubyBody = RandomText(random, "漢字ab 。", 0, 3);
                    var reading = RandomText(random, "かんじab", 0, 3);
                    text.Append('{').Append(rubyBody).Append(':').Append(reading).Append('}');
                    body.Append(rubyBody);
                    readings.Append(reading);
                    break;
                case 3:
                    var (open, close) = TagPairs[random.Next(TagPairs.Length)];
                    var inner = WellFormed(random, depth + 1);
                    text.Append(open).Append(inner.Text);
                    // One tag in four stays open. That is still well-formed, because every closing
                    // tag written here follows an opening tag of its own.
                    if (random.Next(4) != 0) text.Append(close);
                    body.Append(inner.Body);
                    readings.Append(inner.Readings);
                    break;
                default:
                    text.Append("<br>");
                    break;
            }
        }

        return (text.ToString(), body.ToString(), readings.ToString());
    }

    private static string Mutate(SysRandom random, string text)
    {
        var s = new StringBuilder(text);
        var edits = random.Next(1, 4);
        for (var i = 0; i < edits; i++)
        {
            // May equal the length, which is valid for an insert but not for a removal; the guard
            // on the first case then sends the edit to the default one.
            var at = random.Next(s.Length + 1);
            switch (random.Next(4))
            {
                case 0 when s.Length > 0 && at < s.Length:
                    s.Remove(at, 1);
                    break;
                case 1:
                    s.Insert(at, Noise[random.Next(Noise.Length)]);
                    break;
                case 2 when s.Length > 1:
                    var from = random.Next(s.Length);
                    // Copies at most six characters and stops at the end: from the last character,
                    // Min gives 1 and the upper bound 2 is exclusive, so the length is 1.
                    var length = random.Next(1, Math.Min(6, s.Length - from) + 1);
                    s.Insert(at, s.ToString(from, length));
                    break;
                default:
                    s.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
            }
        }

        return s.ToString();
    }

    private static string RandomTokens(SysRandom random)
    {
        var s = new StringBuilder();
        var count = random.Next(0, 10);
        for (var i = 0; i < count; i++) s.Append(random.Next(3) == 0 ? Noise[random.Next(Noise.Length)].ToString() : Tokens[random.Next(Tokens.Length)]);
        return s.ToString();
    }

    private static string RandomText(SysRandom random, string alphabet, int min, int max)
    {
        var length = random.Next(min, max + 1);
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
        return new string(chars);
    }

    private static string Escape(string s) => s.Replace("\n", "\\n");
}

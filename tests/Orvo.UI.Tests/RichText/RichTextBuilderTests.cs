/*
 * Checks the rich text builder with fixed inputs: parsing tags and rubies, merging them back, and
 * edits that return a new builder. The edit tests parse markup, apply an edit and compare the
 * body, the joined readings, the ruby ranges or the tags. Tags prints the tags in one line, and
 * StringWithRubyTests.Describe does so for rubies, as reading start, reading length, body start
 * and body length. Indices count body characters without markup until ToStringWithRuby puts the
 * tags back.
 */
using Orvo.HyphenationJpns;
using Orvo.Platform;
using Orvo.Tests.HyphenationJpns;

namespace Orvo.Tests.RichText;

public sealed class RichTextBuilderTests
{
    /// <summary>
    /// Prints left index, opening tag, right index and closing tag, with a dash when there is no
    /// closing one. The list keeps the builder's order, so the tests pin that order too.
    /// </summary>
    private static string Tags(RichTextBuilder b) =>
        string.Join("|", b.tags.Select(t => $"{t.leftIndex},{t.left},{t.rightIndex},{t.right ?? "-"}"));

    /// <summary>
    /// Closed tags are listed as they close, so an i nested in a b comes first. When one tag ends
    /// where the next begins, merging writes the opening tag before the closing one: a b over x
    /// followed by an i over y comes back crossed, with the same ranges.
    /// </summary>
    [Theory]
    [InlineData("<b>x</b>", "x", "0,<b>,1,</b>", "<b>x</b>")]
    [InlineData("<b><i>x</i></b>", "x", "0,<i>,1,</i>|0,<b>,1,</b>", "<b><i>x</i></b>")]
    [InlineData("<b>x</b><i>y</i>", "xy", "0,<b>,1,</b>|1,<i>,2,</i>", "<b>x<i></b>y</i>")]
    [InlineData("<b>abc", "abc", "0,<b>,0,-", "<b>abc")]
    [InlineData("<color=red>ab</color>", "ab", "0,<color=red>,2,</color>", "<color=red>ab</color>")]
    [InlineData("a<b>b<b>c</b>d</b>", "abcd", "2,<b>,3,</b>|1,<b>,4,</b>", "a<b>b<b>c</b>d</b>")]
    [InlineData("<b></b>x", "x", "0,<b>,0,</b>", "<b></b>x")]
    [InlineData("a < b", "a < b", "", "a < b")]
    [InlineData("x > y <b>z", "x > y z", "6,<b>,6,-", "x > y <b>z")]
    [InlineData("<a<b>x</a<b>", "x", "0,<a<b>,1,</a<b>", "<a<b>x</a<b>")]
    [InlineData("< b >x</ b >", "x", "0,< b >,1,</ b >", "< b >x</ b >")]
    [InlineData("<i><b>x", "x", "0,<i>,0,-|0,<b>,0,-", "<b><i>x")]
    [InlineData("<b>1<b>2", "12", "1,<b>,1,-|0,<b>,0,-", "<b>1<b>2")]
    public void ParsesTagsAndMergesThemBack(string text, string body, string tags, string merged)
    {
        var b = RichTextBuilder.Parse(text);
        Assert.Equal(body, b.body);
        Assert.Equal(tags, Tags(b));
        Assert.Equal(merged, b.ToStringWithRuby().body);
    }

    /// <summary>
    /// A closing tag needs an open one of the same name, so an i cannot be closed by a b, nor one b
    /// twice. Blanks alone do not make a name.
    /// </summary>
    [Theory]
    [InlineData("x</b>", "closing tag without an opening tag")]
    [InlineData("<i>x</b>", "closing tag without an opening tag")]
    [InlineData("<b>x</b></b>", "closing tag without an opening tag")]
    [InlineData("a<>b", "tag without a name")]
    [InlineData("a</>b", "tag without a name")]
    [InlineData("a<  >b", "tag without a name")]
    public void MalformedTagsNameTheText(string text, string reason)
    {
        var e = Assert.Throws<MalformedMarkupException>(() => RichTextBuilder.Parse(text));
        Assert.Equal(reason, e.Reason);
        Assert.Equal(text, e.Text);
    }

    [Fact]
    public void ParseOrPlainLogsAndShowsTheTextAsItStands()
    {
        using var log = Log.Capture();
        var b = RichTextBuilder.ParseOrPlain("a</b>{x");
        Assert.Equal("a</b>{x", b.body);
        Assert.Empty(b.tags);
        Assert.True(log.Contains(LogLevel.Error, "a</b>{x"));
    }

    [Fact]
    public void RubyRangesFollowTheTagsAroundAndInsideThem()
    {
        var b = RichTextBuilder.Parse("<b>{漢<i>字</i>:かんじ}</b>です");
        Assert.Equal("漢字です", b.body);
        Assert.Equal("0,3,0,2", StringWithRubyTests.Describe(b.rubies));

        // In the merged body the ruby starts after the three characters of the opening b tag, and
        // its length is 1 + 3 + 1 = 5, counting the opening i tag.
        var merged = b.ToStringWithRuby();
        Assert.Equal("<b>漢<i>字</i></b>です", merged.body);
        // The range grows by the tag opened inside it; closing tags at its end stay outside.
        Assert.Equal("0,3,3,5", StringWithRubyTests.Describe(merged.rubies));
    }

    [Fact]
    public void TagTextInsideARubyBodyDropsTheRuby()
    {
        var b = RichTextBuilder.Parse("{<b>:x}y</b>");
        Assert.Equal("y", b.body);
        Assert.Empty(b.rubies);
        Assert.Equal("", b.joinedRubyText);
    }

    /// <summary>
    /// The arguments are start and length of the range, of the removed part and of the expected
    /// rest. Removing 1..3 from 2..5 takes one character before it and one from it, giving start 1
    /// and length 2; removing 1..11 leaves nothing, at start 1.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 1, 1, 3)]
    [InlineData(2, 3, 3, 1, 2, 2)]
    [InlineData(2, 3, 4, 5, 2, 2)]
    [InlineData(2, 3, 1, 10, 1, 0)]
    [InlineData(2, 3, 1, 2, 1, 2)]
    [InlineData(2, 0, 2, 4, 2, 0)]
    [InlineData(2, 3, 5, 2, 2, 3)]
    [InlineData(2, 3, 0, 2, 0, 3)]
    [InlineData(2, 3, 2, 3, 2, 0)]
    public void TrimRangeCases(int os, int ol, int rs, int rl, int es, int el) =>
        Assert.Equal(new TextRange(es, el), RichTextBuilder.TrimRange(new TextRange(os, ol), new TextRange(rs, rl)));

    [Fact]
    public void SubstringClosesOpenTagsAndDropsCutRubies()
    {
        var tagged = RichTextBuilder.Parse("<color=red>ab</color>").Substring(0, 1);
        Assert.Equal("a", tagged.body);
        Assert.Equal("<color=red>a</color>", tagged.ToStringWithRuby().body);

        var cut = RichTextBuilder.Parse("{漢字:かんじ}").Substring(0, 1);
        Assert.Empty(cut.rubies);
        Assert.Equal("", cut.joinedRubyText);
    }

    [Fact]
    public void SubstringShiftsKeptRubiesAndTagsToTheNewStart()
    {
        // In the body 一二三四 the part is 1..3, so body positions drop by 1. Reading positions drop
        // by 2, the length of the いち left behind.
        var b = RichTextBuilder.Parse("{一:いち}<b>{二:に}{三:さん}</b>{四:し}");
        var middle = b.Substring(1, 2);
        Assert.Equal("二三", middle.body);
        Assert.Equal("にさん", middle.joinedRubyText);
        Assert.Equal("0,1,0,1|1,2,1,1", StringWithRubyTests.Describe(middle.rubies));
        Assert.Equal("0,<b>,2,</b>", Tags(middle));
        Assert.Equal("<b>二三</b>", middle.ToStringWithRuby().body);
    }

    [Fact]
    public void SubstringDropsUnclosedTagsAtEitherEnd()
    {
        // The br tags sit at 1 and 2. The part 1..2 has one at each edge and loses both; the part
        // 0..2 has the first inside and keeps it.
        var b = RichTextBuilder.Parse("a<br>b<br>c");
        Assert.Equal("", Tags(b.Substring(1, 1)));
        Assert.Equal("1,<br>,1,-", Tags(b.Substring(0, 2)));
    }

    [Theory]
    // a tag that closes exactly at the start, or opens exactly at the end, covers nothing of the part
    [InlineData("<b>a</b>bc", 1, 2, "")]
    [InlineData("ab<b>c</b>", 0, 2, "")]
    [InlineData("a<b>bc</b>d", 2, 2, "0,<b>,1,</b>")]
    public void SubstringKeepsOnlyTagsThatOverlapThePart(string text, int start, int length, string tags) =>
        Assert.Equal(tags, Tags(RichTextBuilder.Parse(text).Substring(start, length)));

    /// <summary>
    /// With int.MaxValue and 1 an unchecked sum overflows to a negative number, so comparing start
    /// + length with the body length would let it pass; the result must still be an argument error.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, -1)]
    [InlineData(2, 2)]
    [InlineData(int.MaxValue, 1)]
    public void OutOfRangeEditsAreArgumentErrors(int start, int length)
    {
        var b = RichTextBuilder.Parse("abc");
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Substring(start, length));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Remove(start, length));
        var other = RichTextBuilder.Parse("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Insert(start < 0 ? start : 4, ref other));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.RemoveRubyAt(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.InsertTag(2, "<b>", 1, "</b>"));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.InsertTag(0, "<b>", 1, null));
        Assert.Equal("abc", b.body);
    }

    [Fact]
    public void RemoveShrinksRangesAndDropsWhatItEmpties()
    {
        var b = RichTextBuilder.Parse("{一:いち}<b>二</b>{三四:さんし}<i>五");
        // Takes 二 and 三: the b tag is left empty and goes, while the second ruby shrinks to 四 but
        // keeps its full reading.
        var removed = b.Remove(1, 2);
        Assert.Equal("一四五", removed.body);
        Assert.Equal("いちさんし", removed.joinedRubyText);
        Assert.Equal("0,2,0,1|2,3,1,1", StringWithRubyTests.Describe(removed.rubies));
        Assert.Equal("2,<i>,2,-", Tags(removed));

        var whole = b.Remove(0, 3);
        Assert.Equal("四五", whole.body);
        Assert.Equal("0,3,0,1", StringWithRubyTests.Describe(whole.rubies));
        Assert.Equal("さんし", whole.joinedRubyText);
        Assert.Equal("一二三四五", b.body);
    }

    [Fact]
    public void InsertGrowsEnclosingRangesAndMovesLaterOnes()
    {
        var b = RichTextBuilder.Parse("<b>{漢字:かんじ}</b>{本:ほん}");
        var value = RichTextBuilder.Parse("{新:しん}");

        // Position 1 lies inside 漢字, so that ruby and the b tag grow to 3. Position 0 is only
        // their start, so they move right by 1 instead.
        var inside = b.Insert(1, ref value);
        Assert.Equal("漢新字本", inside.body);
        Assert.Equal("0,3,0,3|3,2,1,1|5,2,3,1", StringWithRubyTests.Describe(inside.rubies));
        Assert.Equal("かんじしんほん", inside.joinedRubyText);
        Assert.Equal("0,<b>,3,</b>", Tags(inside));

        var atStart = b.Insert(0, ref value);
        Assert.Equal("新漢字本", atStart.body);
        Assert.Equal("しんかんじほん", atStart.joinedRubyText);
        Assert.Equal("1,<b>,3,</b>", Tags(atStart));
    }

    [Fact]
    public void CombineAppendsRightAfterLeft()
    {
        var left = RichTextBuilder.Parse("<b>{一:いち}</b>");
        var right = RichTextBuilder.Parse("{二:に}<i>x</i>");
        // The right side's body positions move by 1, the left body's length, and its readings by
        // 2, the length of いち.
        var c = RichTextBuilder.Combine(ref left, ref right);
        Assert.Equal("一二x", c.body);
        Assert.Equal("いちに", c.joinedRubyText);
        Assert.Equal("0,2,0,1|2,1,1,1", StringWithRubyTests.Describe(c.rubies));
        Assert.Equal("0,<b>,1,</b>|2,<i>,3,</i>", Tags(c));
    }

    [Fact]
    public void RemoveRubyAtDropsOnlyThatReading()
    {
        var b = RichTextBuilder.Parse("{一:いち}{二:に}{三:さん}").RemoveRubyAt(1);
        Assert.Equal("一二三", b.body);
        Assert.Equal("いちさん", b.joinedRubyText);
        Assert.Equal("0,2,0,1|2,2,2,1", StringWithRubyTests.Describe(b.rubies));
    }

    [Fact]
    public void WrapKeepsRubyBodiesWholeUnlessAllowed()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("l").AddComponent<FakeLabel>();
        label.SetRectWidth(35);
        var b = RichTextBuilder.Parse("<b>一二{三四:さんし}</b>五");
        var ruler = new Ruler();

        var wrapped = b.WrapWithHyphenation(label, ruler, false);
        Assert.Equal("一二\n三四五", wrapped.body);
        Assert.Equal("0,3,3,2", StringWithRubyTests.Describe(wrapped.rubies));
        Assert.Equal("<b>一二\n三四</b>五", wrapped.ToStringWithRuby().body);

        // Three characters fit a line. Allowing the split breaks after 三, and the ruby's length
        // becomes 3 because the feed now lies in its body; without it, 三四 moves down whole.
        var split = b.WrapWithHyphenation(label, ruler, true);
        Assert.Equal("一二三\n四五", split.body);
        Assert.Equal("0,3,2,3", StringWithRubyTests.Describe(split.rubies));
    }

    [Fact]
    public void TypingPrefixesShowEachRubyOnlyWhenItsBodyIsTyped()
    {
        var b = RichTextBuilder.Parse("<b>{漢字:かんじ}</b>です");
        // Substring drops a ruby that it cuts, so typing one character of 漢字 shows no reading and
        // typing both shows all of かんじ.
        var readings = Enumerable.Range(0, b.body.Length + 1).Select(n => b.Substring(0, n).ToStringWithRuby().joinedRubyText).ToArray();
        Assert.Equal(["", "", "かんじ", "かんじ", "かんじ"], readings);
        Assert.Equal("<b>漢</b>", b.Substring(0, 1).ToStringWithRuby().body);
    }
}

/*
 * Checks how markup of the form {body:reading} is split into plain body text, the joined readings
 * and a Ruby array tying the two together by position, and how typed body quads translate into
 * visible ruby quads. Parsed arrays are flattened by Describe so that theory rows can hold them as
 * strings.
 */
namespace Orvo.Tests.RichText;

public sealed class StringWithRubyTests
{
    /// <summary>
    /// A ruby row lists reading start, reading length, body start and body length. In x{一:いち}y{二:に}
    /// the second reading starts at 2, after いち, and covers body index 3, after x一y, giving
    /// 2,1,3,1.
    /// </summary>
    [Theory]
    [InlineData("{漢字:かんじ}です", "漢字です", "かんじ", "0,3,0,2")]
    [InlineData("{a:b:c}", "a", "b", "0,1,0,1")]
    [InlineData("no ruby", "no ruby", "", "")]
    [InlineData("x{一:いち}y{二:に}", "x一y二", "いちに", "0,2,1,1|2,1,3,1")]
    [InlineData("}a{b:c}", "}ab", "c", "0,1,2,1")]
    [InlineData("{:x}y", "y", "x", "0,1,0,0")]
    [InlineData("{a{b:c}", "a{b", "c", "0,1,0,3")]
    public void ParsesRubyGroups(string text, string body, string joined, string rubies)
    {
        var parsed = StringWithRuby.Parse(text);
        Assert.Equal(body, parsed.body);
        Assert.Equal(joined, parsed.joinedRubyText);
        Assert.Equal(rubies, Describe(parsed.rubies));
    }

    [Theory]
    [InlineData("{漢字:かんじ", "\"{\" without a later \"}\"")]
    [InlineData("ok {漢字}", "ruby group without \":\"")]
    public void MalformedGroupsNameTheText(string text, string reason)
    {
        var e = Assert.Throws<MalformedMarkupException>(() => StringWithRuby.Parse(text));
        Assert.Equal(reason, e.Reason);
        Assert.Contains(text, e.Message);
    }

    [Fact]
    public void AbsentPartsBecomeEmpty()
    {
        var s = new StringWithRuby(null, null, null);
        Assert.Equal("", s.body);
        Assert.Equal("", s.joinedRubyText);
        Assert.Empty(s.rubies);
        // A default struct skips the constructor, so the empty string has to come from the member
        // itself.
        Assert.Equal("", default(StringWithRuby).body);
        Assert.Equal("", StringWithRuby.Parse(null).body);
    }

    /// <summary>
    /// The map is indexed by the number of true flags passed. With one of the two quads of 漢字
    /// typed, 3 * 1 / 2 rounds down to 1 reading quad.
    /// </summary>
    [Theory]
    [InlineData("{漢字:かんじ}です", "1111", "0,1,3,3,3")]
    [InlineData("{漢字:かんじ}です", "0111", "0,3,3,3")]
    [InlineData("a{漢字:かんじ}{本:ほん}", "1111", "0,0,1,3,5")]
    [InlineData("{漢字:かんじ}", "00", "0")]
    public void TypedQuadsRevealReadingsInProportion(string text, string flags, string expected)
    {
        var parsed = StringWithRuby.Parse(text);
        var map = parsed.GetBodyQuadCountRubyQuadCountMap(flags.Select(c => c == '1').ToArray());
        Assert.Equal(expected, string.Join(",", map));
    }

    internal static string Describe(Ruby[] rubies) =>
        string.Join("|", rubies.Select(r => $"{r.textPosition},{r.textLength},{r.bodyStringRange.start},{r.bodyStringRange.length}"));
}

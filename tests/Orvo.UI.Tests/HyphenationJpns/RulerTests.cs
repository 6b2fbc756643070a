using Orvo.HyphenationJpns;

namespace Orvo.Tests.HyphenationJpns;

/// <summary>Every character 10 wide (size 10), so widths read as character counts times ten.</summary>
public sealed class RulerTests
{
    private readonly MonospaceRulerFont font = new(1f);
    private readonly Ruler ruler = new();

    private List<int> Breaks(string text, float width, TextRange[]? ranges = null, bool richText = false) =>
        ruler.GetNewLinePositions(width, font, 10, GlyphStyle.Normal, text, richText, ranges);

    private string Format(string text, float width, bool richText = false) =>
        ruler.GetFormattedText(width, font, 10, GlyphStyle.Normal, text, richText);

    [Theory]
    [InlineData("一二三四五六七", 35, "一二三\n四五六\n七")]
    [InlineData("一二三。五六", 35, "一二\n三。五\n六")]
    [InlineData("一二「三四", 35, "一二\n「三四")]
    [InlineData("Hello world", 70, "Hello \nworld")]
    [InlineData("Hello", 30, "Hel\nlo")]
    [InlineData("一二\n三四五六", 35, "一二\n三四五\n六")]
    [InlineData("一二", 5, "一\n二")]
    [InlineData("あいう」」」", 45, "あい\nう」」」")]
    [InlineData("あいう」」」", 35, "あいう\n」」」")]
    [InlineData("ab cd", 1000, "ab cd")]
    [InlineData("「」", 10, "「\n」")]
    public void BreaksFollowTheJapaneseRules(string text, float width, string expected) => Assert.Equal(expected, Format(text, width));

    [Fact]
    public void EmptyMessageHasNoBreaksAndFormatsToItself()
    {
        Assert.Empty(Breaks("", 10));
        Assert.Empty(ruler.GetNewLinePositions(10, font, 10, GlyphStyle.Normal, null, false, null));
        Assert.Equal(0, font.Requests);
        var message = "short";
        Assert.Same(message, Format(message, 1000));
    }

    [Fact]
    public void ProtectedRangeMovesToTheNextLineAsAWhole()
    {
        Assert.Equal([2], Breaks("一二三四五", 35, [new TextRange(2, 3)]));
        Assert.Equal([3], Breaks("一二三四五", 35));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(3, 10)]
    public void ProtectedRangesOfNoLengthOrPastTheEndAreHarmless(int start, int length)
    {
        var breaks = Breaks("一二三四五", 35, [new TextRange(start, length)]);
        Assert.All(breaks, b => Assert.InRange(b, 1, 4));
    }

    [Fact]
    public void ProtectedRangeWiderThanTheLineIsSplitOnlyWhereItMust()
    {
        Assert.Equal([2, 4], Breaks("一二三四五", 25, [new TextRange(1, 4)]));
    }

    [Fact]
    public void RichTextTagsTakeNoWidth()
    {
        const string text = "<b>ab</b> <color=#ff0000>cd</color>";
        Assert.Equal(20, ruler.GetLastLineWidth(font, 10, GlyphStyle.Normal, "<b>ab</b>", true));
        Assert.Equal(90, ruler.GetLastLineWidth(font, 10, GlyphStyle.Normal, "<b>ab</b>", false));
        Assert.Equal(50, ruler.GetTextWidth(text, font, 10, GlyphStyle.Normal, true, false));
        Assert.Equal("<b>ab</b> <color=#ff0000>cd</color>", Format(text, 50, richText: true));
        Assert.Equal("<b>ab</b> \n<color=#ff0000>cd</color>", Format(text, 40, richText: true));
    }

    [Fact]
    public void WidthsRestartAfterLineFeeds()
    {
        Assert.Equal(20, ruler.GetLastLineWidth(font, 10, GlyphStyle.Normal, "abcd\nef", false));
        Assert.Equal(40, ruler.GetTextWidth("ab\nabcd\nc", font, 10, GlyphStyle.Normal, false, true));
        Assert.Equal(1, font.Requests);
    }

    [Fact]
    public void WidthsAreCachedPerFontSizeAndStyle()
    {
        ruler.GetTextWidth("aaaa", font, 10, GlyphStyle.Normal, false, false);
        Assert.Equal(1, font.AdvanceQueries);
        Assert.Equal(20, ruler.GetCharacterWidth(font, 20, GlyphStyle.Normal, 'a'));
        Assert.Equal(10, ruler.GetCharacterWidth(font, 10, GlyphStyle.Bold, 'a'));
        var other = new MonospaceRulerFont(2f);
        Assert.Equal(20, ruler.GetCharacterWidth(other, 10, GlyphStyle.Bold, 'a'));
        Assert.Equal(3, font.AdvanceQueries);
    }

    [Theory]
    [InlineData("Hello world", "Hello| |world")]
    [InlineData("漢字です。", "漢|字|で|す。")]
    [InlineData("「はい」と", "「は|い」|と")]
    [InlineData("a\n\nb", "a|\n|\n|b")]
    [InlineData("(\nx", "(\n|x")]
    [InlineData("<b>x</b>y", "<b>x</b>y")]
    public void WordsEndWhereABreakIsAllowed(string text, string expected) =>
        Assert.Equal(expected, string.Join("|", ruler.GetWordList(text, null).Select(w => w.ToString())));

    [Fact]
    public void CustomSetsReplaceTheDefaults()
    {
        ruler.CharactersThatCanNotBeginLine = "";
        Assert.Equal("一二三\n。五六", Format("一二三。五六", 35));
        Assert.True(ruler.CanBeginLine('。'));
        Assert.False(ruler.CanBreakSequence('a', '1'));
        Assert.True(ruler.CanBreakSequence('a', 'あ'));
    }

    [Fact]
    public void DefaultSetsHaveTheirDocumentedSizes()
    {
        Assert.Equal(61, Ruler.DefaultHyphenation.CharactersThatCanNotBeginLine.Length);
        Assert.Equal(17, Ruler.DefaultHyphenation.CharactersThatCanNotEndLine.Length);
        Assert.Equal(71, Ruler.DefaultHyphenation.UnbreakabkeSequenceCharacters.Length);
    }
}

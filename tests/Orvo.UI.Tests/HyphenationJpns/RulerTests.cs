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
    [InlineData("Hello world", "Hello |world")]
    [InlineData("Hello  \"world\"", "Hello  |\"world\"")]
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

    // The sets written out again here, so that a character swapped for another in the ruler's
    // own constants shows up as a difference.
    private const string MayNotBeginLine = ",)]｝、。）〕〉》」』】〙〗〟’”｠»ァィゥェォッャュョヮヵヶっぁぃぅぇぉゃゅょゎ‐゠–〜ー?!！？‼⁇⁈⁉・:;.";
    private const string MayNotEndLine = "(（[｛〔〈《「『【〘〖〝‘“｟«";
    private const string KeptTogether = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789<>=/().,#";

    public static TheoryData<char> MayNotBeginLineCharacters => new(MayNotBeginLine);

    public static TheoryData<char> MayNotEndLineCharacters => new(MayNotEndLine);

    public static TheoryData<char> KeptTogetherCharacters => new(KeptTogether);

    /// <summary>Where the character would begin the second line, it takes the ideograph before it along.</summary>
    [Theory]
    [MemberData(nameof(MayNotBeginLineCharacters))]
    public void ACharacterThatMayNotBeginALineTakesThePrecedingOneAlong(char c)
    {
        Assert.False(ruler.CanBeginLine(c));
        Assert.Equal("一\n二" + c, Format("一二" + c, 20));
    }

    /// <summary>Where the character would end the first line, it moves on with the ideograph after it.</summary>
    [Theory]
    [MemberData(nameof(MayNotEndLineCharacters))]
    public void ACharacterThatMayNotEndALineMovesOnWithTheFollowingOne(char c)
    {
        Assert.False(ruler.CanEndLine(c));
        Assert.Equal("一\n" + c + "二", Format("一" + c + "二", 20));
    }

    /// <summary>Without the Latin rules only this set keeps a pair together: "一ab" would break after "a", "一a" + c does not.</summary>
    [Theory]
    [MemberData(nameof(KeptTogetherCharacters))]
    public void APairOfKeptTogetherCharactersIsNotBroken(char c)
    {
        ruler.LatinWordWrap = false;
        Assert.False(ruler.CanBreakSequence('a', c));
        Assert.True(ruler.CanBreakSequence('一', c));
        Assert.Equal("一\na" + c, Format("一a" + c, 20));
    }

    [Fact]
    public void OrdinaryCharactersBeginAndEndLinesFreely()
    {
        ruler.LatinWordWrap = false;
        foreach (var c in "三あア漢%&*+~") Assert.Equal("一二\n" + c, Format("一二" + c, 20));
        foreach (var c in "三あア漢") Assert.Equal("一" + c + "\n二", Format("一" + c + "二", 20));
    }

    /// <summary>A line whose last character reaches the edge exactly is full, not too long, in every measuring path.</summary>
    [Theory]
    [InlineData("一二三四", 40, false, "一二三四")]
    [InlineData("一二三四五", 40, false, "一二三四\n五")]
    [InlineData("一二三四。", 50, false, "一二三四。")]
    [InlineData("ab cde", 60, false, "ab cde")]
    [InlineData("ab cdef", 60, false, "ab \ncdef")]
    [InlineData("ab <b>cde</b>", 60, true, "ab <b>cde</b>")]
    [InlineData("ab <b>cdef</b>", 60, true, "ab \n<b>cdef</b>")]
    [InlineData("abcdef", 30, false, "abc\ndef")]
    public void ALineThatFitsExactlyIsNotBroken(string text, float width, bool richText, string expected) =>
        Assert.Equal(expected, Format(text, width, richText));

    /// <summary>
    /// English wraps at spaces: a space ends the line before it and takes no room there, and
    /// apostrophes, quotes, hyphens and ellipses stay with the word they touch.
    /// </summary>
    [Theory]
    // Apostrophes, straight and curly, inside a word.
    [InlineData("It wasn't me", 90, "It wasn't \nme")]
    [InlineData("It wasn’t me", 90, "It wasn’t \nme")]
    [InlineData("So I'm fine", 60, "So I'm \nfine")]
    // A closing quote stays with the word before it, an opening quote with the word after it.
    [InlineData("one more round\"?! No", 140, "one more \nround\"?! No")]
    [InlineData("He said \"hi you\"", 100, "He said \n\"hi you\"")]
    [InlineData("He said “hi you”", 100, "He said \n“hi you”")]
    [InlineData("said, \"Hi,\" and", 100, "said, \n\"Hi,\" and")]
    // A space never begins a line, however many there are, and hangs past a full line.
    [InlineData("ab cd", 20, "ab \ncd")]
    [InlineData("ab   cd", 20, "ab   \ncd")]
    [InlineData("abc def", 30, "abc \ndef")]
    // Hyphens and ellipses belong to their words; after a space even "..." may begin a line.
    [InlineData("so I-it's", 60, "so \nI-it's")]
    [InlineData("lose! ...Probably!", 120, "lose! \n...Probably!")]
    [InlineData("Well… no", 50, "Well… \nno")]
    // A word longer than the line is cut where it must; its closing space still begins no line.
    [InlineData("abcdefgh ij", 30, "abc\ndef\ngh \nij")]
    // Latin next to Japanese: the Japanese rules decide.
    [InlineData("あいOK", 30, "あい\nOK")]
    public void EnglishWrapsAtWordBoundaries(string text, float width, string expected) =>
        Assert.Equal(expected, Format(text, width));

    [Theory]
    [InlineData('n', '\'', false)]
    [InlineData('\'', 't', false)]
    [InlineData('d', '"', false)]
    [InlineData('"', 'h', false)]
    [InlineData('a', ' ', false)]
    [InlineData(' ', '.', true)]
    [InlineData(' ', '…', true)]
    [InlineData(' ', '!', false)]
    [InlineData(' ', ')', false)]
    [InlineData(' ', 'a', true)]
    [InlineData('a', '-', false)]
    [InlineData('-', 'a', false)]
    [InlineData('…', '…', true)]
    [InlineData('あ', 'a', true)]
    public void LatinPairsBreakOnlyAtSpaces(char left, char right, bool canBreak) =>
        Assert.Equal(canBreak, ruler.CanBreak(left, right));

    /// <summary>Without the Latin rules the kinsoku sets alone decide, as they did before.</summary>
    [Theory]
    [InlineData("It wasn't me", 70, "It wasn\n't me")]
    [InlineData("ab cd", 20, "ab\n \ncd")]
    public void TheLatinRulesCanBeSwitchedOff(string text, float width, string expected)
    {
        ruler.LatinWordWrap = false;
        Assert.Equal(expected, Format(text, width));
    }
}

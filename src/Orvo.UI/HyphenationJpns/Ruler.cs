using System.Text;
using System.Text.RegularExpressions;

namespace Orvo.HyphenationJpns;

/// <summary>
/// Computes where line feeds go so that a text fits a width under the Japanese line-breaking
/// rules: some characters may not begin a line, some may not end one, and Latin runs stay whole.
/// Each user owns one: it caches character widths for the last font, size and style it measured.
/// </summary>
public sealed partial class Ruler
{
    /// <summary>Tags the label interprets; they take no width.</summary>
    public static readonly Regex RITCH_TEXT_REPLACE = RichTextTags();

    private readonly Dictionary<char, float> characterWidthCache = new();
    private readonly StringBuilder wordBuffer = new();
    private IRulerFont? cachedFont;
    private int cachedFontSize;
    private GlyphStyle cachedFontStyle;

    public Ruler()
    {
        CharactersThatCanNotBeginLine = DefaultHyphenation.CharactersThatCanNotBeginLine;
        CharactersThatCanNotEndLine = DefaultHyphenation.CharactersThatCanNotEndLine;
        UnbreakabkeSequenceCharacters = DefaultHyphenation.UnbreakabkeSequenceCharacters;
    }

    public string CharactersThatCanNotBeginLine { get; set; }

    public string CharactersThatCanNotEndLine { get; set; }

    public string UnbreakabkeSequenceCharacters { get; set; }

    public bool CanBeginLine(char c) => CharactersThatCanNotBeginLine.IndexOf(c) < 0;

    public bool CanEndLine(char c) => CharactersThatCanNotEndLine.IndexOf(c) < 0;

    public bool CanBreakSequence(char left, char right) =>
        UnbreakabkeSequenceCharacters.IndexOf(left) < 0 || UnbreakabkeSequenceCharacters.IndexOf(right) < 0;

    /// <summary>
    /// Whether English and other Latin text wraps at word boundaries (on by default): a space
    /// stays at the end of the line before it and takes no room there, and an apostrophe, quote,
    /// hyphen or ellipsis attached to a word stays with it. Only pairs of Latin characters and
    /// spaces are concerned, so Japanese and Chinese text breaks as the sets above alone decide.
    /// </summary>
    public bool LatinWordWrap { get; set; } = true;

    /// <summary>Whether a line may end after <paramref name="left"/> when <paramref name="right"/> follows it.</summary>
    public bool CanBreak(char left, char right)
    {
        // After a space an ellipsis opens a word ("...Probably"), although a full stop may not begin a line.
        if (LatinWordWrap && left == Space && right is '.' or '…') return true;
        if (!CanBreakSequence(left, right) || !CanEndLine(left) || !CanBeginLine(right)) return false;
        if (!LatinWordWrap) return true;
        if (right == Space) return false;
        return !(IsLatin(left) && IsLatin(right) && (IsLatinWordPart(left) || IsLatinWordPart(right)));
    }

    private const char Space = ' ';

    /// <summary>Apostrophes and quotes (straight and curly), which belong to the word they touch.</summary>
    private const string Quotes = "'\"‘’‚“”„";

    /// <summary>Typographic punctuation of Latin text beyond ASCII.</summary>
    private const string LatinPunctuation = "‐‑–—…";

    /// <summary>A non-space character of Latin text: ASCII, the Latin letters, their quotes and dashes.</summary>
    private static bool IsLatin(char c) =>
        (c > Space && c <= '~') || (c >= '\u00A1' && c <= '\u024F') || Quotes.Contains(c) || LatinPunctuation.Contains(c);

    /// <summary>What makes a run of Latin characters a word: letters, digits and the quotes around or inside them.</summary>
    private static bool IsLatinWordPart(char c) => char.IsLetterOrDigit(c) || Quotes.Contains(c);

    /// <summary>
    /// Positions in <paramref name="message"/> before which a line feed must go, ascending. A
    /// break never starts a line, so a unit wider than the line stands alone on its line.
    /// </summary>
    public List<int> GetNewLinePositions(float rectWidth, IRulerFont font, int fontSize, GlyphStyle fontStyle, string? message, bool supportRichText, TextRange[]? disallowRanges)
    {
        var positions = new List<int>();
        if (string.IsNullOrEmpty(message)) return positions;
        font.RequestCharacters(message, fontSize, fontStyle);

        var sum = 0;
        var total = 0f;
        foreach (var word in GetWordList(message, disallowRanges))
        {
            var length = word.Length;
            if (word[length - 1] == '\n')
            {
                sum += length;
                total = 0;
                continue;
            }

            // Spaces closing a word hang past the line's end unseen, so they take no room when it must fit.
            var hanging = LatinWordWrap ? TrailingSpaceWidth(font, fontSize, fontStyle, word) : 0f;
            if (length == 1)
            {
                var w = GetCharacterWidth(font, fontSize, fontStyle, word[0]);
                if (total != 0 && total + w - hanging > rectWidth)
                {
                    positions.Add(sum);
                    total = 0;
                }

                sum += 1;
                total += w;
            }
            else if (supportRichText)
            {
                var w = GetLastLineWidth(font, fontSize, fontStyle, word.ToString(), true);
                if (word[0] == '\n')
                {
                    total = 0;
                }
                else if (total != 0 && total + w - hanging > rectWidth)
                {
                    positions.Add(sum);
                    total = 0;
                }

                sum += length;
                total += w;
            }
            else
            {
                var w = GetLastLineWidth(font, fontSize, fontStyle, word);
                if (total + w - hanging <= rectWidth)
                {
                    total = word[0] == '\n' ? w : total + w;
                }
                else if (w - hanging <= rectWidth)
                {
                    if (word[0] == '\n')
                    {
                        total = 0;
                    }
                    else if (total != 0)
                    {
                        positions.Add(sum);
                        total = 0;
                    }

                    total += w;
                }
                else
                {
                    // Wider than a whole line: the only choice left is to split it character by character.
                    for (var k = 0; k < length; k++)
                    {
                        var c = word[k];
                        if (c == '\n')
                        {
                            total = 0;
                            continue;
                        }

                        var cw = GetCharacterWidth(font, fontSize, fontStyle, c);
                        if (total > 0 && total + cw > rectWidth && !(LatinWordWrap && c == Space))
                        {
                            positions.Add(sum + k);
                            total = 0;
                        }

                        total += cw;
                    }
                }

                sum += length;
            }
        }

        return positions;
    }

    private float TrailingSpaceWidth(IRulerFont font, int fontSize, GlyphStyle fontStyle, StringBuilder word)
    {
        var width = 0f;
        for (var i = word.Length - 1; i >= 0 && word[i] == Space; i--) width += GetCharacterWidth(font, fontSize, fontStyle, Space);
        return width;
    }

    public string GetFormattedText(float rectWidth, IRulerFont font, int fontSize, GlyphStyle fontStyle, string message, bool supportRichText)
    {
        var positions = GetNewLinePositions(rectWidth, font, fontSize, fontStyle, message, supportRichText, null);
        if (positions.Count == 0) return message;
        var builder = new StringBuilder(message, message.Length + positions.Count);
        for (var i = 0; i < positions.Count; i++) builder.Insert(positions[i] + i, '\n');
        return builder.ToString();
    }

    public string GetFormattedText(IRulerLabel label, string message) =>
        GetFormattedText(label.RectWidth, label.Font, label.FontSize, label.FontStyle, message, label.SupportRichText);

    public float GetCharacterWidth(IRulerFont font, int fontSize, GlyphStyle fontStyle, char character)
    {
        if (!ReferenceEquals(font, cachedFont) || fontSize != cachedFontSize || fontStyle != cachedFontStyle)
        {
            characterWidthCache.Clear();
            cachedFont = font;
            cachedFontSize = fontSize;
            cachedFontStyle = fontStyle;
        }

        if (!characterWidthCache.TryGetValue(character, out var width))
        {
            width = font.GetAdvance(character, fontSize, fontStyle);
            characterWidthCache.Add(character, width);
        }

        return width;
    }

    /// <summary>The width of the part after the last line feed.</summary>
    public float GetLastLineWidth(IRulerFont font, int fontSize, GlyphStyle fontStyle, string message, bool supportRichText)
    {
        if (supportRichText) message = RITCH_TEXT_REPLACE.Replace(message, "");
        var width = 0f;
        foreach (var c in message) width = c == '\n' ? 0 : width + GetCharacterWidth(font, fontSize, fontStyle, c);
        return width;
    }

    public float GetLastLineWidth(IRulerFont font, int fontSize, GlyphStyle fontStyle, StringBuilder message)
    {
        var width = 0f;
        for (var i = 0; i < message.Length; i++)
        {
            var c = message[i];
            width = c == '\n' ? 0 : width + GetCharacterWidth(font, fontSize, fontStyle, c);
        }

        return width;
    }

    /// <summary>The width of the widest line.</summary>
    public float GetTextWidth(string message, IRulerFont font, int fontSize, GlyphStyle fontStyle, bool richText, bool updateTexture)
    {
        if (richText) message = RITCH_TEXT_REPLACE.Replace(message, "");
        if (updateTexture) font.RequestCharacters(message, fontSize, fontStyle);
        var widest = 0f;
        var line = 0f;
        foreach (var c in message)
        {
            if (c == '\n')
            {
                line = 0;
                continue;
            }

            line += GetCharacterWidth(font, fontSize, fontStyle, c);
            widest = Math.Max(widest, line);
        }

        return widest;
    }

    /// <summary>
    /// Cuts the text into words, each a run after which a break is allowed. Every word is the same
    /// reused buffer: read it before asking for the next one.
    /// </summary>
    public IEnumerable<StringBuilder> GetWordList(string tmpText, TextRange[]? unsplittableRanges)
    {
        var word = wordBuffer;
        word.Clear();
        var cursor = 0;
        while (cursor < tmpText.Length)
        {
            var index = cursor;
            var unitEnd = index + 1;
            if (unsplittableRanges is not null)
            {
                foreach (var range in unsplittableRanges)
                {
                    if (range.length <= 0 || range.start != index) continue;
                    unitEnd = Math.Min(range.end, tmpText.Length);
                    break;
                }
            }

            cursor = unitEnd;
            var left = tmpText[unitEnd - 1];
            if (unitEnd - index == 1 && left == '\n' && word.Length == 0)
            {
                word.Append('\n');
                yield return word;
                word.Clear();
                continue;
            }

            word.Append(tmpText, index, unitEnd - index);
            if (cursor < tmpText.Length)
            {
                var right = tmpText[cursor];
                if (CanBreak(left, right))
                {
                    yield return word;
                    word.Clear();
                }
            }
        }

        if (word.Length > 0)
        {
            yield return word;
            word.Clear();
        }
    }

    [GeneratedRegex("<color=.*?>|</color>|<size=.*?>|</size>|<b>|</b>|<i>|</i>", RegexOptions.CultureInvariant)]
    private static partial Regex RichTextTags();
}

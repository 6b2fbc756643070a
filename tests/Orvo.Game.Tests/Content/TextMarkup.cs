/*
 * Splits a sheet text into its markup parts without throwing: malformed spots go to Errors and
 * scanning goes on where it can. Read makes two passes, braces first and tags second. The first
 * leaves its result in VisibleText, which the second takes as input and overwrites with the tags
 * removed. Tags inside ruby readings are therefore not seen, and tag positions in errors count
 * from the text without readings.
 */
namespace Orvo.Tests.Content;

/// <summary>
/// What a sheet text holds besides plain words: ruby groups ('{漢字:かんじ}'), placeholders
/// ('{player}') and rich-text tags, with every way in which it is malformed.
/// </summary>
public sealed class TextMarkup
{
    private static readonly string[] PairedTags = ["b", "i"];
    private static readonly string[] ValuedTags = ["color", "size"];

    public List<string> Placeholders { get; } = [];
    public List<string> RubyBodies { get; } = [];
    public List<string> Errors { get; } = [];

    /// <summary>The text as the reader sees it: ruby bodies without readings, no tags.</summary>
    public string VisibleText { get; private set; } = "";

    public static TextMarkup Read(string text)
    {
        var markup = new TextMarkup();
        // The order matters: ScanTags needs the VisibleText that ScanBraces sets.
        markup.ScanBraces(text);
        markup.ScanTags(markup.VisibleText);
        return markup;
    }

    private void ScanBraces(string text)
    {
        var visible = new System.Text.StringBuilder();
        var position = 0;
        while (position < text.Length)
        {
            var open = text.IndexOfAny(['{', '}'], position);
            if (open < 0)
            {
                visible.Append(text, position, text.Length - position);
                break;
            }

            visible.Append(text, position, open - position);
            if (text[open] == '}')
            {
                // A stray closing brace is reported and left out of the visible text.
                Errors.Add($"'}}' without '{{' at {open}");
                position = open + 1;
                continue;
            }

            var close = text.IndexOf('}', open + 1);
            var nested = text.IndexOf('{', open + 1);
            if (close < 0)
            {
                // Nothing after an unclosed brace can be split reliably, so the scan ends and
                // VisibleText stops before it.
                Errors.Add($"'{{' without '}}' at {open}");
                break;
            }

            if (nested >= 0 && nested < close)
            {
                Errors.Add($"'{{' inside a group at {nested}");
                // Restarts at the inner brace, so in "{a{b:c}" the group b:c is still read after
                // the error.
                position = nested;
                continue;
            }

            var content = text.Substring(open + 1, close - open - 1);
            // No colon means a placeholder, one colon a body and its reading. With more, as in
            // {a:b:c}, the error is recorded and a is still taken as the body.
            var pieces = content.Split(':');
            if (pieces.Length == 1)
            {
                if (IsPlaceholderName(content)) Placeholders.Add("{" + content + "}");
                else Errors.Add($"'{{{content}}}' is neither a ruby group nor a placeholder");
                // Braces are put back, so placeholders stay in the visible text and count towards
                // its length.
                visible.Append('{').Append(content).Append('}');
            }
            else
            {
                if (pieces.Length > 2) Errors.Add($"ruby group '{{{content}}}' has more than one ':'");
                if (pieces[0].Length == 0) Errors.Add($"ruby group '{{{content}}}' has no body");
                if (pieces[1].Length == 0) Errors.Add($"ruby group '{{{content}}}' has no reading");
                RubyBodies.Add(pieces[0]);
                visible.Append(pieces[0]);
            }

            position = close + 1;
        }

        VisibleText = visible.ToString();
    }

    private void ScanTags(string text)
    {
        var open = new Stack<string>();
        var plain = new System.Text.StringBuilder();
        var position = 0;
        while (position < text.Length)
        {
            var start = text.IndexOf('<', position);
            if (start < 0)
            {
                plain.Append(text, position, text.Length - position);
                break;
            }

            plain.Append(text, position, start - position);
            var end = text.IndexOf('>', start);
            if (end < 0)
            {
                Errors.Add($"'<' without '>' at {start}");
                plain.Append(text, start, text.Length - start);
                break;
            }

            var inner = text.Substring(start + 1, end - start - 1);
            if (inner.StartsWith('/'))
            {
                var name = inner[1..];
                // Tags must close in reverse order. A mismatch pops nothing, so "<b><i></b></i>"
                // gives two errors: one for </b>, and one for b, still open at the end.
                if (open.Count == 0 || open.Peek() != name) Errors.Add($"'<{inner}>' closes no open tag");
                else open.Pop();
            }
            else
            {
                var equals = inner.IndexOf('=');
                var name = equals < 0 ? inner : inner[..equals];
                // The equals sign must have something after it: "color=" has it at index 5, the
                // last one, and so carries no value.
                var hasValue = equals >= 0 && equals < inner.Length - 1;
                // Tags b and i must stand without a value, color and size must have one; only
                // accepted tags are pushed and need closing.
                if (PairedTags.Contains(name) && equals < 0 || ValuedTags.Contains(name) && hasValue) open.Push(name);
                else Errors.Add($"'<{inner}>' is not a tag that labels support");
            }

            position = end + 1;
        }

        foreach (var name in open) Errors.Add($"'<{name}>' is never closed");
        VisibleText = plain.ToString();
    }

    /// <summary>
    /// Accepts player or player2; rejects an empty name, Player and 2player.
    /// </summary>
    private static bool IsPlaceholderName(string name) =>
        name.Length > 0 && char.IsAsciiLetterLower(name[0]) && name.All(char.IsAsciiLetterOrDigit);
}

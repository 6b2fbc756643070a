using System.Text;

namespace Orvo;

/// <summary>
/// A text ready for display: the body a label shows (tags included) and its ruby annotations,
/// whose readings lie back to back in <see cref="joinedRubyText"/>.
/// </summary>
public readonly struct StringWithRuby
{
    internal const string UnclosedGroup = "\"{\" without a later \"}\"";
    internal const string GroupWithoutReading = "ruby group without \":\"";

    private readonly Ruby[]? rubiesField;
    private readonly string? joinedRubyTextField;
    private readonly string? bodyField;

    public StringWithRuby(string? body, Ruby[]? rubies, string? joinedRubyText)
    {
        bodyField = body ?? "";
        rubiesField = rubies ?? [];
        joinedRubyTextField = joinedRubyText ?? "";
    }

    public Ruby[] rubies => rubiesField ?? [];

    public string joinedRubyText => joinedRubyTextField ?? "";

    public string body => bodyField ?? "";

    /// <summary>The reading of one annotation.</summary>
    public string GetRubyText(int index) => joinedRubyText.Substring(rubies[index].textPosition, rubies[index].textLength);

    /// <summary>
    /// Extracts "{body:reading}" groups; tags stay in the body. Throws
    /// <see cref="MalformedMarkupException"/> for a "{" without "}" or a group without ":".
    /// </summary>
    public static StringWithRuby Parse(string? originalText)
    {
        var text = originalText ?? "";
        var open = text.IndexOf('{');
        if (open < 0) return new StringWithRuby(text, [], "");

        var body = new StringBuilder(text.Length);
        var joined = new StringBuilder();
        var rubies = new List<Ruby>();
        var scan = 0;
        while (open >= 0)
        {
            var close = text.IndexOf('}', open);
            if (close < 0) throw new MalformedMarkupException(UnclosedGroup, text);
            var inside = text.AsSpan(open + 1, close - open - 1);
            var colon = inside.IndexOf(':');
            if (colon < 0) throw new MalformedMarkupException(GroupWithoutReading, text);
            var rubyBody = inside[..colon];
            var rest = inside[(colon + 1)..];
            var second = rest.IndexOf(':');
            var reading = second < 0 ? rest : rest[..second];

            body.Append(text, scan, open - scan);
            rubies.Add(new Ruby(joined.Length, reading.Length, new TextRange(body.Length, rubyBody.Length)));
            body.Append(rubyBody);
            joined.Append(reading);
            scan = close + 1;
            open = text.IndexOf('{', scan);
        }

        body.Append(text, scan, text.Length - scan);
        return new StringWithRuby(body.ToString(), [.. rubies], joined.ToString());
    }

    /// <summary>
    /// For typing: entry k is how many reading characters to show once the first k drawn body
    /// characters are visible. Earlier readings show whole; the current one in proportion.
    /// </summary>
    public int[] GetBodyQuadCountRubyQuadCountMap(bool[] bodyCharacterHasQuadList)
    {
        var quadCount = 0;
        foreach (var flag in bodyCharacterHasQuadList) if (flag) quadCount++;
        var map = new int[quadCount + 1];
        var filled = 1;
        var running = 0;
        var rs = rubies;
        for (var i = 0; i < bodyCharacterHasQuadList.Length; i++)
        {
            if (!bodyCharacterHasQuadList[i]) continue;
            foreach (var ruby in rs)
            {
                var range = ruby.bodyStringRange;
                if (i < range.start || i >= range.end) continue;
                var f = CountFlags(bodyCharacterHasQuadList, range.start, range.end);
                var g = CountFlags(bodyCharacterHasQuadList, range.start, i + 1);
                running = ruby.textPosition + (f == 0 ? 0 : g * ruby.textLength / f);
                break;
            }

            map[filled++] = running;
        }

        return map;
    }

    private static int CountFlags(bool[] flags, int from, int to)
    {
        var count = 0;
        for (var i = Math.Max(0, from); i < Math.Min(to, flags.Length); i++) if (flags[i]) count++;
        return count;
    }

    public override string ToString() => $"{body} [{joinedRubyText}]";
}

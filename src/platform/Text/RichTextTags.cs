/*
 * Turns markup at one position of a string into a tag kind, the number of characters it spans and
 * its colour or size. Match tries the fixed tags first, then the two that carry a value, handing
 * colours to TryParseColor, which reads names itself and sends '#' values to TryParseHex. Nothing
 * is remembered between calls, so pairing and nesting of tags is left to the caller. Matching is
 * ordinal: tag and colour names must be lower case, while hex digits may be either case.
 */
namespace Orvo.Platform.Text;

/// <summary>Recognises the rich-text tags labels understand. Anything else is shown as written.</summary>
internal static class RichTextTags
{
    public enum Kind
    {
        None,
        BoldOpen,
        BoldClose,
        ItalicOpen,
        ItalicClose,
        ColorOpen,
        ColorClose,
        SizeOpen,
        SizeClose,
    }

    /// <summary>The tag starting at <paramref name="i"/>, its length, and its value (colour or size).</summary>
    public static Kind Match(string text, int i, out int length, out Color color, out float size)
    {
        length = 0;
        color = default;
        size = 0;
        if (text[i] != '<') return Kind.None;
        var span = text.AsSpan(i);
        if (Starts(span, "<b>", ref length)) return Kind.BoldOpen;
        if (Starts(span, "</b>", ref length)) return Kind.BoldClose;
        if (Starts(span, "<i>", ref length)) return Kind.ItalicOpen;
        if (Starts(span, "</i>", ref length)) return Kind.ItalicClose;
        if (Starts(span, "</color>", ref length)) return Kind.ColorClose;
        if (Starts(span, "</size>", ref length)) return Kind.SizeClose;
        if (span.StartsWith("<color=", StringComparison.Ordinal))
        {
            // For a colour tag with the value red, the '>' is at 10, so the value is characters 7
            // to 9 and the length is 11. Without a '>' or a readable colour the result is None and
            // length stays 0.
            var end = span.IndexOf('>');
            if (end < 0) return Kind.None;
            var value = span[7..end].Trim().Trim('"');
            if (!TryParseColor(value, out color)) return Kind.None;
            length = end + 1;
            return Kind.ColorOpen;
        }

        if (span.StartsWith("<size=", StringComparison.Ordinal))
        {
            var end = span.IndexOf('>');
            if (end < 0) return Kind.None;
            var value = span[6..end].Trim().Trim('"');
            // The invariant culture makes "1.5" read the same on every system; a zero, negative or
            // unreadable size leaves the tag as plain text.
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size) || size <= 0) return Kind.None;
            length = end + 1;
            return Kind.SizeOpen;
        }

        return Kind.None;
    }

    private static bool Starts(ReadOnlySpan<char> span, string tag, ref int length)
    {
        if (!span.StartsWith(tag, StringComparison.Ordinal)) return false;
        length = tag.Length;
        return true;
    }

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return TryParseHex(value[1..], out color);

        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => new Color(0, 0.5f, 0),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1, 1, 0),
            "cyan" or "aqua" => new Color(0, 1, 1),
            "magenta" or "fuchsia" => new Color(1, 0, 1),
            "grey" or "gray" => Color.Gray,
            "orange" => new Color(1, 0.647f, 0),
            "brown" => new Color(0.647f, 0.165f, 0.165f),
            "purple" => new Color(0.5f, 0, 0.5f),
            _ => default,
        };
        // Default doubles as the mark for an unknown name, so a name mapped to a colour equal to
        // default would be rejected.
        return color != default;
    }

    // #RGB, #RGBA, #RRGGBB and #RRGGBBAA, read straight from the tag (a rebuild allocates nothing).
    private static bool TryParseHex(ReadOnlySpan<char> digits, out Color color)
    {
        color = default;
        if (digits.Length is not (3 or 4 or 6 or 8)) return false;
        var shortForm = digits.Length <= 4;
        uint v = 0;
        for (var k = 0; k < digits.Length; k++)
        {
            var d = HexDigit(digits[k]);
            if (d < 0) return false;
            // A short digit is doubled by d * 17 (8 becomes 0x88), so "#F80" gives 0xFF8800, the
            // same as "#FF8800".
            v = shortForm ? v << 8 | (uint)(d * 17) : v << 4 | (uint)d;
        }

        // Without alpha digits the colour is opaque: 0xFF8800 becomes 0xFF8800FF, which puts red
        // in the top byte.
        if (digits.Length is 3 or 6) v = v << 8 | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}

/*
 * Walks a body once from left to right and returns its tags in the order they stand, opening and
 * closing ones alike, without pairing them.
 */
namespace Orvo;

/// <summary>Finds rich-text tags in a body: "&lt;" up to the next "&gt;", named by what precedes "=".</summary>
internal static class TagScanner
{
    internal const string EmptyName = "tag without a name";
    internal const string UnopenedClosingTag = "closing tag without an opening tag";

    internal readonly record struct Found(int Start, int Length, string Name, bool Closing);

    public static List<Found> Scan(string body)
    {
        var found = new List<Found>();
        var from = 0;
        while (from < body.Length)
        {
            var open = body.IndexOf('<', from);
            if (open < 0) break;
            var close = body.IndexOf('>', open);
            if (close < 0) break;
            var tag = body.AsSpan(open, close - open + 1);
            var equals = tag.IndexOf('=');
            // For "<color=red>" the cut before "=" leaves "color"; for "</b>" trimming leaves
            // "/b", recorded as "b" with Closing set.
            var name = (equals < 0 ? tag : tag[..equals])[1..].Trim(" >");
            var closing = name.Length > 0 && name[0] == '/';
            if (closing) name = name[1..].Trim();
            found.Add(new Found(open, tag.Length, name.ToString(), closing));
            // Resuming on the ">" itself is enough, as the next search looks for "<".
            from = close;
        }

        return found;
    }
}

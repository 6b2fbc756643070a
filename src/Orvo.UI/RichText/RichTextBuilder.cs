using System.Text;
using Orvo.HyphenationJpns;

namespace Orvo;

/// <summary>
/// A text being prepared for display, with ruby annotations and rich-text tags held apart from
/// the plain body so the body can be broken into lines and cut into typing prefixes. Immutable:
/// every operation returns a new builder.
/// </summary>
public readonly partial struct RichTextBuilder
{
    private readonly Ruby[]? rubiesField;
    private readonly string? joinedRubyTextField;
    private readonly string? bodyField;
    private readonly Tag[]? tagsField;

    public RichTextBuilder(string? body, Ruby[]? rubies, string? joinedRubyText, Tag[]? tags)
    {
        bodyField = body ?? "";
        rubiesField = rubies ?? [];
        joinedRubyTextField = joinedRubyText ?? "";
        tagsField = tags ?? [];
    }

    public Ruby[] rubies => rubiesField ?? [];

    public string joinedRubyText => joinedRubyTextField ?? "";

    /// <summary>The text without any tags.</summary>
    public string body => bodyField ?? "";

    public Tag[] tags => tagsField ?? [];

    /// <summary>Parses ruby groups, then tags. Throws <see cref="MalformedMarkupException"/> for bad markup.</summary>
    public static RichTextBuilder Parse(string? originalText)
    {
        var withRuby = StringWithRuby.Parse(originalText);
        return Parse(withRuby.body, withRuby.rubies, withRuby.joinedRubyText, originalText ?? "");
    }

    /// <summary>
    /// Parses a text the way <see cref="Parse(string?)"/> does, but a malformed text is logged and
    /// shown as it stands (markup characters included) rather than thrown.
    /// </summary>
    public static RichTextBuilder ParseOrPlain(string? originalText)
    {
        try
        {
            return Parse(originalText);
        }
        catch (MalformedMarkupException e)
        {
            Orvo.Platform.Log.Error(e.Message);
            return new RichTextBuilder(originalText, [], "", []);
        }
    }

    /// <summary>Extracts the tags of a body whose ruby groups are already parsed.</summary>
    public static RichTextBuilder Parse(string? body, Ruby[]? rubies, string? joinedRubyText)
    {
        body ??= "";
        rubies ??= [];
        joinedRubyText ??= "";
        foreach (var ruby in rubies)
        {
            var range = ruby.bodyStringRange;
            if (range.start < 0 || range.length < 0 || range.start > body.Length - range.length
                || ruby.textPosition < 0 || ruby.textLength < 0 || ruby.textPosition > joinedRubyText.Length - ruby.textLength)
            {
                throw new ArgumentOutOfRangeException(nameof(rubies), $"{ruby} does not fit \"{body}\" [{joinedRubyText}]");
            }
        }

        return Parse(body, rubies, joinedRubyText, body);
    }

    private static RichTextBuilder Parse(string body, Ruby[] rubies, string joinedRubyText, string reportedText)
    {
        var found = TagScanner.Scan(body);
        if (found.Count == 0) return new RichTextBuilder(body, rubies, joinedRubyText, []);

        var stacks = new Dictionary<string, Stack<(string Text, int Position)>>(StringComparer.Ordinal);
        var nameOrder = new List<string>();
        var result = new ArrayBuilder<Tag>(found.Count);
        var passed = 0;
        foreach (var tag in found)
        {
            var position = tag.Start - passed;
            passed += tag.Length;
            var text = body.Substring(tag.Start, tag.Length);
            if (tag.Name.Length == 0) throw new MalformedMarkupException(TagScanner.EmptyName, reportedText);
            if (tag.Closing)
            {
                if (!stacks.TryGetValue(tag.Name, out var open) || open.Count == 0)
                {
                    throw new MalformedMarkupException(TagScanner.UnopenedClosingTag, reportedText);
                }

                var (left, leftIndex) = open.Pop();
                result.Add(new Tag(leftIndex, left, position, text));
            }
            else
            {
                if (!stacks.TryGetValue(tag.Name, out var stack))
                {
                    stack = new Stack<(string, int)>();
                    stacks.Add(tag.Name, stack);
                    nameOrder.Add(tag.Name);
                }

                stack.Push((text, position));
            }
        }

        foreach (var name in nameOrder)
        {
            // A stack enumerates from its top, the most recent opening first.
            foreach (var (text, position) in stacks[name]) result.Add(new Tag(position, text, position, null));
        }

        var stripped = new RichTextBuilder(body, rubies, joinedRubyText, []);
        var deleted = 0;
        foreach (var tag in found)
        {
            stripped = stripped.Remove(tag.Start - deleted, tag.Length);
            deleted += tag.Length;
        }

        var tagArray = result.Array;
        return stripped.InsertTags(result.Length == tagArray.Length ? tagArray : tagArray[..result.Length]);
    }

    /// <summary>Concatenates two builders, left first.</summary>
    public static RichTextBuilder Combine(ref RichTextBuilder left, ref RichTextBuilder right)
    {
        var leftBody = left.body.Length;
        var leftRuby = left.joinedRubyText.Length;
        var rubies = new Ruby[left.rubies.Length + right.rubies.Length];
        left.rubies.CopyTo(rubies, 0);
        for (var i = 0; i < right.rubies.Length; i++)
        {
            var r = right.rubies[i];
            rubies[left.rubies.Length + i] = new Ruby(r.textPosition + leftRuby, r.textLength, r.bodyStringRange with { start = r.bodyStringRange.start + leftBody });
        }

        var tags = new Tag[left.tags.Length + right.tags.Length];
        left.tags.CopyTo(tags, 0);
        for (var i = 0; i < right.tags.Length; i++)
        {
            var t = right.tags[i];
            tags[left.tags.Length + i] = t with { leftIndex = t.leftIndex + leftBody, rightIndex = t.rightIndex + leftBody };
        }

        return new RichTextBuilder(left.body + right.body, rubies, left.joinedRubyText + right.joinedRubyText, tags);
    }

    /// <summary>How a range changes when the characters of <paramref name="removeRange"/> are deleted.</summary>
    public static TextRange TrimRange(TextRange original, TextRange removeRange)
    {
        int os = original.start, ol = original.length, oe = original.end;
        int rs = removeRange.start, rl = removeRange.length, re = removeRange.end;
        if (rs >= oe) return original;
        if (os < rs && re >= oe) return new TextRange(os, rs - os);
        if (rs >= os && re <= oe) return new TextRange(os, ol - rl);
        if (rs <= os && re >= oe) return new TextRange(rs, 0);
        if (re < os) return new TextRange(os - rl, ol);
        return new TextRange(rs, oe - re);
    }

    /// <summary>
    /// Deletes body characters; rubies and closed tags that the cut empties go with them. Ones
    /// that were empty before (a ruby over no characters, "&lt;b&gt;&lt;/b&gt;") are kept, so
    /// a cut elsewhere in the text never drops them.
    /// </summary>
    public RichTextBuilder Remove(int startIndex, int count)
    {
        var text = body;
        if (startIndex < 0 || count < 0 || startIndex > text.Length - count)
        {
            throw new ArgumentOutOfRangeException(nameof(startIndex), $"Remove({startIndex}, {count}) outside a body of {text.Length}");
        }

        var cut = new TextRange(startIndex, count);
        var kept = new List<(TextRange Range, int Position, int Length)>(rubies.Length);
        foreach (var ruby in rubies)
        {
            var range = TrimRange(ruby.bodyStringRange, cut);
            if (range.length > 0 || ruby.bodyStringRange.length == 0) kept.Add((range, ruby.textPosition, ruby.textLength));
        }

        var (newRubies, newJoined) = Rebuild(kept, joinedRubyText);

        var newTags = new List<Tag>(tags.Length);
        foreach (var tag in tags)
        {
            var range = TrimRange(new TextRange(tag.leftIndex, tag.rightIndex - tag.leftIndex), cut);
            if (tag.right is not null && range.length == 0 && tag.rightIndex > tag.leftIndex) continue;
            newTags.Add(tag with { leftIndex = range.start, rightIndex = range.end });
        }

        return new RichTextBuilder(text.Remove(startIndex, count), newRubies, newJoined, [.. newTags]);
    }

    /// <summary>
    /// A part of the body. Annotations cut by either end are dropped; tags open at the cut are
    /// closed at the cut, so a typing prefix shows the formatting of the full line.
    /// </summary>
    public RichTextBuilder Substring(int startIndex, int length)
    {
        var text = body;
        if (startIndex < 0 || length < 0 || startIndex > text.Length - length)
        {
            throw new ArgumentOutOfRangeException(nameof(startIndex), $"Substring({startIndex}, {length}) outside a body of {text.Length}");
        }

        var end = startIndex + length;
        var kept = new List<(TextRange Range, int Position, int Length)>();
        foreach (var ruby in rubies)
        {
            var range = ruby.bodyStringRange;
            if (range.start < startIndex || range.end > end) continue;
            kept.Add((range with { start = range.start - startIndex }, ruby.textPosition, ruby.textLength));
        }

        var (newRubies, newJoined) = Rebuild(kept, joinedRubyText);

        var newTags = new List<Tag>();
        foreach (var tag in tags)
        {
            if (tag.leftIndex >= end || tag.rightIndex <= startIndex) continue;
            var left = Math.Clamp(tag.leftIndex, startIndex, end);
            var right = Math.Clamp(tag.rightIndex, startIndex, end);
            if (tag.right is null && (left == startIndex || left == end)) continue;
            newTags.Add(tag with { leftIndex = left - startIndex, rightIndex = right - startIndex });
        }

        return new RichTextBuilder(text.Substring(startIndex, length), newRubies, newJoined, [.. newTags]);
    }

    /// <summary>Drops one annotation and its reading; body and tags stay.</summary>
    public RichTextBuilder RemoveRubyAt(int index)
    {
        var rs = rubies;
        if ((uint)index >= (uint)rs.Length) throw new ArgumentOutOfRangeException(nameof(index), $"no ruby {index} of {rs.Length}");
        var dropped = rs[index];
        var newRubies = new Ruby[rs.Length - 1];
        for (int i = 0, j = 0; i < rs.Length; i++)
        {
            if (i == index) continue;
            var r = rs[i];
            newRubies[j++] = i > index ? r with { textPosition = r.textPosition - dropped.textLength } : r;
        }

        return new RichTextBuilder(body, newRubies, joinedRubyText.Remove(dropped.textPosition, dropped.textLength), tags);
    }

    /// <summary>
    /// Inserts another builder into the body. An insertion strictly inside a ruby body or a tag
    /// widens it; at its start it moves it along.
    /// </summary>
    public RichTextBuilder Insert(int startIndex, ref RichTextBuilder value)
    {
        var text = body;
        if (startIndex < 0 || startIndex > text.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(startIndex), $"Insert at {startIndex} outside a body of {text.Length}");
        }

        var inserted = value.body.Length;
        var all = new List<(TextRange Range, int Position, int Length, bool Own)>(rubies.Length + value.rubies.Length);
        foreach (var ruby in rubies)
        {
            var range = ruby.bodyStringRange;
            if (startIndex < range.end)
            {
                range = range.start >= startIndex ? range with { start = range.start + inserted } : range with { length = range.length + inserted };
            }

            all.Add((range, ruby.textPosition, ruby.textLength, true));
        }

        foreach (var ruby in value.rubies)
        {
            all.Add((ruby.bodyStringRange with { start = ruby.bodyStringRange.start + startIndex }, ruby.textPosition, ruby.textLength, false));
        }

        // List.Sort is not stable; OrderBy is, and own rubies stay ahead of inserted ones at one start.
        var ordered = all.OrderBy(r => r.Range.start).ToList();
        var newRubies = new Ruby[ordered.Count];
        var joined = new StringBuilder(joinedRubyText.Length + value.joinedRubyText.Length);
        for (var i = 0; i < ordered.Count; i++)
        {
            var (range, position, length, own) = ordered[i];
            newRubies[i] = new Ruby(joined.Length, length, range);
            joined.Append(own ? joinedRubyText : value.joinedRubyText, position, length);
        }

        var newTags = new Tag[tags.Length + value.tags.Length];
        for (var i = 0; i < tags.Length; i++)
        {
            var tag = tags[i];
            if (startIndex < tag.rightIndex)
            {
                tag = tag.leftIndex < startIndex
                    ? tag with { rightIndex = tag.rightIndex + inserted }
                    : tag with { leftIndex = tag.leftIndex + inserted, rightIndex = tag.rightIndex + inserted };
            }

            newTags[i] = tag;
        }

        for (var i = 0; i < value.tags.Length; i++)
        {
            var tag = value.tags[i];
            newTags[tags.Length + i] = tag with { leftIndex = tag.leftIndex + startIndex, rightIndex = tag.rightIndex + startIndex };
        }

        return new RichTextBuilder(text.Insert(startIndex, value.body), newRubies, joined.ToString(), newTags);
    }

    /// <summary>Adds one tag after the existing ones.</summary>
    public RichTextBuilder InsertTag(int leftIndex, string left, int rightIndex, string? right) =>
        InsertTags([new Tag(leftIndex, left, rightIndex, right)]);

    /// <summary>Adds tags after the existing ones; body and rubies stay.</summary>
    public RichTextBuilder InsertTags(Tag[] array)
    {
        if (array.Length == 0) return this;
        var length = body.Length;
        foreach (var tag in array)
        {
            if (tag.leftIndex < 0 || tag.leftIndex > tag.rightIndex || tag.rightIndex > length || (tag.right is null && tag.leftIndex != tag.rightIndex))
            {
                throw new ArgumentOutOfRangeException(nameof(array), $"{tag} does not fit a body of {length}");
            }

            ArgumentNullException.ThrowIfNull(tag.left, nameof(array));
        }

        return new RichTextBuilder(body, rubies, joinedRubyText, [.. tags, .. array]);
    }

    /// <summary>
    /// Merges the tags back into the body. Insertions run from the highest position down; at one
    /// position later insertions stand further left, so nested tags keep outer-opens-first order.
    /// </summary>
    public StringWithRuby ToStringWithRuby()
    {
        var ts = tags;
        if (ts.Length == 0) return new StringWithRuby(body, rubies, joinedRubyText);

        var entries = new List<(int Position, string Text, int Key)>(ts.Length * 2);
        for (var i = 0; i < ts.Length; i++)
        {
            // Keys are offset by one so the first tag's opening (-1) and closing (+1) differ too:
            // an empty first pair then merges as "<b></b>", not "</b><b>".
            entries.Add((ts[i].leftIndex, ts[i].left, -(i + 1)));
            if (ts[i].right is { } right) entries.Add((ts[i].rightIndex, right, i + 1));
        }

        var ordered = entries.OrderByDescending(e => e.Position).ThenByDescending(e => e.Key);
        var result = new RichTextBuilder(body, rubies, joinedRubyText, []);
        foreach (var (position, text, _) in ordered)
        {
            var piece = new RichTextBuilder(text, [], "", []);
            result = result.Insert(position, ref piece);
        }

        return new StringWithRuby(result.body, result.rubies, result.joinedRubyText);
    }

    /// <summary>Inserts line feeds so the body fits the label; ruby bodies stay whole unless allowed.</summary>
    public RichTextBuilder WrapWithHyphenation(IRulerLabel label, Ruler ruler, bool allowSplitRuby)
    {
        TextRange[]? ranges = null;
        if (!allowSplitRuby)
        {
            ranges = new TextRange[rubies.Length];
            for (var i = 0; i < ranges.Length; i++) ranges[i] = rubies[i].bodyStringRange;
        }

        var positions = ruler.GetNewLinePositions(label.RectWidth, label.Font, label.FontSize, label.FontStyle, body, false, ranges);
        if (positions.Count == 0) return this;
        var result = this;
        var lineFeed = new RichTextBuilder("\n", [], "", []);
        for (var i = 0; i < positions.Count; i++) result = result.Insert(positions[i] + i, ref lineFeed);
        return result;
    }

    public override string ToString() => $"{body} [{joinedRubyText}] {tags.Length} tags";

    /// <summary>New ruby array and joined text from kept annotations, readings taken from their old positions.</summary>
    private static (Ruby[] Rubies, string Joined) Rebuild(List<(TextRange Range, int Position, int Length)> kept, string oldJoined)
    {
        if (kept.Count == 0) return ([], "");
        var rubies = new Ruby[kept.Count];
        var joined = new StringBuilder();
        for (var i = 0; i < kept.Count; i++)
        {
            var (range, position, length) = kept[i];
            rubies[i] = new Ruby(joined.Length, length, range);
            joined.Append(oldJoined, position, length);
        }

        return (rubies, joined.ToString());
    }
}

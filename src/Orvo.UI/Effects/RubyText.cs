using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Lays the readings of a <see cref="StringWithRuby"/> over their body characters: it sits on the
/// ruby label (which shows the joined readings) and moves each reading's quads so that the reading
/// is centred, or spread edge to edge, over its body span, <see cref="positionY"/> above the line.
/// Body positions come from laying the body out with the body label's own settings, so both labels
/// must share position, size and pivot. The ruby label must show every reading character on one
/// quad (no truncation), since quad k is taken to be character k of the joined readings.
/// </summary>
public sealed class RubyText : MeshEffect
{
    public const int VertexCountPerQuad = 4;

    public Label? bodyText;
    public float positionY = 8f;
    public float boundsWidthDelta;
    public bool forceRefresh;
    public StringWithRuby stringWithRuby;

    private readonly TextGenerator bodyGenerator = new();
    private List<UICharInfo>? charInfoBuffer;
    private (float left, float right, float top)[] positionBuffer = [];
    private Label? text;
    private bool hasValue;

    /// <summary>The ruby label this effect sits on.</summary>
    public Label? Text => text.Exists() ? text : text = GetComponent<Label>();

    public void Set(ref StringWithRuby value)
    {
        // A typing loop hands over the same prebuilt step every frame until the next character.
        if (hasValue && SameText(stringWithRuby, value)) return;
        stringWithRuby = value;
        hasValue = true;
        var label = Text;
        if (label is null) return;
        label.Text = value.joinedRubyText;
        // The readings may be unchanged while the body moved under them.
        label.SetVerticesDirty();
    }

    protected override void Update()
    {
        if (forceRefresh) Text?.SetVerticesDirty();
    }

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled || !hasValue || bodyText is null) return;
        var count = FillBodyCharacterPositions(ref positionBuffer);
        var positions = positionBuffer.AsSpan(0, count);
        foreach (var ruby in stringWithRuby.rubies)
        {
            PlaceRuby(vertices, ruby, positions);
        }
    }

    private void PlaceRuby(VertexList vertices, Ruby ruby, ReadOnlySpan<(float left, float right, float top)> positions)
    {
        var start = Math.Max(0, ruby.bodyStringRange.start);
        var end = Math.Min(positions.Length, ruby.bodyStringRange.end);
        Span<(float left, float right, float top)> kept = end - start <= 64
            ? stackalloc (float, float, float)[end - start]
            : new (float, float, float)[end - start];
        var keptCount = 0;
        for (var i = start; i < end; i++)
        {
            if (positions[i].left != positions[i].right) kept[keptCount++] = positions[i];
        }

        if (keptCount == 0) return;
        kept = kept[..keptCount];

        // A reading whose body wraps is shared out over the line parts. Kept characters have width, so
        // the pen fails to move right only at a new line, also one that starts where the last part did.
        var segments = 1;
        for (var i = 1; i < kept.Length; i++)
        {
            if (StartsLinePart(kept, i)) segments++;
        }

        var share = ruby.textLength / segments;
        var segment = 0;
        var segmentStart = 0;
        for (var i = 1; i <= kept.Length; i++)
        {
            if (i < kept.Length && !StartsLinePart(kept, i)) continue;
            var length = segment == segments - 1 ? share + ruby.textLength % segments : share;
            var (l, r, t) = GetBounds(kept, segmentStart, i - segmentStart);
            ModifyRubyPosition(vertices, ruby.textPosition + segment * share, length, (l - boundsWidthDelta, r + boundsWidthDelta, t));
            segment++;
            segmentStart = i;
        }
    }

    private static bool StartsLinePart(ReadOnlySpan<(float left, float right, float top)> kept, int i) => kept[i].left <= kept[i - 1].left;

    /// <summary>Per body character: left and right edge of its advance and the top of its line, in the body label's space.</summary>
    public (float left, float right, float top)[] GetBodyCharacterPositions()
    {
        var result = Array.Empty<(float, float, float)>();
        var count = FillBodyCharacterPositions(ref result);
        return count == result.Length ? result : result[..count];
    }

    // Rebuilds reuse one buffer; only the public query hands out arrays of its own.
    private int FillBodyCharacterPositions(ref (float left, float right, float top)[] buffer)
    {
        var records = LayOutBody();
        if (buffer.Length < records.Count) buffer = new (float, float, float)[records.Count];
        var ppu = bodyText?.PixelsPerUnit ?? 1f;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            buffer[i] = (r.CursorPos.X / ppu, (r.CursorPos.X + r.CharWidth) / ppu, r.CursorPos.Y / ppu);
        }

        return records.Count;
    }

    /// <summary>Per body character: whether it is drawn as a glyph quad (tags and line feeds are not).</summary>
    public bool[] GetBodyCharacterHasQuadList()
    {
        var records = LayOutBody();
        var result = new bool[records.Count];
        for (var i = 0; i < result.Length; i++) result[i] = records[i].CharWidth != 0;
        return result;
    }

    public int[] GetBodyQuadCountRubyQuadCountMap() => stringWithRuby.GetBodyQuadCountRubyQuadCountMap(GetBodyCharacterHasQuadList());

    public static (float left, float right, float top) GetBounds(ReadOnlySpan<(float left, float right, float top)> characters, int startIndex, int count)
    {
        var left = float.PositiveInfinity;
        var right = float.NegativeInfinity;
        var top = float.NegativeInfinity;
        for (var i = startIndex; i < startIndex + count; i++)
        {
            left = MathF.Min(left, characters[i].left);
            right = MathF.Max(right, characters[i].right);
            top = MathF.Max(top, characters[i].top);
        }

        return (left, right, top);
    }

    /// <summary>
    /// Places the quads of one reading between <c>left</c> and <c>right</c>: the first starts at the
    /// left edge, the last ends at the right edge, and the gaps follow the quads' widths. A single
    /// character, or a reading wider than its span, is centred instead (and packed edge to edge).
    /// </summary>
    public void ModifyRubyPosition(VertexList vertices, int rubyIndex, int rubyLength, (float left, float right, float top) bodyBounds)
    {
        var quadCount = vertices.Count / VertexCountPerQuad;
        var (l, r, t) = bodyBounds;
        var sum = 0f;
        var last = 0f;
        for (var k = rubyIndex; k < rubyIndex + rubyLength; k++)
        {
            if (k < 0 || k >= quadCount) continue;
            var (min, max) = QuadExtent(vertices, k);
            last = max - min;
            sum += last;
        }

        if (rubyLength == 1 || sum > r - l)
        {
            var c = (l + r) / 2;
            l = c - sum / 2;
            r = c + sum / 2;
        }

        var f = sum - last == 0 ? 0 : (r - l - last) / (sum - last);
        var edge = l;
        var span = vertices.AsSpan();
        for (var k = rubyIndex; k < rubyIndex + rubyLength; k++)
        {
            if (k < 0 || k >= quadCount) continue;
            var first = k * VertexCountPerQuad;
            var (min, max) = QuadExtent(vertices, k);
            var meanY = 0f;
            for (var i = first; i < first + VertexCountPerQuad; i++) meanY += span[i].Position.Y;
            meanY /= VertexCountPerQuad;
            var shift = new Vector3(edge - min, t + positionY - meanY, 0);
            for (var i = first; i < first + VertexCountPerQuad; i++) span[i].Position += shift;
            edge += f * (max - min);
        }
    }

    private static (float min, float max) QuadExtent(VertexList vertices, int quad)
    {
        var span = vertices.AsSpan().Slice(quad * VertexCountPerQuad, VertexCountPerQuad);
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var v in span)
        {
            min = MathF.Min(min, v.Position.X);
            max = MathF.Max(max, v.Position.X);
        }

        return (min, max);
    }

    private static bool SameText(in StringWithRuby a, in StringWithRuby b) =>
        ReferenceEquals(a.rubies, b.rubies)
        && string.Equals(a.body, b.body, StringComparison.Ordinal)
        && string.Equals(a.joinedRubyText, b.joinedRubyText, StringComparison.Ordinal);

    private List<UICharInfo> LayOutBody()
    {
        charInfoBuffer ??= [];
        charInfoBuffer.Clear();
        var body = bodyText;
        if (body is null) return charInfoBuffer;
        bodyGenerator.Populate(stringWithRuby.body, body.GetGenerationSettings(body.RectTransform.Rect.Size));
        charInfoBuffer.AddRange(bodyGenerator.Characters);
        return charInfoBuffer;
    }
}

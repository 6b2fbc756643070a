using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Each glyph hops once, peaking <see cref="height"/> high halfway through its time.</summary>
public sealed class PopQuadByQuad : QuadByQuad
{
    public float height = 8f;

    protected override void ModifyQuad(VertexList vertices, int startIndex, int count, float normalizedTime)
    {
        if (normalizedTime <= 0 || normalizedTime >= 1) return;
        var dy = 4 * normalizedTime * (1 - normalizedTime) * height;
        var span = vertices.AsSpan().Slice(startIndex, count);
        for (var i = 0; i < span.Length; i++) span[i].Position.Y += dy;
    }
}

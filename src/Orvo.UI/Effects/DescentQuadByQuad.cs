/*
 * Raises a quad's vertices by the part of the fall still left, leaving X and colour alone.
 */
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Each glyph falls into place from <see cref="height"/> above.</summary>
public sealed class DescentQuadByQuad : QuadByQuad
{
    public float height = 8f;

    protected override void ModifyQuad(VertexList vertices, int startIndex, int count, float normalizedTime)
    {
        if (normalizedTime <= 0 || normalizedTime >= 1) return;
        // The fall is linear: height 8 gives 6 at time 0.25.
        var dy = (1 - normalizedTime) * height;
        var span = vertices.AsSpan().Slice(startIndex, count);
        for (var i = 0; i < span.Length; i++) span[i].Position.Y += dy;
    }
}

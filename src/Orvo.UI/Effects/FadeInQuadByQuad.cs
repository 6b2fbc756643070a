/*
 * Scales the alpha each vertex already has by its quad's time, so a half-transparent glyph ends
 * half-transparent.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Each glyph fades in from transparent over its time.</summary>
public sealed class FadeInQuadByQuad : QuadByQuad
{
    protected override void ModifyQuad(VertexList vertices, int startIndex, int count, float normalizedTime)
    {
        if (normalizedTime >= 1) return;
        var span = vertices.AsSpan().Slice(startIndex, count);
        for (var i = 0; i < span.Length; i++)
        {
            // A negative time must not reach the byte cast; alpha 200 at 0.25 becomes 50.
            if (normalizedTime <= 0) span[i].Color = Color32.Clear;
            else span[i].Color.A = (byte)(span[i].Color.A * normalizedTime);
        }
    }
}

/*
 * Clears the colour of vertices past a quad count but keeps them in the list, so quad numbering
 * holds.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Hides every glyph quad from <see cref="VisibleQuadCount"/> on, so a text appears typed.</summary>
public sealed class TypingEffect : MeshEffect
{
    public const int VertexCountPerQuad = 4;

    public int visibleQuadCount;

    public int VisibleQuadCount
    {
        get => visibleQuadCount;
        set
        {
            visibleQuadCount = value;
            // Writing the field directly skips this rebuild request.
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count < VertexCountPerQuad) return;
        // A negative count hides all; 3 starts clearing at vertex 12.
        var from = Math.Max(0, visibleQuadCount) * VertexCountPerQuad;
        var span = vertices.AsSpan();
        for (var i = from; i < span.Length; i++) span[i].Color = Color32.Clear;
    }
}

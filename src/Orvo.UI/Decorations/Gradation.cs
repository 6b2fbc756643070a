using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Paints chosen corners of every quad in one colour: vertex i takes <see cref="color"/> when
/// <c>targetVertices[i mod length]</c> is set. The default colours the lower two corners.
/// </summary>
public sealed class Gradation : MeshEffect
{
    public Color color = Color.White;
    public bool[] targetVertices = [false, false, true, true];

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled || targetVertices is not { Length: > 0 }) return;
        var c = (Color32)color;
        var span = vertices.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            if (targetVertices[i % targetVertices.Length]) span[i].Color = c;
        }
    }
}

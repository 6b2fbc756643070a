using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Blends each vertex's colour towards <see cref="color"/> by its distance from
/// <see cref="pivot"/>: untouched within <see cref="minRadius"/>, fully coloured from
/// <see cref="maxRadius"/> on (the other way round with <see cref="reverse"/>).
/// </summary>
public sealed class RadialGradation : MeshEffect
{
    public Color32 color = Color32.White;
    public Vector3 pivot;
    public float minRadius;
    public float maxRadius = 100f;
    public bool reverse;

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled) return;
        var span = vertices.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            var d = (Vector3.Distance(span[i].Position, pivot) - minRadius) / (maxRadius - minRadius);
            d = Math.Clamp(float.IsNaN(d) ? 0 : d, 0f, 1f);
            span[i].Color = Color32.Lerp(span[i].Color, color, reverse ? 1 - d : d);
        }
    }
}

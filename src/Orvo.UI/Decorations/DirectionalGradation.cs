using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Tints a mesh from white to <see cref="color"/> along the direction <see cref="angle"/>
/// (degrees, 0 = left to right), multiplied into each vertex's own colour.
/// </summary>
public sealed class DirectionalGradation : MeshEffect
{
    private const float DegreesToRadians = 0.017453292f;

    public Color32 color = Color32.White;
    public float angle;

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0) return;
        var a = angle * DegreesToRadians;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        var span = vertices.AsSpan();
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var v in span)
        {
            var p = cos * v.Position.X + sin * v.Position.Y;
            min = MathF.Min(min, p);
            max = MathF.Max(max, p);
        }

        if (max <= min) return;
        var range = max - min;
        for (var i = 0; i < span.Length; i++)
        {
            var p = cos * span[i].Position.X + sin * span[i].Position.Y;
            var tint = Color32.Lerp(Color32.White, color, (p - min) / range);
            span[i].Color = (Color32)((Color)tint * span[i].Color);
        }
    }
}

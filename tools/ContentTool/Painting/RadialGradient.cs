using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>Offset 0 at the centre, 1 on the ellipse of radii (rx, ry).</summary>
public sealed class RadialGradient(Vector2 center, Vector2 radius, params (float Offset, Rgba Color)[] stops) : Gradient(stops)
{
    public RadialGradient(Vector2 center, float radius, params (float Offset, Rgba Color)[] stops)
        : this(center, new Vector2(radius), stops)
    {
    }

    public override Vector4 At(float x, float y)
    {
        var d = (new Vector2(x, y) - center) / radius;
        return Sample(d.Length());
    }
}

using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>
/// Ready-made contours. All of them run the same way round (right along the top, y down), so
/// shapes laid over each other add up under the non-zero rule instead of cutting holes.
/// </summary>
public static class Shapes
{
    // Control-point distance that makes a cubic quarter arc a close circle.
    private const float Kappa = 0.5522848f;

    public static VectorPath Rect(float x, float y, float w, float h) =>
        new VectorPath().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public static VectorPath RoundedRect(float x, float y, float w, float h, float r) => AddRoundedRect(new VectorPath(), x, y, w, h, r);

    public static VectorPath AddRoundedRect(VectorPath path, float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0) return path.Add(Rect(x, y, w, h));
        var k = r * (1 - Kappa);
        return path.MoveTo(x + r, y)
            .LineTo(x + w - r, y).CubicTo(x + w - k, y, x + w, y + k, x + w, y + r)
            .LineTo(x + w, y + h - r).CubicTo(x + w, y + h - k, x + w - k, y + h, x + w - r, y + h)
            .LineTo(x + r, y + h).CubicTo(x + k, y + h, x, y + h - k, x, y + h - r)
            .LineTo(x, y + r).CubicTo(x, y + k, x + k, y, x + r, y)
            .Close();
    }

    public static VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry) => AddEllipse(new VectorPath(), cx, cy, rx, ry);

    public static VectorPath AddEllipse(VectorPath path, float cx, float cy, float rx, float ry)
    {
        float kx = rx * Kappa, ky = ry * Kappa;
        return path.MoveTo(cx + rx, cy)
            .CubicTo(cx + rx, cy + ky, cx + kx, cy + ry, cx, cy + ry)
            .CubicTo(cx - kx, cy + ry, cx - rx, cy + ky, cx - rx, cy)
            .CubicTo(cx - rx, cy - ky, cx - kx, cy - ry, cx, cy - ry)
            .CubicTo(cx + kx, cy - ry, cx + rx, cy - ky, cx + rx, cy)
            .Close();
    }

    /// <summary>A star outline of <paramref name="points"/> tips, the first pointing up.</summary>
    public static VectorPath Star(float cx, float cy, int points, float outer, float inner, float rotation = 0)
    {
        var path = new VectorPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            var p = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }

        return path.Close();
    }

    /// <summary>A closed polygon through the given points.</summary>
    public static VectorPath Polygon(params Vector2[] points)
    {
        var path = new VectorPath().MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i]);
        return path.Close();
    }

    /// <summary>The five-pointed star drawn in one stroke, crossing itself: its centre is wound twice.</summary>
    public static VectorPath Pentagram(float cx, float cy, float r)
    {
        var p = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * 2 * MathF.PI / 5;
            p[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Polygon(p);
    }
}

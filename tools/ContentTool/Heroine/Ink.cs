using System.Numerics;
using Orvo.Content.Painting;

namespace Orvo.Content.Heroine;

/// <summary>
/// Paints in drawing units (a figure drawn once at a fixed size) onto a canvas of any size: paths,
/// gradient ends and line widths are all scaled, so the same drawing renders crisp at any resolution.
/// </summary>
public sealed class Ink(Canvas canvas, float scale)
{
    private readonly Matrix3x2 transform = Matrix3x2.CreateScale(scale);

    public Canvas Canvas { get; } = canvas;

    public float Scale { get; } = scale;

    public Vector2 Px(Vector2 unit) => unit * Scale;

    public void Fill(VectorPath path, Paint paint, float opacity = 1f, CoverageMask? clip = null) =>
        Canvas.Fill(path.Transformed(transform), paint, opacity, clip);

    public void Stroke(VectorPath path, float width, Paint paint, float opacity = 1f, CoverageMask? clip = null) =>
        Canvas.Stroke(path.Transformed(transform), width * Scale, paint, opacity, clip);

    /// <summary>Outline first, fill over it: shapes of several parts keep one outline round the whole.</summary>
    public void Outlined(VectorPath path, Paint fill, Rgba line, float width = 7f)
    {
        Stroke(path, 2 * width, line);
        Fill(path, fill);
    }

    /// <summary>The coverage of a shape, to paint shading only inside it.</summary>
    public CoverageMask Clip(VectorPath path) => Canvas.Mask(path.Transformed(transform));

    public void Shadow(VectorPath path, Vector2 offset, float blur, Rgba color) =>
        Canvas.Shadow(path.Transformed(transform), offset * Scale, blur * Scale, color);

    public LinearGradient Linear(Vector2 from, Vector2 to, params (float, Rgba)[] stops) => new(Px(from), Px(to), stops);

    public RadialGradient Radial(Vector2 centre, Vector2 radius, params (float, Rgba)[] stops) => new(Px(centre), Px(radius), stops);
}

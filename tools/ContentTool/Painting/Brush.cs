using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>
/// Paints onto a canvas through a transform and a clip, so one drawing can be repeated turned
/// or moved (the two ends of a court card) without rewriting its coordinates.
/// </summary>
public sealed class Brush(Canvas canvas, Matrix3x2 transform, CoverageMask? clip = null)
{
    public Canvas Canvas { get; } = canvas;

    /// <summary>A brush that paints only inside <paramref name="shape"/> as well.</summary>
    public Brush Within(VectorPath shape)
    {
        var mask = Canvas.Mask(shape.Transformed(transform));
        if (clip != null)
        {
            for (var y = 0; y < mask.Height; y++)
            {
                for (var x = 0; x < mask.Width; x++) mask.Values[y * mask.Width + x] *= clip.At(mask.X + x, mask.Y + y);
            }
        }

        return new Brush(Canvas, transform, mask);
    }

    public void Fill(VectorPath path, Paint paint, float opacity = 1f) =>
        Canvas.Fill(path.Transformed(transform), paint, opacity, clip);

    public void Stroke(VectorPath path, float width, Paint paint, float opacity = 1f) =>
        Canvas.Stroke(path.Transformed(transform), width, paint, opacity, clip);

    /// <summary>
    /// The cel look of the set: an outline <paramref name="width"/> wide around the shape. The
    /// outline goes down first and the fill over it, so a shape made of overlapping parts (a club)
    /// shows only the outline of the whole.
    /// </summary>
    public void Outlined(VectorPath path, Paint fill, Rgba outline, float width = 1.8f)
    {
        Stroke(path, 2 * width, outline);
        Fill(path, fill);
    }
}

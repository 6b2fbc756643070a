/*
 * Gives every pixel the same premultiplied colour, computed once when the paint is constructed.
 */
using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Rgba color) : Paint
{
    private readonly Vector4 premultiplied = Premultiply(color);

    public override Vector4 At(float x, float y) => premultiplied;
}

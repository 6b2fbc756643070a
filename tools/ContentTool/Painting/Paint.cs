using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>What a filled area is coloured with, sampled at pixel centres.</summary>
public abstract class Paint
{
    /// <summary>The colour at a point in canvas pixels, premultiplied.</summary>
    public abstract Vector4 At(float x, float y);

    public static implicit operator Paint(Rgba color) => new SolidPaint(color);

    internal static Vector4 Premultiply(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
}

/*
 * Turns a position along a gradient into a premultiplied colour. Subclasses map a pixel to that
 * position and pass it to Sample, which relies on the constructor having sorted the stops.
 */
using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>Colour stops along 0..1, shared by the gradient paints; outside the ends the end colours hold.</summary>
public abstract class Gradient : Paint
{
    private readonly (float Offset, Vector4 Color)[] stops;

    protected Gradient(params (float Offset, Rgba Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        // The sort is stable, so two stops at one offset keep their given order and make a hard
        // colour edge.
        this.stops = stops.OrderBy(s => s.Offset).Select(s => (s.Offset, Premultiply(s.Color))).ToArray();
    }

    protected Vector4 Sample(float t)
    {
        if (t <= stops[0].Offset) return stops[0].Color;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].Offset) continue;
            var (o0, c0) = stops[i - 1];
            var (o1, c1) = stops[i];
            var span = o1 - o0;
            return span <= 0 ? c1 : Vector4.Lerp(c0, c1, (t - o0) / span);
        }

        return stops[^1].Color;
    }
}

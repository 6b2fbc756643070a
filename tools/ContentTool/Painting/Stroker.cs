using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>
/// Turns a path's outline into filled shapes: a band along every segment and a disc at every
/// bend and end (round joins and caps). All pieces run the same way round, so their union fills
/// cleanly under the non-zero rule.
/// </summary>
public static class Stroker
{
    // A bend whose outer gap is narrower than this (in pixels) needs nothing to close it.
    private const float NegligibleGap = 0.04f;

    // Up to this turn (about 30°) a triangle closes the gap as well as a disc would, far cheaper:
    // it only misses an arc sliver of h(1 − cos(θ/2)).
    private const float WedgeTurn = 0.5f;

    public static List<Contour> Outline(VectorPath path, float width)
    {
        var result = new List<Contour>();
        var h = width / 2;
        if (h <= 0) return result;
        foreach (var contour in path.Flatten())
        {
            var pts = Deduplicate(contour.Points);
            if (pts.Count == 0) continue;
            var closed = contour.Closed && pts.Count > 2;
            var segments = closed ? pts.Count : pts.Count - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                var d = Vector2.Normalize(b - a);
                var n = new Vector2(-d.Y, d.X) * h;
                result.Add(Positive([a - n, b - n, b + n, a + n]));
            }

            for (var i = 0; i < pts.Count; i++)
            {
                if (!closed && (i == 0 || i == pts.Count - 1))
                {
                    result.Add(Disc(pts[i], h));
                    continue;
                }

                Join(result, pts, i, h);
            }
        }

        return result;
    }

    private static void Join(List<Contour> result, List<Vector2> pts, int i, float h)
    {
        var v = pts[i];
        var d0 = Vector2.Normalize(v - pts[(i - 1 + pts.Count) % pts.Count]);
        var d1 = Vector2.Normalize(pts[(i + 1) % pts.Count] - v);
        var sin = d0.X * d1.Y - d0.Y * d1.X;
        var cos = Vector2.Dot(d0, d1);
        if (cos > 0 && MathF.Abs(sin) * h < NegligibleGap) return;
        if (cos > 0 && MathF.Atan2(MathF.Abs(sin), cos) < WedgeTurn)
        {
            // Which side is outside depends on the turn: cover both, they cost two triangles.
            var n0 = new Vector2(-d0.Y, d0.X) * h;
            var n1 = new Vector2(-d1.Y, d1.X) * h;
            result.Add(Positive([v, v + n0, v + n1]));
            result.Add(Positive([v, v - n0, v - n1]));
            return;
        }

        result.Add(Disc(v, h));
    }

    private static List<Vector2> Deduplicate(List<Vector2> points)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 1e-8f) result.Add(p);
        }

        if (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 1e-8f) result.RemoveAt(result.Count - 1);
        return result;
    }

    private static Contour Disc(Vector2 c, float r)
    {
        var n = Math.Clamp((int)MathF.Ceiling(2 * MathF.PI * r / 0.75f), 8, 96);
        var pts = new List<Vector2>(n);
        for (var i = 0; i < n; i++)
        {
            var a = i * 2 * MathF.PI / n;
            pts.Add(c + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return new Contour(pts, true);
    }

    private static Contour Positive(List<Vector2> pts)
    {
        if (SignedArea(pts) < 0) pts.Reverse();
        return new Contour(pts, true);
    }

    internal static float SignedArea(List<Vector2> pts)
    {
        var sum = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum / 2;
    }
}

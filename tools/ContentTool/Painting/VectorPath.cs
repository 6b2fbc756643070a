/*
 * Records drawing commands in two lists, one of verbs and one of points, where each verb owns the
 * number of points PointCount gives it. The builder methods append to both, keep the pen state in
 * start, current and open, and return the path so calls chain. Add replays another path through
 * those same methods after transforming its points. Flatten walks the lists with a running point
 * index and turns the curves into short lines, so a transform applied first lets the piece count
 * follow the final size.
 */
using System.Numerics;

namespace Orvo.Content.Painting;

/// <summary>
/// Contours of lines and quadratic and cubic Bézier curves in canvas pixels (y down). Curves are
/// kept exact until a fill flattens them, so a transformed path stays smooth.
/// </summary>
public sealed class VectorPath
{
    private enum Verb : byte
    {
        Move,
        Line,
        Quad,
        Cubic,
        Close,
    }

    // Flattening tolerance in pixels: well below what anti-aliasing can show.
    private const float Tolerance = 0.01f;

    private readonly List<Verb> verbs = [];
    private readonly List<Vector2> points = [];
    private Vector2 start;
    private Vector2 current;
    /// <summary>
    /// True between a MoveTo and the next Close. The drawing methods consult it through EnsureOpen,
    /// which is what guarantees that a Move comes before any drawing verb.
    /// </summary>
    private bool open;

    public bool IsEmpty => verbs.Count == 0;

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        verbs.Add(Verb.Move);
        points.Add(p);
        start = current = p;
        open = true;
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        EnsureOpen();
        verbs.Add(Verb.Line);
        points.Add(p);
        current = p;
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));

    public VectorPath QuadTo(Vector2 c, Vector2 p)
    {
        EnsureOpen();
        verbs.Add(Verb.Quad);
        points.Add(c);
        points.Add(p);
        current = p;
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        EnsureOpen();
        verbs.Add(Verb.Cubic);
        points.Add(c1);
        points.Add(c2);
        points.Add(p);
        current = p;
        return this;
    }

    public VectorPath Close()
    {
        if (!open) return this;
        verbs.Add(Verb.Close);
        // The pen returns to the contour's start, so a LineTo straight after Close opens a new
        // contour there.
        current = start;
        open = false;
        return this;
    }

    /// <summary>Appends every contour of <paramref name="other"/>, transformed.</summary>
    public VectorPath Add(VectorPath other, Matrix3x2 transform)
    {
        // Index of the current verb's first point in other.points. The other path must be a
        // different instance, since appending to the list being enumerated throws.
        var k = 0;
        foreach (var verb in other.verbs)
        {
            var n = PointCount(verb);
            var p = new Vector2[n];
            for (var i = 0; i < n; i++) p[i] = Vector2.Transform(other.points[k + i], transform);
            k += n;
            switch (verb)
            {
                case Verb.Move: MoveTo(p[0]); break;
                case Verb.Line: LineTo(p[0]); break;
                case Verb.Quad: QuadTo(p[0], p[1]); break;
                case Verb.Cubic: CubicTo(p[0], p[1], p[2]); break;
                default: Close(); break;
            }
        }

        return this;
    }

    public VectorPath Add(VectorPath other) => Add(other, Matrix3x2.Identity);

    /// <summary>A transformed copy.</summary>
    public VectorPath Transformed(Matrix3x2 transform) => new VectorPath().Add(this, transform);

    /// <summary>Polylines of the contours; every contour counts as closed for filling.</summary>
    public List<Contour> Flatten()
    {
        var result = new List<Contour>();
        List<Vector2>? line = null;
        var closed = false;
        var k = 0;
        var pen = Vector2.Zero;
        void Finish()
        {
            // A contour with a single point, such as a MoveTo with nothing after it, is dropped.
            if (line is { Count: >= 2 }) result.Add(new Contour(line, closed));
            line = null;
            closed = false;
        }

        foreach (var verb in verbs)
        {
            switch (verb)
            {
                case Verb.Move:
                    Finish();
                    pen = points[k];
                    line = [pen];
                    break;
                case Verb.Line:
                    pen = points[k];
                    line!.Add(pen);
                    break;
                case Verb.Quad:
                    FlattenQuad(line!, pen, points[k], points[k + 1]);
                    pen = points[k + 1];
                    break;
                case Verb.Cubic:
                    FlattenCubic(line!, pen, points[k], points[k + 1], points[k + 2]);
                    pen = points[k + 2];
                    break;
                case Verb.Close:
                    // Set before Finish, which copies the flag into the contour and then clears
                    // it.
                    closed = true;
                    Finish();
                    break;
            }

            k += PointCount(verb);
        }

        Finish();
        return result;
    }

    private void EnsureOpen()
    {
        // On a new path current is still (0, 0), so drawing without a MoveTo starts at the origin.
        if (!open) MoveTo(current);
    }

    private static int PointCount(Verb verb) => verb switch
    {
        Verb.Move or Verb.Line => 1,
        Verb.Quad => 2,
        Verb.Cubic => 3,
        _ => 0,
    };

    private static void FlattenQuad(List<Vector2> line, Vector2 p0, Vector2 c, Vector2 p1)
    {
        // The chord of a quadratic strays at most |p0 - 2c + p1| / 4; n pieces cut that by n².
        var dd = (p0 - 2 * c + p1).Length();
        // With dd = 2 the root of 2 / 0.04 is about 7.07, so 8 pieces; dd = 0 gives one piece, and
        // 256 is the cap.
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dd / (4 * Tolerance))), 1, 256);
        // Starts at 1 because the list already ends with p0; at i = n, t is exactly 1 and the last
        // point is p1.
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            line.Add(u * u * p0 + 2 * u * t * c + t * t * p1);
        }
    }

    private static void FlattenCubic(List<Vector2> line, Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p1)
    {
        // A cubic is bounded by the larger of its two second differences: dd = 2 gives the root of
        // 150, about 12.2, so 13 pieces.
        var dd = MathF.Max((p0 - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p1).Length());
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(3 * dd / (4 * Tolerance))), 1, 256);
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            line.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
    }
}

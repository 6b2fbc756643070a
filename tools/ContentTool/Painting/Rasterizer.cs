/*
 * Turns flattened contours into a mask of how much of each pixel they cover. Rasterize collects
 * the sloping and upright edges, sorts them by their top, and walks down the sub-rows with a list
 * of the edges still being crossed. Crossings sorted from left to right give spans, which AddSpan
 * collects in two row buffers. Each finished pixel row is then summed into the mask.
 */
namespace Orvo.Content.Painting;

/// <summary>
/// Scan conversion with the non-zero winding rule. Each pixel row is sampled on 16 sub-rows;
/// along a sub-row the covered spans are added with their exact horizontal extent, so edges get
/// smooth coverage in both directions and an axis-aligned square on whole pixels is exact.
/// </summary>
public static class Rasterizer
{
    public const int SubRows = 16;
    private const float SubRowWeight = 1f / SubRows;

    private readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Winding)
    {
        /// <summary>
        /// Horizontal edges are dropped before an Edge is made, so Y1 is greater than Y0 and the
        /// division holds.
        /// </summary>
        public float XAt(float y) => X0 + (y - Y0) * (X1 - X0) / (Y1 - Y0);
    }

    public static CoverageMask Rasterize(IReadOnlyList<Contour> contours, int canvasWidth, int canvasHeight)
    {
        var edges = new List<Edge>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in contours)
        {
            var pts = contour.Points;
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                // The last point joins back to the first, so a contour is filled as closed
                // whatever its Closed flag says.
                var b = pts[(i + 1) % pts.Count];
                // A point that is not a number would spread NaN into the bounds: leave its edges out.
                if (!float.IsFinite(a.X + a.Y + b.X + b.Y)) continue;
                minX = MathF.Min(minX, a.X);
                maxX = MathF.Max(maxX, a.X);
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, a.Y);
                if (a.Y == b.Y) continue;
                // Edges are stored top to bottom; the winding keeps the direction they were drawn
                // in, 1 for down and -1 for up.
                edges.Add(a.Y < b.Y ? new Edge(a.X, a.Y, b.X, b.Y, 1) : new Edge(b.X, b.Y, a.X, a.Y, -1));
            }
        }

        if (edges.Count == 0) return new CoverageMask(0, 0, 0, 0);
        // Only the mask is cut to the canvas. Edges keep their full length, so parts outside still
        // count towards the winding.
        var x0 = Math.Clamp((int)MathF.Floor(minX), 0, canvasWidth);
        var x1 = Math.Clamp((int)MathF.Ceiling(maxX), 0, canvasWidth);
        var y0 = Math.Clamp((int)MathF.Floor(minY), 0, canvasHeight);
        var y1 = Math.Clamp((int)MathF.Ceiling(maxY), 0, canvasHeight);
        var mask = new CoverageMask(x0, y0, x1 - x0, y1 - y0);
        if (mask.IsEmpty) return mask;

        edges.Sort((p, q) => p.Y0.CompareTo(q.Y0));
        var active = new List<Edge>();
        // Stroke outlines are many small overlapping pieces, so a sub-row can cross a hundred edges:
        // the crossings sort as two plain arrays.
        var xs = new float[16];
        var windings = new int[16];
        var row = new float[mask.Width];
        // The extra slot takes the closing entry of a span that ends on the mask's right border.
        var full = new float[mask.Width + 1];
        var next = 0;
        for (var py = y0; py < y1; py++)
        {
            Array.Clear(row);
            Array.Clear(full);
            for (var s = 0; s < SubRows; s++)
            {
                // Sub-rows are sampled at their middle: the first lies 1/32 below the pixel's top,
                // the last 31/32.
                var sy = py + (s + 0.5f) * SubRowWeight;
                while (next < edges.Count && edges[next].Y0 <= sy) active.Add(edges[next++]);
                var count = 0;
                var kept = 0;
                for (var i = 0; i < active.Count; i++)
                {
                    var e = active[i];
                    // An edge counts from its top up to but not including its bottom, so a vertex
                    // joining two edges that both run downwards is crossed once, not twice.
                    if (e.Y1 <= sy) continue;
                    active[kept++] = e;
                    if (e.Y0 > sy) continue;
                    if (count == xs.Length)
                    {
                        Array.Resize(ref xs, count * 2);
                        Array.Resize(ref windings, count * 2);
                    }

                    xs[count] = e.XAt(sy) - x0;
                    windings[count++] = e.Winding;
                }

                active.RemoveRange(kept, active.Count - kept);
                if (count < 2) continue;
                Array.Sort(xs, windings, 0, count);
                var winding = 0;
                var spanStart = 0f;
                for (var i = 0; i < count; i++)
                {
                    var x = xs[i];
                    var before = winding;
                    winding += windings[i];
                    // A span lasts while the winding is not zero: two overlapping shapes drawn the
                    // same way give 1, 2, 1, 0 and so one span, not two.
                    if (before == 0 && winding != 0) spanStart = x;
                    else if (before != 0 && winding == 0) AddSpan(row, full, spanStart, x, mask.Width);
                }
            }

            var run = 0f;
            var offset = (py - y0) * mask.Width;
            for (var x = 0; x < mask.Width; x++)
            {
                // full holds only changes, so the running sum restores the coverage of pixels
                // inside spans without visiting each one per span.
                run += full[x];
                mask.Values[offset + x] = MathF.Min(1f, row[x] + run);
            }
        }

        return mask;
    }

    public static CoverageMask Rasterize(VectorPath path, int canvasWidth, int canvasHeight) =>
        Rasterize(path.Flatten(), canvasWidth, canvasHeight);

    /// <summary>
    /// Adds one sub-row's span from a to b. With a = 1.25 and b = 4.5, row[1] gets 0.75 and row[4]
    /// gets 0.5 of the sub-row's weight, while full goes up at 2 and down at 4 to cover pixels 2
    /// and 3.
    /// </summary>
    private static void AddSpan(float[] row, float[] full, float a, float b, int width)
    {
        a = Math.Clamp(a, 0, width);
        b = Math.Clamp(b, 0, width);
        if (b <= a) return;
        var ia = (int)a;
        var ib = (int)b;
        if (ia == ib)
        {
            row[ia] += (b - a) * SubRowWeight;
            return;
        }

        row[ia] += (ia + 1 - a) * SubRowWeight;
        full[ia + 1] += SubRowWeight;
        full[ib] -= SubRowWeight;
        if (ib < width) row[ib] += (b - ib) * SubRowWeight;
    }
}

/*
 * Softens a coverage mask by running a moving average along the rows and then the columns, three
 * times over. Apply first copies the mask into a larger one with room for the spread, and BoxLine
 * then averages that copy in place, one line per call.
 */
namespace Orvo.Content.Painting;

/// <summary>Three box blurs in a row: close to a Gaussian, cheap, and the same on every run.</summary>
public static class Blur
{
    public static CoverageMask Apply(CoverageMask mask, float radius, int canvasWidth, int canvasHeight)
    {
        var r = Math.Max(0, (int)MathF.Round(radius / 1.7f));
        if (r == 0 || mask.IsEmpty) return mask;
        // Each pass spreads coverage by r pixels, so three need 3 * r on each side: a radius of 10
        // gives r = 6 and pad = 18.
        var pad = 3 * r;
        var x0 = Math.Max(0, mask.X - pad);
        var y0 = Math.Max(0, mask.Y - pad);
        var x1 = Math.Min(canvasWidth, mask.X + mask.Width + pad);
        var y1 = Math.Min(canvasHeight, mask.Y + mask.Height + pad);
        var result = new CoverageMask(x0, y0, x1 - x0, y1 - y0);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++) result.Values[y * result.Width + x] = mask.At(x0 + x, y0 + y);
        }

        var scratch = new float[Math.Max(result.Width, result.Height)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < result.Height; y++) BoxLine(result.Values, y * result.Width, 1, result.Width, r, scratch);
            for (var x = 0; x < result.Width; x++) BoxLine(result.Values, x, result.Width, result.Height, r, scratch);
        }

        return result;
    }

    private static void BoxLine(float[] values, int start, int stride, int count, int r, float[] scratch)
    {
        // The line is copied first because the window still needs old values after their places in
        // the array are overwritten.
        for (var i = 0; i < count; i++) scratch[i] = values[start + i * stride];
        var sum = 0f;
        var norm = 1f / (2 * r + 1);
        for (var i = -r; i <= r; i++) sum += Read(scratch, i, count);
        for (var i = 0; i < count; i++)
        {
            values[start + i * stride] = sum * norm;
            sum += Read(scratch, i + r + 1, count) - Read(scratch, i - r, count);
        }
    }

    private static float Read(float[] line, int i, int count) => i < 0 || i >= count ? 0 : line[i];
}

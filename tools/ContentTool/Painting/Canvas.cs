using System.Numerics;
using StbImageWriteSharp;

namespace Orvo.Content.Painting;

/// <summary>
/// A picture being painted: premultiplied RGBA floats, painted over with source-over blending,
/// written out as an 8-bit PNG with straight alpha.
/// </summary>
public sealed class Canvas
{
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The premultiplied colour of a pixel.</summary>
    public Vector4 this[int x, int y] => pixels[y * Width + x];

    public CoverageMask Mask(VectorPath path) => Rasterizer.Rasterize(path, Width, Height);

    public void Fill(VectorPath path, Paint paint, float opacity = 1f, CoverageMask? clip = null) =>
        Composite(Mask(path), paint, opacity, clip);

    public void Fill(IReadOnlyList<Contour> contours, Paint paint, float opacity = 1f, CoverageMask? clip = null) =>
        Composite(Rasterizer.Rasterize(contours, Width, Height), paint, opacity, clip);

    /// <summary>Paints the outline of <paramref name="path"/>, centred on it, <paramref name="width"/> pixels wide.</summary>
    public void Stroke(VectorPath path, float width, Paint paint, float opacity = 1f, CoverageMask? clip = null) =>
        Fill(Stroker.Outline(path, width), paint, opacity, clip);

    /// <summary>A soft shadow of the shape: its coverage moved by <paramref name="offset"/> and blurred.</summary>
    public void Shadow(VectorPath path, Vector2 offset, float blur, Rgba color)
    {
        var moved = Rasterizer.Rasterize(path.Transformed(Matrix3x2.CreateTranslation(offset)).Flatten(), Width, Height);
        Composite(Blur.Apply(moved, blur, Width, Height), color);
    }

    /// <summary>A shape with blurred edges: soft light, mist, haze and things out of focus.</summary>
    public void FillSoft(VectorPath path, float blur, Paint paint, float opacity = 1f, CoverageMask? clip = null) =>
        Composite(Blur.Apply(Mask(path), blur, Width, Height), paint, opacity, clip);

    public void Composite(CoverageMask mask, Paint paint, float opacity = 1f, CoverageMask? clip = null)
    {
        for (var y = 0; y < mask.Height; y++)
        {
            var cy = mask.Y + y;
            for (var x = 0; x < mask.Width; x++)
            {
                var coverage = mask.Values[y * mask.Width + x] * opacity;
                var cx = mask.X + x;
                if (clip != null) coverage *= clip.At(cx, cy);
                if (coverage <= 0) continue;
                var src = paint.At(cx + 0.5f, cy + 0.5f) * coverage;
                ref var dst = ref pixels[cy * Width + cx];
                dst = src + dst * (1 - src.W);
            }
        }
    }

    /// <summary>Paints another canvas over this one with its top-left corner at (x, y).</summary>
    public void Draw(Canvas source, int x, int y)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var dy = y + sy;
            if (dy < 0 || dy >= Height) continue;
            for (var sx = 0; sx < source.Width; sx++)
            {
                var dx = x + sx;
                if (dx < 0 || dx >= Width) continue;
                var src = source.pixels[sy * source.Width + sx];
                ref var dst = ref pixels[dy * Width + dx];
                dst = src + dst * (1 - src.W);
            }
        }
    }

    /// <summary>
    /// Paints a rectangle of another canvas stretched over a rectangle of this one, sampled
    /// bilinearly: for previews and nine-slice mock-ups, not for the shipped pictures.
    /// </summary>
    public void DrawScaled(Canvas source, (float X, float Y, float W, float H) from, (float X, float Y, float W, float H) to)
    {
        if (from.W <= 0 || from.H <= 0 || to.W <= 0 || to.H <= 0) return;
        var x0 = Math.Max(0, (int)MathF.Floor(to.X));
        var y0 = Math.Max(0, (int)MathF.Floor(to.Y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(to.X + to.W));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(to.Y + to.H));
        for (var y = y0; y < y1; y++)
        {
            var v = from.Y + (y + 0.5f - to.Y) / to.H * from.H - 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var u = from.X + (x + 0.5f - to.X) / to.W * from.W - 0.5f;
                var src = source.Sample(u, v, from);
                ref var dst = ref pixels[y * Width + x];
                dst = src + dst * (1 - src.W);
            }
        }
    }

    private Vector4 Sample(float u, float v, (float X, float Y, float W, float H) within)
    {
        u = Math.Clamp(u, within.X, within.X + within.W - 1);
        v = Math.Clamp(v, within.Y, within.Y + within.H - 1);
        var ix = (int)MathF.Floor(u);
        var iy = (int)MathF.Floor(v);
        var fx = u - ix;
        var fy = v - iy;
        Vector4 At(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
        var top = Vector4.Lerp(At(ix, iy), At(ix + 1, iy), fx);
        var bottom = Vector4.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    /// <summary>Straight-alpha RGBA bytes, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var a = Math.Clamp(p.W, 0, 1);
            var rgb = a > 0 ? new Vector3(p.X, p.Y, p.Z) / a : Vector3.Zero;
            bytes[i * 4] = ToByte(rgb.X);
            bytes[i * 4 + 1] = ToByte(rgb.Y);
            bytes[i * 4 + 2] = ToByte(rgb.Z);
            bytes[i * 4 + 3] = ToByte(a);
        }

        return bytes;
    }

    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(ToRgba(), Width, Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

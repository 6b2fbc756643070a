namespace Orvo.Platform.Desktop;

/// <summary>Pixel work done before an upload: the smaller levels of a mipmapped picture, and a picture framed by copies of its edge for an atlas.</summary>
public static class TexturePixels
{
    /// <summary>The number of levels of a full mip chain down to 1 × 1.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>
    /// Levels 1.. of the chain (level 0 is the picture itself), each the average of 2 × 2 texels
    /// of the level above, weighted by alpha so transparent texels do not darken the edges.
    /// </summary>
    public static byte[][] MipChain(byte[] pixels, int width, int height)
    {
        var levels = new byte[LevelCount(width, height) - 1][];
        var source = pixels;
        int sw = width, sh = height;
        for (var level = 0; level < levels.Length; level++)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
            var dest = new byte[dw * dh * 4];
            for (var y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
                for (var x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                    int a = 0, r = 0, g = 0, b = 0;
                    Accumulate(source, (y0 * sw + x0) * 4, ref r, ref g, ref b, ref a);
                    Accumulate(source, (y0 * sw + x1) * 4, ref r, ref g, ref b, ref a);
                    Accumulate(source, (y1 * sw + x0) * 4, ref r, ref g, ref b, ref a);
                    Accumulate(source, (y1 * sw + x1) * 4, ref r, ref g, ref b, ref a);
                    var d = (y * dw + x) * 4;
                    if (a > 0)
                    {
                        dest[d] = (byte)((r + a / 2) / a);
                        dest[d + 1] = (byte)((g + a / 2) / a);
                        dest[d + 2] = (byte)((b + a / 2) / a);
                    }

                    dest[d + 3] = (byte)((a + 2) / 4);
                }
            }

            levels[level] = dest;
            source = dest;
            sw = dw;
            sh = dh;
        }

        return levels;
    }

    private static void Accumulate(byte[] p, int i, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = p[i + 3];
        r += p[i] * alpha;
        g += p[i + 1] * alpha;
        b += p[i + 2] * alpha;
        a += alpha;
    }

    /// <summary>
    /// The picture framed by <paramref name="gutter"/> texels on each side that repeat its edge,
    /// into <paramref name="dest"/> (grown when too small): filtering at the picture's border then
    /// reads what clamping would, not its neighbour in the atlas.
    /// </summary>
    public static int Framed(byte[] pixels, int width, int height, int gutter, ref byte[] dest)
    {
        int fw = width + 2 * gutter, fh = height + 2 * gutter;
        var length = fw * fh * 4;
        if (dest.Length < length) dest = new byte[length];
        for (var y = 0; y < fh; y++)
        {
            var sy = Math.Clamp(y - gutter, 0, height - 1);
            var row = y * fw * 4;
            var src = sy * width * 4;
            for (var x = 0; x < gutter; x++)
            {
                Buffer.BlockCopy(pixels, src, dest, row + x * 4, 4);
                Buffer.BlockCopy(pixels, src + (width - 1) * 4, dest, row + (gutter + width + x) * 4, 4);
            }

            Buffer.BlockCopy(pixels, src, dest, row + gutter * 4, width * 4);
        }

        return length;
    }
}

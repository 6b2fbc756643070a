namespace Orvo.SoundTool.Analysis;

/// <summary>Magnitude spectra of short windows, for the plots and the band figures.</summary>
public static class Spectrum
{
    /// <summary>Magnitudes of the first size/2 bins of a Hann-windowed frame starting at offset (mono).</summary>
    public static float[] Frame(ReadOnlySpan<float> mono, int offset, int size)
    {
        var re = new double[size];
        var im = new double[size];
        for (var i = 0; i < size; i++)
        {
            var k = offset + i;
            var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            re[i] = k < mono.Length ? mono[k] * w : 0;
        }

        Fft(re, im);
        var result = new float[size / 2];
        for (var i = 0; i < result.Length; i++) result[i] = (float)Math.Sqrt(re[i] * re[i] + im[i] * im[i]) * 2f / size;
        return result;
    }

    // In-place iterative radix-2 transform; size must be a power of two.
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            var wr = Math.Cos(angle);
            var wi = Math.Sin(angle);
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = i + k;
                    var b = a + len / 2;
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }

    /// <summary>The edges of the bands <see cref="Balance"/> reports, in hertz: below 100, 100–250, 250–1k, 1k–2k, 2k–4k, above 4k.</summary>
    public static readonly double[] BalanceEdges = [100, 250, 1000, 2000, 4000];

    /// <summary>
    /// Share of the energy in each band between <see cref="BalanceEdges"/>: where a mix sits, from
    /// the sub-bass (heavy and muffled when it holds much) to the presence and air that small
    /// speakers reproduce.
    /// </summary>
    public static float[] Balance(ReadOnlySpan<float> mono, int sampleRate)
    {
        const int size = 4096;
        var energy = new double[BalanceEdges.Length + 1];
        for (var offset = 0; offset + size <= mono.Length; offset += size * 2)
        {
            var bins = Frame(mono, offset, size);
            for (var i = 1; i < bins.Length; i++)
            {
                var f = i * (double)sampleRate / size;
                var band = 0;
                while (band < BalanceEdges.Length && f >= BalanceEdges[band]) band++;
                energy[band] += (double)bins[i] * bins[i];
            }
        }

        var total = energy.Sum();
        return energy.Select(e => total <= 0 ? 0f : (float)(e / total)).ToArray();
    }

    /// <summary>One line: each band's share, and the 2–4 kHz band in decibels of the whole.</summary>
    public static string DescribeBalance(float[] shares)
    {
        var names = new[] { "<100", "100-250", "250-1k", "1k-2k", "2k-4k", ">4k" };
        var parts = string.Join(" ", names.Select((n, i) => $"{n} {shares[i] * 100:0.0}%"));
        return $"balance {parts}; 2-4 kHz at {10 * Math.Log10(Math.Max(shares[4], 1e-9f)):0.0} dB";
    }

    /// <summary>Share of the energy below 250 Hz, 250 Hz to 2.5 kHz, and above.</summary>
    public static (float Low, float Mid, float High) Bands(ReadOnlySpan<float> mono, int sampleRate)
    {
        const int size = 4096;
        double low = 0, mid = 0, high = 0;
        for (var offset = 0; offset + size <= mono.Length; offset += size * 4)
        {
            var bins = Frame(mono, offset, size);
            for (var i = 1; i < bins.Length; i++)
            {
                var f = i * (double)sampleRate / size;
                var e = (double)bins[i] * bins[i];
                if (f < 250) low += e;
                else if (f < 2500) mid += e;
                else high += e;
            }
        }

        var total = low + mid + high;
        return total <= 0 ? (0, 0, 0) : ((float)(low / total), (float)(mid / total), (float)(high / total));
    }
}

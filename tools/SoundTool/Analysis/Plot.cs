/*
 * Draws mono samples into a 1200 by 480 PNG. Write goes column by column: it takes a slice of
 * samples, draws the line from its lowest to its highest value, then colours the lower part from a
 * Spectrum.Frame that starts at the same sample. Set fills the one RGB array, which is encoded at
 * the end.
 */
using StbImageWriteSharp;

namespace Orvo.SoundTool.Analysis;

/// <summary>
/// A picture of a clip to look at in place of listening: its waveform envelope above, a
/// log-frequency spectrogram (50 Hz to 16 kHz) below.
/// </summary>
public static class Plot
{
    private const int Width = 1200;
    private const int WaveHeight = 160;
    private const int SpectrumHeight = 320;

    public static void Write(string path, ReadOnlySpan<float> mono, int sampleRate)
    {
        var height = WaveHeight + SpectrumHeight;
        var pixels = new byte[Width * height * 3];
        // One second at 48 kHz gives 40 samples per column. A clip under 1200 samples gets one
        // each and leaves the columns to its right black.
        var perColumn = Math.Max(1, mono.Length / Width);
        for (var x = 0; x < Width; x++)
        {
            var from = x * perColumn;
            if (from >= mono.Length) break;
            var slice = mono.Slice(from, Math.Min(perColumn, mono.Length - from));
            float min = 0f, max = 0f;
            foreach (var s in slice) { min = MathF.Min(min, s); max = MathF.Max(max, s); }
            // Sample value 1 lands on row 0, 0 on row 79 and -1 on row 159, so samples are
            // expected within -1 to 1.
            var top = (int)((1f - max) * 0.5f * (WaveHeight - 1));
            var bottom = (int)((1f - min) * 0.5f * (WaveHeight - 1));
            for (var y = top; y <= bottom; y++) Set(pixels, x, y, 90, 200, 255);
            Set(pixels, x, WaveHeight / 2, 80, 80, 80);

            const int size = 2048;
            var bins = Spectrum.Frame(mono, from, size);
            for (var y = 0; y < SpectrumHeight; y++)
            {
                // Equal steps in rows are equal frequency ratios: 16 kHz at the top, about 894 Hz
                // midway, 50 Hz at the bottom.
                var f = 50.0 * Math.Pow(16000.0 / 50.0, 1.0 - y / (double)(SpectrumHeight - 1));
                // At 48 kHz, 1000 Hz falls in bin 42. The Min matters at low sample rates, where
                // 16 kHz lies past the last bin.
                var bin = Math.Min(bins.Length - 1, (int)(f * size / sampleRate));
                // The small addend keeps the logarithm finite for an empty bin.
                var db = 20f * MathF.Log10(bins[bin] + 1e-9f);
                // Brightness runs from 0 at -90 dB to 1 at -10 dB, so -50 dB gives 0.5.
                var v = Math.Clamp((db + 90f) / 80f, 0f, 1f);
                Set(pixels, x, WaveHeight + y, (byte)(255 * v), (byte)(255 * v * v), (byte)(120 * (1f - v) * v * 4f));
            }
        }

        using var stream = File.Create(path);
        new ImageWriter().WritePng(pixels, Width, height, ColorComponents.RedGreenBlue, stream);
    }

    private static void Set(byte[] pixels, int x, int y, byte r, byte g, byte b)
    {
        var i = (y * Width + x) * 3;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
    }
}

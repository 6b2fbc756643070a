/*
 * Parses and blends colours held as four floats; blending clamps neither t nor the result, so a t
 * outside 0..1 can leave the component range.
 */
using System.Globalization;

namespace Orvo.Content.Painting;

/// <summary>A straight (not premultiplied) colour with components in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"not a colour: {hex}");
        // Two hex digits make one component: "80" is 128, and 128 / 255 ≈ 0.502.
        float Part(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Mixes towards <paramref name="other"/> by <paramref name="t"/> (0 = this).</summary>
    public Rgba Mix(Rgba other, float t) => new(
        R + (other.R - R) * t,
        G + (other.G - G) * t,
        B + (other.B - B) * t,
        A + (other.A - A) * t);

    /// <summary>
    /// White borrows this colour's own A, so the mix leaves alpha as it was.
    /// </summary>
    public Rgba Lighter(float t) => Mix(new Rgba(1, 1, 1, A), t);

    public Rgba Darker(float t) => Mix(new Rgba(0, 0, 0, A), t);
}

namespace Orvo;

/// <summary>
/// Easing curves with the signature (start, end, t) → value, t running from 0 to 1. Single
/// precision throughout, and each formula is evaluated in exactly the order written, so the
/// curves give bit-identical values on every platform and in every caller.
/// </summary>
public static class EasingFunction
{
    /// <summary>Straight interpolation; the only curve that clamps t to [0, 1].</summary>
    public static float Linear(float start, float end, float t)
    {
        var clamped = t < 0f ? 0f : t > 1f ? 1f : t;
        return start + (end - start) * clamped;
    }

    public static class Quad
    {
        /// <summary>Accelerates from rest; not clamped, so t beyond 1 overshoots.</summary>
        public static float EaseIn(float start, float end, float t) => (end - start) * t * t + start;

        /// <summary>Decelerates to rest; not clamped.</summary>
        public static float EaseOut(float start, float end, float t) => start - (end - start) * t * (t - 2f);
    }

    public static class Cubic
    {
        /// <summary>Decelerates to rest, more sharply than the quadratic; not clamped.</summary>
        public static float EaseOut(float start, float end, float t)
        {
            var u = t - 1f;
            return (end - start) * (u * (u * u) + 1f) + start;
        }
    }
}

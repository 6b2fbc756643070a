/*
 * Checks the easing curves, which map a progress value t to a point between start and end.
 * Hand-computed points fix the shape, a second test fixes both ends, and a third fixes the exact
 * rounding. Curve translates the names in the test data into the functions.
 */
namespace Orvo.Tests.Easing;

public sealed class EasingFunctionTests
{
    /// <summary>
    /// Linear clamps t, so 1.5 gives the end and -0.5 the start. The others run on past the ends:
    /// cubicOut at t = -1 has u = -2, so 8 * (-8 + 1) = -56.
    /// </summary>
    public static TheoryData<string, float, float, float, float> KnownPoints => new()
    {
        // Values that are exact in binary floating point, worked out by hand.
        { "linear", 2f, 6f, 0.25f, 3f },
        { "linear", 2f, 6f, 1.5f, 6f },
        { "linear", 2f, 6f, -0.5f, 2f },
        { "linear", 6f, 2f, 0.5f, 4f },
        { "quadIn", 0f, 10f, 0.5f, 2.5f },
        { "quadIn", 1f, 3f, 2f, 9f },
        { "quadIn", 1f, 3f, -1f, 3f },
        { "quadOut", 0f, 10f, 0.5f, 7.5f },
        { "quadOut", 0f, 8f, 2f, 0f },
        { "quadOut", 4f, 0f, 0.5f, 1f },
        { "cubicOut", 0f, 8f, 0.5f, 7f },
        { "cubicOut", 0f, 8f, 2f, 16f },
        { "cubicOut", 0f, 8f, -1f, -56f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Curves_pass_through_their_known_points(string curve, float start, float end, float t, float expected)
    {
        Assert.Equal(expected, Curve(curve)(start, end, t));
    }

    public static TheoryData<string> Curves => new() { "linear", "quadIn", "quadOut", "cubicOut" };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_starts_exactly_at_start_and_ends_at_end(string curve)
    {
        var f = Curve(curve);
        foreach (var (start, end) in new[] { (0f, 1f), (0.1f, 0.7f), (-3.3f, 12.9f), (1000.25f, -0.001f), (5f, 5f) })
        {
            // At t = 0 the start must come back bit for bit. At t = 1 a tolerance is needed,
            // because start + (end - start) can round away from end.
            Assert.Equal(start, f(start, end, 0f));
            Assert.Equal(end, f(start, end, 1f), 1e-4f);
        }
    }

    /// <summary>
    /// These inputs make rounding visible. In the last row 0.3 - 16777216 rounds to -16777216, so
    /// the 0.3 is lost.
    /// </summary>
    public static TheoryData<float, float, float> AwkwardInputs => new()
    {
        { 0.1f, 0.7f, 0.3f },
        { -1.7f, 3.9f, 0.61f },
        { 1e6f, 1e6f + 3f, 0.33f },
        { 16777216f, 0.3f, 0.7f },
    };

    // Callers compare eased values for equality (a tween's last frame, a fader reaching its end),
    // so the curves must round exactly as this single-precision evaluation order does.
    [Theory]
    [MemberData(nameof(AwkwardInputs))]
    public void Curves_round_in_single_precision_in_formula_order(float start, float end, float t)
    {
        var d = end - start;
        var u = t - 1f;
        Assert.Equal(start + d * t, EasingFunction.Linear(start, end, t));
        Assert.Equal(d * t * t + start, EasingFunction.Quad.EaseIn(start, end, t));
        Assert.Equal(start - d * t * (t - 2f), EasingFunction.Quad.EaseOut(start, end, t));
        // The grouping u * (u * u) matters: floating-point multiplication is not associative, so
        // another grouping can change the last bit.
        Assert.Equal(d * (u * (u * u) + 1f) + start, EasingFunction.Cubic.EaseOut(start, end, t));
    }

    private static Func<float, float, float, float> Curve(string name) => name switch
    {
        "linear" => EasingFunction.Linear,
        "quadIn" => EasingFunction.Quad.EaseIn,
        "quadOut" => EasingFunction.Quad.EaseOut,
        "cubicOut" => EasingFunction.Cubic.EaseOut,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}

/*
 * Checks the punch curve, a sine of period 0.3 under an envelope that halves every 0.1, first as
 * the plain function EasingUtil.punch and then as PunchValue, which plays it over time. PunchValue
 * needs no start call: its time counts from construction.
 */
using Orvo.Platform;

namespace Orvo.Tests.EasingValues;

public sealed class PunchValueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_punch_is_exactly_zero_at_both_ends(float at)
    {
        Assert.Equal(0f, EasingUtil.punch(3f, at));
    }

    [Fact]
    public void A_punch_peaks_a_quarter_period_in_and_halves_every_tenth()
    {
        // sin(0.075 · 2π / 0.3) = sin(π / 2) = 1.
        var peak = EasingUtil.punch(2f, 0.075f);
        // The envelope at 0.075 is 2^(-10 · 0.075) = 2^-0.75, so a punch of size 2 peaks at about
        // 1.19.
        Assert.Equal(2f * MathF.Pow(2f, -0.75f), peak, 1e-5f);

        // One period later the sine is back at its peak and the envelope has fallen by 2^-3.
        Assert.Equal(peak / 8f, EasingUtil.punch(2f, 0.375f), 1e-5f);
        // Three quarters of a period in, the sine is at −1, so the punch swings below zero.
        Assert.True(EasingUtil.punch(2f, 0.225f) < 0f);
    }

    [Fact]
    public void A_punch_value_runs_from_its_creation_and_rests_at_zero()
    {
        host.Step();
        var punch = new PunchValue(1f, 1f);
        Assert.Equal(0f, punch.Value);

        host.Step(0.075f);
        Assert.Equal(EasingUtil.punch(1f, 0.075f), punch.Value, 1e-3f);

        host.Step(40, 0.05f);
        Assert.Equal(0f, punch.Value);
        Assert.True(punch.Completed);
    }

    [Fact]
    public void A_punch_of_no_duration_reads_zero_rather_than_not_a_number()
    {
        host.Step();
        // Dividing elapsed time by this duration would be 0 / 0, which is NaN in floating point,
        // so the zero length needs its own answer.
        var punch = new PunchValue(1f, 0f);

        Assert.Equal(0f, punch.Value);
        Assert.True(punch.Completed);
    }
}

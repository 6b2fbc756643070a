/*
 * Checks the int and float overloads of Random.Range, which include min and exclude max. The
 * constructor fixes the seed so that the statistical limits give the same verdict on each run, and
 * Dispose resets the provider's static state for later tests.
 */
namespace Orvo.Tests.RandomNumbers;

public sealed class RandomRangeTests : IDisposable
{
    public RandomRangeTests() => RandomProvider.SetSeed(12345);

    public void Dispose() => RandomProvider.Reset();

    /// <summary>
    /// The last two ranges are wider than int.MaxValue, so computing max - min in int would
    /// overflow. In { 0, 1 } only 0 is allowed.
    /// </summary>
    public static TheoryData<int, int> IntRanges => new()
    {
        { 0, 4 },
        { 0, 1 },
        { -3, 2 },
        { 10, 13 },
        { int.MinValue, int.MaxValue },
        { -2_000_000_000, 2_000_000_000 },
    };

    [Theory]
    [MemberData(nameof(IntRanges))]
    public void Int_range_stays_inside_and_never_reaches_max(int min, int max)
    {
        for (var i = 0; i < 20_000; i++)
        {
            var value = Random.Range(min, max);
            Assert.InRange(value, min, max - 1);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void Empty_range_gives_min(int bound)
    {
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(bound, Random.Range(bound, bound));
            // The float first argument selects the float overload, and the int bound is converted
            // to match.
            Assert.Equal((float)bound, Random.Range((float)bound, bound));
        }
    }

    [Fact]
    public void Small_int_range_hits_every_value_about_equally()
    {
        const int Draws = 80_000;
        var counts = new int[4];
        for (var i = 0; i < Draws; i++) counts[Random.Range(0, 4)]++;
        // Each value is expected 20,000 times and may stray by 5 percent, from 19,000 to 21,000.
        foreach (var c in counts) Assert.InRange(c, Draws / 4 * 0.95, Draws / 4 * 1.05);
    }

    /// <summary>
    /// Near 1,000,000 floats are 0.0625 apart, so the last range holds only 16 values below max,
    /// and careless rounding could return max itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(100f, 101f)]
    [InlineData(1_000_000f, 1_000_001f)]
    public void Float_range_stays_in_half_open_interval(float min, float max)
    {
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 50_000; i++)
        {
            var value = Random.Range(min, max);
            Assert.True(value >= min && value < max, $"{value} outside [{min}, {max})");
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        }

        // Spread over the whole interval, not stuck in a corner of it.
        var width = max - min;
        Assert.True(lowest < min + width * 0.1f && highest > max - width * 0.1f);
    }
}

/*
 * Tests WeightedRandom, which returns entries with a chance proportional to their weight. Add
 * decides what becomes an entry, Select draws through the shared random provider, and Clear
 * empties the container for reuse. Seeding in the constructor makes the observed shares
 * repeatable. Tally counts the results of many draws.
 */
namespace Orvo.Tests.RandomNumbers;

public sealed class WeightedRandomTests : IDisposable
{
    public WeightedRandomTests() => RandomProvider.SetSeed(777);

    public void Dispose() => RandomProvider.Reset();

    private static Dictionary<string, int> Tally(WeightedRandom<string> w, int draws)
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            var v = w.Select();
            counts[v] = counts.GetValueOrDefault(v) + 1;
        }

        return counts;
    }

    /// <summary>
    /// Shares are weights over the sum of accepted weights: 12 + 6 + 0.5 = 18.5. In the last row 0
    /// and NaN add nothing, so the two weights of 2 split the draws evenly.
    /// </summary>
    public static TheoryData<float[], double[]> Distributions => new()
    {
        { [1f, 3f], [0.25, 0.75] },
        { [12f, 6f, 0.5f], [12 / 18.5, 6 / 18.5, 0.5 / 18.5] },
        { [5f], [1.0] },
        { [0f, 2f, float.NaN, 2f], [0, 0.5, 0, 0.5] },
    };

    [Theory]
    [MemberData(nameof(Distributions))]
    public void Entries_come_up_in_proportion_to_their_weights(float[] weights, double[] shares)
    {
        const int Draws = 100_000;
        var w = new WeightedRandom<string>();
        for (var i = 0; i < weights.Length; i++) w.Add(weights[i], $"e{i}");

        var counts = Tally(w, Draws);
        for (var i = 0; i < weights.Length; i++)
        {
            Assert.Equal(shares[i], (double)counts.GetValueOrDefault($"e{i}") / Draws, 0.01);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Weight_that_is_not_positive_is_not_an_entry(float weight)
    {
        var w = new WeightedRandom<string>();
        w.Add(weight, "ignored");
        Assert.Equal(0, w.Count);
        // Ignored weights leave the container empty, and selecting from an empty one throws.
        Assert.Throws<InvalidOperationException>(() => w.Select());
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NegativeInfinity)]
    public void Negative_weight_throws_and_leaves_the_container_unchanged(float weight)
    {
        var w = new WeightedRandom<string>();
        w.Add(1f, "kept");
        Assert.ThrowsAny<Exception>(() => w.Add(weight, "refused"));
        Assert.Equal(1, w.Count);
        for (var i = 0; i < 100; i++) Assert.Equal("kept", w.Select());
    }

    [Fact]
    public void Adding_after_a_select_makes_the_new_entry_reachable()
    {
        var w = new WeightedRandom<string>();
        w.Add(1f, "old");
        // Selecting before the second Add checks that nothing prepared for the first draw hides
        // the new entry, which should then win about 999 of 1,000 draws.
        Assert.Equal("old", w.Select());
        w.Add(1000f, "new");
        var counts = Tally(w, 1000);
        Assert.True(counts.GetValueOrDefault("new") > 950);
    }

    [Fact]
    public void A_draw_exactly_on_a_running_sum_belongs_to_the_entry_that_ends_there()
    {
        // 1024 weights of 1/1024 sum exactly to 1, so the draw is the uniform float itself and
        // about one seed in a thousand lands exactly on a running sum. The thread's first draw
        // after SetSeed(k) comes from the generator seeded k + 1.
        const int Entries = 1024;
        var w = new WeightedRandom<int>();
        for (var i = 0; i < Entries; i++) w.Add(1f / Entries, i);

        var found = 0;
        for (var k = 0; k < 1_000_000 && found < 3; k++)
        {
            var r = new RandomProvider.Core(k + 1).Range(0f, 1f);
            var boundary = r * Entries;
            // Multiplying by 1024 is exact, so a whole number here means that r equals a running
            // sum. Values below 1 are passed over because no entry ends there.
            if (boundary < 1f || boundary != MathF.Floor(boundary)) continue;

            RandomProvider.SetSeed(k);
            // Entry i ends at (i + 1) / 1024, so a draw of 0.5 gives boundary 512 and must select
            // entry 511. This relies on Select using the thread's first draw.
            Assert.Equal((int)boundary - 1, w.Select());
            found++;
        }

        // Without this check the test would pass even if no seed had landed on a boundary.
        Assert.Equal(3, found);
    }

    [Fact]
    public void Cleared_container_forgets_its_entries_and_can_be_refilled()
    {
        var w = new WeightedRandom<string>();
        w.Add(1f, "a");
        w.Add(1f, "b");
        w.Add(1f, "c");
        // A draw before Clear makes sure that state left by Select is forgotten along with the
        // entries.
        _ = w.Select();
        w.Clear();
        Assert.Equal(0, w.Count);
        w.Add(2f, "d");
        for (var i = 0; i < 100; i++) Assert.Equal("d", w.Select());
    }
}

/*
 * Checks that RandomUtil.Shuffle keeps the elements, reaches each order equally often and depends
 * only on the seed. The constructor fixes the seed to make the counts repeatable, and Dispose
 * resets the shared provider.
 */
namespace Orvo.Tests.RandomNumbers;

public sealed class ShuffleTests : IDisposable
{
    public ShuffleTests() => RandomProvider.SetSeed(2024);

    public void Dispose() => RandomProvider.Reset();

    [Fact]
    public void Shuffled_deck_is_a_permutation_and_changes_order()
    {
        var list = Enumerable.Range(0, 52).ToList();
        RandomUtil.Shuffle(ref list);
        Assert.Equal(Enumerable.Range(0, 52), list.Order());
        // This holds because the seed is fixed; a random shuffle could in principle return the
        // original order.
        Assert.NotEqual(Enumerable.Range(0, 52), list);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_too_short_to_reorder_stay_as_they_are(int length)
    {
        var list = Enumerable.Range(7, length).ToList();
        RandomUtil.Shuffle(ref list);
        Assert.Equal(Enumerable.Range(7, length), list);
    }

    [Fact]
    public void Every_order_of_three_comes_up_about_equally()
    {
        // A shuffle that draws j from [i + 1, n) or [0, n) skews or drops orders; six counts show it.
        const int Runs = 60_000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < Runs; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            RandomUtil.Shuffle(ref list);
            var key = new string([.. list]);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // Three items have 3! = 6 orders, each expected 10,000 times. Drawing j from [0, n) gives
        // 27 equal paths, which 6 does not divide: some orders would come up about 8,900 times,
        // below the 9,500 limit.
        Assert.Equal(6, counts.Count);
        foreach (var c in counts.Values) Assert.InRange(c, Runs / 6 * 0.95, Runs / 6 * 1.05);
    }

    [Fact]
    public void Same_seed_same_order()
    {
        var first = Enumerable.Range(0, 52).ToList();
        RandomProvider.SetSeed(5);
        RandomUtil.Shuffle(ref first);
        var second = Enumerable.Range(0, 52).ToList();
        // The first shuffle used up draws, so the seed is set again right before the second, on a
        // fresh list in the same starting order.
        RandomProvider.SetSeed(5);
        RandomUtil.Shuffle(ref second);
        Assert.Equal(first, second);
    }
}

/*
 * Tests how RandomProvider seeds its generators. SetSeed sets a counter, and a thread that needs a
 * generator advances the counter and keeps the result until the next SetSeed. Core is built
 * directly where the quality of a seed is in question. The counter is static, so Dispose resets it
 * after each test.
 */
namespace Orvo.Tests.RandomNumbers;

public sealed class RandomSeedTests : IDisposable
{
    public void Dispose() => RandomProvider.Reset();

    private static int[] Draw(int n)
    {
        var values = new int[n];
        for (var i = 0; i < n; i++) values[i] = Random.Range(0, 1000);
        return values;
    }

    [Fact]
    public void Setting_the_counter_replays_the_same_sequence()
    {
        RandomProvider.SetSeed(99);
        var first = Draw(50);
        var floats = Random.Range(0f, 1f);
        // Setting the same seed again must discard this thread's generator; otherwise the draws
        // would continue the old sequence.
        RandomProvider.SetSeed(99);
        Assert.Equal(first, Draw(50));
        Assert.Equal(floats, Random.Range(0f, 1f));

        RandomProvider.SetSeed(100);
        Assert.NotEqual(first, Draw(50));
    }

    [Fact]
    public void Each_thread_takes_the_next_seed_of_the_counter()
    {
        RandomProvider.SetSeed(41);
        var seeds = new uint[8];
        var threads = Enumerable.Range(0, seeds.Length)
            .Select(i => new Thread(() => seeds[i] = RandomProvider.GetThreadRandom().seed))
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // The first seed is 41 + 1 = 42. Threads may start in any order, so only the sorted set 42
        // to 49 is certain.
        Assert.Equal(Enumerable.Range(42, seeds.Length).Select(s => (uint)s).ToArray(), seeds.Order().ToArray());
    }

    [Fact]
    public void A_thread_keeps_its_generator_until_the_counter_is_set()
    {
        // The counter is advanced before use, so -1 gives seed 0.
        RandomProvider.SetSeed(-1);
        var core = RandomProvider.GetThreadRandom();
        Assert.Equal(0u, core.seed);
        Assert.Same(core, RandomProvider.GetThreadRandom());

        RandomProvider.SetSeed(int.MaxValue);
        var next = RandomProvider.GetThreadRandom();
        Assert.NotSame(core, next);
        // Advancing int.MaxValue wraps to int.MinValue instead of throwing, which reads as
        // 0x80000000 when unsigned.
        Assert.Equal(0x80000000u, next.seed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void Every_seed_gives_a_working_generator(int seed)
    {
        // Xorshift sticks at zero for ever; no seed may land there.
        var core = new RandomProvider.Core(seed);
        var distinct = new HashSet<uint>();
        for (var i = 0; i < 100; i++) distinct.Add(core.random.NextUInt());
        // A generator stuck at one value would leave a single entry in the set.
        Assert.Equal(100, distinct.Count);
    }

    [Fact]
    public void Neighbouring_seeds_start_unrelated_sequences()
    {
        // The counter hands out n, n + 1, ...; their first deals must not look alike.
        var a = new RandomProvider.Core(1000);
        var b = new RandomProvider.Core(1001);
        var same = 0;
        for (var i = 0; i < 1000; i++)
        {
            if (a.Range(0, 52) == b.Range(0, 52)) same++;
        }

        // Unrelated sequences agree in about 1000 / 52 = 19 of the draws, so 60 leaves room for
        // chance but not for sequences that move together.
        Assert.InRange(same, 0, 60);
    }
}

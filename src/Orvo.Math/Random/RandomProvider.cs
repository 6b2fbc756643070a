namespace Orvo;

/// <summary>
/// One generator per thread, so drawing never takes a lock. Seeds come from a single counter
/// that starts at the millisecond tick count; each thread's first draw takes the next value.
/// </summary>
public static class RandomProvider
{
    private static int seed = Environment.TickCount;

    // Bumped by SetSeed so every thread remakes its generator from the new counter on its next
    // draw; a thread-static alone could only be cleared on the calling thread.
    private static int generation;

    [ThreadStatic]
    private static Core? randomWrapper;

    /// <summary>The calling thread's generator, made on the thread's first call.</summary>
    public static Core GetThreadRandom()
    {
        var core = randomWrapper;
        var current = Volatile.Read(ref generation);
        if (core is null || core.generation != current)
        {
            core = new Core(Interlocked.Increment(ref seed), current);
            randomWrapper = core;
        }

        return core;
    }

    /// <summary>
    /// Restarts the seed counter at <paramref name="lastSeed"/>: the next thread to draw gets
    /// <paramref name="lastSeed"/> + 1, the one after + 2. Every existing thread generator is
    /// replaced on its next draw, so a run started this way is reproducible.
    /// </summary>
    public static void SetSeed(int lastSeed)
    {
        Volatile.Write(ref seed, lastSeed);
        Interlocked.Increment(ref generation);
    }

    /// <summary>Back to a time-based start, as at process start.</summary>
    public static void Reset() => SetSeed(Environment.TickCount);

    /// <summary>A generator with its seed and the range mappings every caller uses.</summary>
    public sealed class Core
    {
        public XorShift32 random;
        public readonly uint seed;
        internal readonly int generation;

        public Core(int seed)
            : this(seed, -1)
        {
        }

        internal Core(int seed, int generation)
        {
            this.seed = unchecked((uint)seed);
            random = new XorShift32(this.seed);
            this.generation = generation;
        }

        /// <summary>Uniform in [min, max); min when the two are equal. Callers pass min ≤ max.</summary>
        public int Range(int min, int max)
        {
            ulong s = random.NextUInt();
            var span = unchecked((uint)(max - min));
            return unchecked(min + (int)((s * span) >> 32));
        }

        /// <summary>Uniform in [min, max), from the upper 23 bits of one output; min when the two are equal.</summary>
        public float Range(float min, float max)
        {
            var s = random.NextUInt();
            var u = BitConverter.Int32BitsToSingle(unchecked((int)(0x3F800000u | (s >> 9)))) - 1f;
            var value = (max - min) * u + min;

            // Far from zero the sum can round up onto max; keep the interval half-open.
            return value >= max && max > min ? MathF.BitDecrement(max) : value;
        }

        /// <summary>Forward Fisher–Yates in place.</summary>
        public void Shuffle<T>(ref List<T> list) => Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

        /// <summary>Forward Fisher–Yates in place.</summary>
        public void Shuffle<T>(Span<T> items)
        {
            var count = items.Length;
            for (var i = 0; i < count - 1; i++)
            {
                var j = Range(i, count);
                (items[i], items[j]) = (items[j], items[i]);
            }
        }
    }
}

namespace Orvo;

/// <summary>
/// A 32-bit xorshift generator (shifts 13, 17, 5). A copyable value: copying it forks the
/// sequence, so holders keep it in a field and advance it in place.
/// </summary>
public struct XorShift32
{
    // Xorshift never leaves the all-zero state, so that one seed gets a fixed non-zero start.
    private const uint ZeroSeedState = 0x9E3779B9u;

    private uint state;

    public XorShift32(uint seed)
    {
        // Neighbouring seeds (the per-thread counter hands out n, n + 1, ...) would give visibly
        // related first outputs; a bijective mix spreads them over the whole state space.
        var mixed = Mix(seed);
        state = mixed == 0 ? ZeroSeedState : mixed;
    }

    public readonly uint State => state;

    /// <summary>Advances the state and returns it.</summary>
    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    private static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }
}

namespace Orvo;

/// <summary>Shuffles on the calling thread's generator.</summary>
public static class RandomUtil
{
    public static void Shuffle<T>(ref List<T> list) => RandomProvider.GetThreadRandom().Shuffle(ref list);

    public static void Shuffle<T>(Span<T> items) => RandomProvider.GetThreadRandom().Shuffle(items);
}

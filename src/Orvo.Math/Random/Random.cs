namespace Orvo;

/// <summary>Ranges drawn from the calling thread's generator.</summary>
public static class Random
{
    /// <summary>Uniform in [min, max); min when the two are equal.</summary>
    public static int Range(int min, int max) => RandomProvider.GetThreadRandom().Range(min, max);

    /// <summary>Uniform in [min, max).</summary>
    public static float Range(float min, float max) => RandomProvider.GetThreadRandom().Range(min, max);
}

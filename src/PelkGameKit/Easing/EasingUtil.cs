namespace Orvo;

public static class EasingUtil
{
    /// <summary>
    /// A punch at normalised time <paramref name="value"/>: period 0.3, halving every 0.1, and
    /// exactly 0 at both ends so a punch leaves its subject where it found it.
    /// </summary>
    public static float punch(float amplitude, float value)
    {
        if (value == 0f || value == 1f) return 0f;
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(value * 6.2831855f / 0.3f);
    }
}

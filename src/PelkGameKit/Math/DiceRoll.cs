namespace Orvo;

/// <summary>One roll of <see cref="count"/> dice with <see cref="sideCount"/> sides each.</summary>
public readonly struct DiceRoll
{
    private const string CriticalSuffix = "] Critical!!";
    private const string FumbleSuffix = "] fumble...";

    public readonly int result;
    public readonly int count;
    public readonly int sideCount;

    /// <summary>At least two dice show the highest face.</summary>
    public readonly bool critical;

    /// <summary>The face of each die, in throw order.</summary>
    public readonly int[] numbers;

    public DiceRoll(int count, int sideCount)
    {
        this.count = count;
        this.sideCount = sideCount;
        numbers = new int[count];
        var highest = 0;
        for (var i = 0; i < count; i++)
        {
            var face = Random.Range(0, sideCount) + 1;
            numbers[i] = face;
            result += face;
            if (face == sideCount) highest++;
        }

        critical = highest > 1;
    }

    /// <summary>Every die shows 1.</summary>
    public bool Fumble => result == count;

    /// <summary>The expected sum of this roll's dice.</summary>
    public float Expectation => GetExpectation(count, sideCount);

    public static float GetExpectation(int diceCount, int sideCount) => (float)(diceCount * (sideCount + 1) * 0.5);

    /// <summary>"[2d6]", followed by the faces when the roll is critical or a fumble.</summary>
    public string Text
    {
        get
        {
            var head = "[" + count + "d" + sideCount + "]";
            // Critical first: with one-sided dice a roll is both, and reads as critical.
            if (critical) return head + " -> [" + string.Join(", ", numbers) + CriticalSuffix;
            if (Fumble) return head + " -> [" + string.Join(", ", numbers) + FumbleSuffix;
            return head;
        }
    }
}

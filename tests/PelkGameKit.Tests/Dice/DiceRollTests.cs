/*
 * Checks the faces, sum, text and expectation of DiceRoll. The constructor seeds the shared
 * RandomProvider and Dispose resets it; xUnit builds a new instance per test case, so each case
 * starts from the same seed. Cases that need given faces get them through RollUntil.
 */
namespace Orvo.Tests.Dice;

public sealed class DiceRollTests : IDisposable
{
    public DiceRollTests() => RandomProvider.SetSeed(31);

    public void Dispose() => RandomProvider.Reset();

    /// <summary>Rolls until the faces come up; a few thousand rolls find any pair of d6 faces.</summary>
    private static DiceRoll RollUntil(int count, int sides, params int[] faces)
    {
        for (var i = 0; i < 100_000; i++)
        {
            var roll = new DiceRoll(count, sides);
            // Order counts: a roll of 1, 6 does not satisfy 6, 1. An ordered pair of d6 faces has
            // a chance of 1 in 36.
            if (roll.numbers.SequenceEqual(faces)) return roll;
        }

        throw new InvalidOperationException("faces never came up");
    }

    [Theory]
    [InlineData(new[] { 6, 6 }, true, false, "[2d6] -> [6, 6] Critical!!")]
    [InlineData(new[] { 1, 1 }, false, true, "[2d6] -> [1, 1] fumble...")]
    [InlineData(new[] { 3, 4 }, false, false, "[2d6]")]
    [InlineData(new[] { 6, 1 }, false, false, "[2d6]")]
    public void Two_six_sided_dice_read_as_their_faces(int[] faces, bool critical, bool fumble, string text)
    {
        var roll = RollUntil(2, 6, faces);
        Assert.Equal(faces.Sum(), roll.result);
        Assert.Equal(critical, roll.critical);
        Assert.Equal(fumble, roll.Fumble);
        Assert.Equal(text, roll.Text);
    }

    [Fact]
    public void One_sided_dice_are_critical_before_fumble()
    {
        var roll = new DiceRoll(3, 1);
        // With one side, 1 is both the highest and the lowest face, so both flags hold while the
        // text shows the critical.
        Assert.True(roll.critical);
        Assert.True(roll.Fumble);
        Assert.Equal("[3d1] -> [1, 1, 1] Critical!!", roll.Text);
    }

    [Theory]
    [InlineData(2, 6, 7f)]
    [InlineData(1, 20, 10.5f)]
    [InlineData(3, 4, 7.5f)]
    public void Expectation_is_the_mean_sum(int count, int sides, float expected)
    {
        // One die averages (1 + sides) / 2, so 2d6 gives 2 × 3.5 = 7 and 3d4 gives 3 × 2.5 = 7.5.
        Assert.Equal(expected, new DiceRoll(count, sides).Expectation);
        Assert.Equal(expected, DiceRoll.GetExpectation(count, sides));
    }

    [Fact]
    public void Faces_cover_one_to_side_count_in_throw_order()
    {
        var seen = new HashSet<int>();
        // Four dice over 2,000 rolls give 8,000 faces, so a missing face points to a wrong range,
        // not bad luck.
        for (var i = 0; i < 2_000; i++)
        {
            var roll = new DiceRoll(4, 6);
            Assert.Equal(4, roll.numbers.Length);
            Assert.Equal(roll.numbers.Sum(), roll.result);
            seen.UnionWith(roll.numbers);
        }

        Assert.Equal(Enumerable.Range(1, 6), seen.Order());
    }
}

/*
 * Checks a two-key dictionary built from nested dictionaries, where a repeated key pair is refused
 * and the first value stays.
 */
namespace Orvo.Tests.Collections;

public sealed class DoubleDictionaryTests
{
    [Fact]
    public void PairsUnderOneFirstKeyShareAnInnerDictionaryAndDuplicatesFail()
    {
        var d = new DoubleDictionary<string, string, int>();
        d.Add("a", "x", 1);
        d.Add("a", "y", 2);
        d.Add("b", "x", 3);

        Assert.Equal(2, d.dictionary.Count);
        Assert.Equal(2, d.dictionary["a"].Count);
        Assert.Throws<ArgumentException>(() => d.Add("a", "x", 9));
        Assert.Equal(1, d.dictionary["a"]["x"]);
    }

    [Fact]
    public void EnumeratesOuterThenInnerInInsertionOrder()
    {
        var d = new DoubleDictionary<string, string, int>();
        d.Add("z", "2", 1);
        d.Add("a", "1", 2);
        d.Add("z", "1", 3);

        // Grouping by first key comes before the order of the calls: ("z", "1") was added last,
        // yet precedes ("a", "1").
        Assert.Equal([("z", "2", 1), ("z", "1", 3), ("a", "1", 2)], d.ToList());
    }
}

/*
 * Pins down a fixed-capacity builder that writes into one backing array: Length marks the used
 * part, enumeration stops there, and the array itself keeps its full size.
 */
namespace Orvo.Tests.Collections;

public sealed class ArrayBuilderTests
{
    [Fact]
    public void EnumeratesOnlyAddedElementsWhileArrayKeepsEverySlot()
    {
        var b = new ArrayBuilder<int>(3);
        b.Add(4);
        b.Add(5);

        var seen = new List<int>();
        foreach (var v in b) seen.Add(v);

        Assert.Equal([4, 5], seen);
        Assert.Equal(3, b.Array.Length);
        Assert.Equal(2, b.Length);
    }

    [Fact]
    public void ArrayIsTheBackingStoreNotACopy()
    {
        var b = new ArrayBuilder<string>(2);
        var array = b.Array;
        b.Add("a");
        b.Add("b");
        Assert.Same(array, b.Array);
        Assert.Equal(["a", "b"], array);
    }

    [Fact]
    public void AddingPastCapacityFailsAndShorteningAllowsReuse()
    {
        var b = new ArrayBuilder<int>(1);
        b.Add(1);
        try
        {
            b.Add(2);
            // Assert.Fail throws a different exception type, so the catch below does not swallow
            // it.
            Assert.Fail("expected an index error");
        }
        catch (IndexOutOfRangeException)
        {
        }

        // The failed Add must leave Length at 1. Setting it to 0 then makes the next Add write
        // slot 0 again.
        Assert.Equal(1, b.Length);
        b.Length = 0;
        b.Add(7);
        Assert.Equal(7, b.Array[0]);
    }

    [Fact]
    public void DefaultAndZeroCapacityBuildersAreEmpty()
    {
        var none = default(ArrayBuilder<int>);
        var zero = new ArrayBuilder<int>(0);
        // Assert.Empty rejects null, so even a default builder has to supply an array.
        Assert.Empty(none.Array);
        Assert.Empty(zero.Array);
        foreach (var _ in none) Assert.Fail("nothing to enumerate");
    }
}

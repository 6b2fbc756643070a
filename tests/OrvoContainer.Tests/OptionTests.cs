/*
 * Checks an optional value whose presence flag is stored apart from the value, so that null or
 * zero can be present and a leftover value can be absent.
 */
namespace Orvo.Tests;

public sealed class OptionTests
{
    [Fact]
    public void ConstructorsSetPresenceAsGiven()
    {
        Assert.True(new Option<int>(0).hasValue);
        Assert.False(new Option<string>(false, "kept").hasValue);
        Assert.Equal("kept", new Option<string>(false, "kept").value);
        Assert.True(new Option<string?>(true, null).hasValue);
    }

    [Fact]
    public void EmptyHoldsTheDefaultAndRefusesValue()
    {
        var empty = Option<string>.Empty;
        Assert.False(empty.hasValue);
        Assert.Null(empty.value);
        Assert.Equal(default, empty);
        Assert.Throws<InvalidOperationException>(() => empty.Value);
        Assert.False(empty.TryGetValue(out _));
        Assert.Equal("x", empty.GetValueOrDefault("x"));
    }

    [Fact]
    public void EqualityIgnoresTheValueOfAnEmptyOption()
    {
        // Both sides are absent, so the stored 3 and 0 are not compared. In the next line both
        // hold 0 and the flag alone makes them differ.
        Assert.Equal(new Option<int>(false, 3), Option<int>.Empty);
        Assert.NotEqual(new Option<int>(0), Option<int>.Empty);
        Assert.Equal(Option.Some("a"), new Option<string>("a"));
    }
}

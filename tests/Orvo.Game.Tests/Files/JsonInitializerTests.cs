/*
 * Checks how JsonInitializer.Options treats values typed as object and classes with public fields.
 * The tests hand the options straight to JsonSerializer and share no other state, so they need
 * neither a host nor an order.
 */
using System.Text.Json;

namespace Orvo.Tests.Files;

public sealed class JsonInitializerTests
{
    [Fact]
    public void UntypedValuesReadAsBoolDoubleStringMapsAndLists()
    {
        var map = JsonSerializer.Deserialize<Dictionary<string, object?>>(
            """{"b":true,"i":3,"x":-1.5e2,"s":"t","z":null,"o":{"a":[1,"y",false]}}""", JsonInitializer.Options)!;

        Assert.Equal(true, map["b"]);
        // An untyped number comes back as a double even when written as an integer, so unboxing
        // this entry as int would throw.
        Assert.Equal(3.0, map["i"]);
        Assert.Equal(-150.0, map["x"]);
        Assert.Equal("t", map["s"]);
        Assert.Null(map["z"]);
        var inner = Assert.IsType<Dictionary<string, object?>>(map["o"]);
        Assert.Equal([1.0, "y", false], Assert.IsType<List<object?>>(inner["a"]));
    }

    [Theory]
    [InlineData("""{"n":1e400}""")]
    [InlineData("""{"n":[1,}""")]
    [InlineData("""{"n":{"a":1}""")]
    [InlineData("""{"n":tru}""")]
    public void MalformedOrOutOfRangeValuesFailAsBadJson(string json)
    {
        // 1e400 is valid JSON syntax but lies beyond the largest double, about 1.8e308; it has to
        // fail like the broken texts instead of becoming infinity.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<Dictionary<string, object?>>(json, JsonInitializer.Options));
    }

    [Fact]
    public void UntypedValuesAreWrittenByTheirRunTimeType()
    {
        var map = new Dictionary<string, object?> { ["f"] = 0.1f, ["i"] = 3, ["b"] = false, ["s"] = "q", ["o"] = new object(), ["n"] = null };

        // 0.1f must be written as a float: widened to double first, it would come out as
        // 0.10000000149011612.
        Assert.Equal("""{"f":0.1,"i":3,"b":false,"s":"q","o":{},"n":null}""", JsonSerializer.Serialize(map, JsonInitializer.Options));
    }

    [Fact]
    public void PublicFieldsAreDataAndUnknownMembersAreIgnored()
    {
        var value = JsonSerializer.Deserialize<Fields>("""{"volume":0.25,"unknown":[1,2],"name":"n"}""", JsonInitializer.Options)!;

        Assert.Equal((0.25f, "n", 9), (value.volume, value.name, value.untouched));
    }

    public sealed class Fields
    {
        public float volume;
        public string name = "";
        public int untouched = 9;
    }
}

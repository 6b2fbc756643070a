/*
 * Checks how TableKeySource turns sorted keys into C# constants whose values are the key
 * positions.
 */
using Orvo.Localizations;

namespace Orvo.Tests.Sheets;

public sealed class TableKeySourceTests
{
    /// <summary>
    /// Japanese letters are legal in C# identifiers and stay; a leading digit is not, so "0.Start"
    /// gains an underscore in front.
    /// </summary>
    [Theory]
    [InlineData("Battle.Message.Cheat.0", "Battle_Message_Cheat_0")]
    [InlineData("Battle.Message.終盤優勢.0", "Battle_Message_終盤優勢_0")]
    [InlineData("Credit.イラスト", "Credit_イラスト")]
    [InlineData("Odd key-name", "Odd_key_name")]
    [InlineData("0.Start", "_0_Start")]
    public void ConstantNamesReplaceDotsAndOtherNonIdentifierCharacters(string key, string name) =>
        Assert.Equal(name, TableKeySource.ConstantName(key));

    [Fact]
    public void GeneratesOneConstantPerKeyAtItsIndex()
    {
        var source = TableKeySource.Generate(["A.B", "A.C"]);
        Assert.Contains("public static class TableKey", source);
        Assert.Contains("    public const int A_B = 0;\n    public const int A_C = 1;\n", source);
    }

    [Fact]
    public void KeysThatCollideAsConstantsAreRefused()
    {
        // Both keys map to A_B, and two constants of one name would not compile.
        var e = Assert.Throws<InvalidDataException>(() => TableKeySource.Generate(["A.B", "A_B"]));
        Assert.Contains("A_B", e.Message);
    }
}

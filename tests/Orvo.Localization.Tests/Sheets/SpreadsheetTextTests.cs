/*
 * Feeds SpreadsheetText.Parse comma- and tab-separated text and compares the rows, flattened with
 * "|" between cells and "/" between rows.
 */
using Orvo.Localizations;

namespace Orvo.Tests.Sheets;

public sealed class SpreadsheetTextTests
{
    /// <summary>
    /// A final line break adds no row, a doubled quote inside quotes yields one, a leading byte
    /// order mark is dropped, and a quote opens quoting only at the start of a cell.
    /// </summary>
    [Theory]
    [InlineData("a,b\nc,d", ',', "a|b/c|d")]
    [InlineData("a,b\r\nc,d\r\n", ',', "a|b/c|d")]
    [InlineData("\"x, y\",\"say \"\"hi\"\"\"\n", ',', "x, y|say \"hi\"")]
    [InlineData("\"two\nlines\",z", ',', "two\nlines|z")]
    [InlineData("a\t\tb", '\t', "a||b")]
    [InlineData("k\t\"{漢字:かんじ}\"\t<b>x</b>", '\t', "k|{漢字:かんじ}|<b>x</b>")]
    [InlineData("\uFEFFkey,English", ',', "key|English")]
    [InlineData("a,\n,b", ',', "a|/|b")]
    [InlineData("", ',', "")]
    [InlineData("x\"y\",z", ',', "x\"y\"|z")]
    public void ParsesCellsAsSpreadsheetsWriteThem(string text, char separator, string expected) =>
        Assert.Equal(expected, string.Join("/", SpreadsheetText.Parse(text, separator).Select(r => string.Join("|", r))));

    [Fact]
    public void UnclosedQuoteIsAnError() => Assert.Throws<InvalidDataException>(() => SpreadsheetText.Parse("a,\"b\nc", ','));
}

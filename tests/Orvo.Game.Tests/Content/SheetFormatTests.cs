/*
 * Feeds small JSON literals to Sheet.Parse, so the reader that the other sheet tests rely on is
 * itself tested without any file.
 */
namespace Orvo.Tests.Content;

/// <summary>The strict sheet reader of the text tests rejects what the sheet format does not allow.</summary>
public sealed class SheetFormatTests
{
    [Fact]
    public void ReadsItemsAndPairsInFileOrder()
    {
        // B stands before A so that sorting would show, and an empty pairs array is valid: its
        // lookup gives null.
        var sheet = Sheet.Parse("s.json", """
            { "items": [
              { "key": "B", "pairs": [ { "language": "English", "text": "b" }, { "language": "Japanese", "text": "び" } ] },
              { "key": "A", "pairs": [] }
            ] }
            """);

        Assert.Equal(["B", "A"], sheet.Items.Select(i => i.Key));
        Assert.Equal("び", sheet.Items[0].TextIn("Japanese"));
        Assert.Null(sheet.Items[1].TextIn("Japanese"));
    }

    /// <summary>
    /// Each case trips one check: wrong root kind, unknown, missing or repeated member, or wrong
    /// value kind. Throws wants exactly InvalidDataException, so a literal that is not valid JSON
    /// would fail its case.
    /// </summary>
    [Theory]
    [InlineData("""[]""")]
    [InlineData("""{ "item": [] }""")]
    [InlineData("""{ "items": [], "version": 2 }""")]
    [InlineData("""{ "items": [ { "key": "A" } ] }""")]
    [InlineData("""{ "items": [ { "key": 3, "pairs": [] } ] }""")]
    [InlineData("""{ "items": [ { "key": "A", "pairs": {} } ] }""")]
    [InlineData("""{ "items": [ { "key": "A", "pairs": [ { "lang": "English", "text": "a" } ] } ] }""")]
    [InlineData("""{ "items": [ { "key": "A", "pairs": [ { "language": "English" } ] } ] }""")]
    [InlineData("""{ "items": [ { "key": "A", "pairs": [ { "language": "English", "text": null } ] } ] }""")]
    [InlineData("""{ "items": [ { "key": "A", "key": "B", "pairs": [] } ] }""")]
    public void RejectsDocumentsOutsideTheFormat(string json) =>
        Assert.Throws<InvalidDataException>(() => Sheet.Parse("s.json", json));
}

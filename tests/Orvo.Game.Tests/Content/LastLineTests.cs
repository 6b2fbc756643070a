namespace Orvo.Tests.Content;

/// <summary>
/// No typed line ends with one character and its punctuation alone on its last row: the eye
/// drops to a row that says nothing. Where a break leaves one, reword the line (the break report
/// under artifacts/line-breaks shows every break).
/// </summary>
public sealed class LastLineTests(SheetsFixture sheets) : IClassFixture<SheetsFixture>
{
    public static TheoryData<string> Languages => new(SheetsFixture.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoLineLeavesOneCharacterAloneOnItsLastRow(string language)
    {
        using var layout = new TalkWindowLayout(language);
        var lone = new List<string>();
        foreach (var (key, _) in TalkWindowFitTests.TypedLines)
        {
            var text = sheets.Find(key)?.TextIn(language);
            if (string.IsNullOrEmpty(text)) continue;
            var rows = layout.Lay(text).Rows;
            if (rows.Length > 1 && rows[^1].Count(char.IsLetterOrDigit) <= 1) lone.Add($"{key}: |{string.Join("|", rows)}|");
        }

        Assert.True(lone.Count == 0, $"{language}: reword so the last row carries weight:\n" + string.Join("\n", lone));
    }
}

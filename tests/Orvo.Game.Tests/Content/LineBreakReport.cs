using System.Text;

namespace Orvo.Tests.Content;

/// <summary>
/// Writes, per language, every line typed in a talk window as the window breaks it, so that a
/// writer can see where each break falls without running the game. The files land in
/// "artifacts/line-breaks/&lt;Language&gt;.txt" under the repository; each row is drawn between
/// bars so that a space at either end shows.
/// </summary>
public sealed class LineBreakReport(SheetsFixture sheets) : IClassFixture<SheetsFixture>
{
    public static TheoryData<string> Languages => new(SheetsFixture.Languages);

    public static string ReportPath(string language) =>
        Path.Combine(RepositoryFiles.Root, "artifacts", "line-breaks", language + ".txt");

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTypedLineIsWrittenAsBroken(string language)
    {
        using var layout = new TalkWindowLayout(language);
        var entries = new List<string>();
        var flagged = 0;
        var count = 0;
        foreach (var (key, lines) in TalkWindowFitTests.TypedLines)
        {
            var text = sheets.Find(key)?.TextIn(language);
            if (string.IsNullOrEmpty(text)) continue;
            var shown = layout.Lay(text);
            var flags = Flags(shown, lines).ToList();
            if (flags.Count > 0) flagged++;
            count++;
            var entry = new StringBuilder();
            entry.Append(key).Append("  ").Append(shown.Lines).Append('/').Append(lines).Append(" lines");
            foreach (var flag in flags) entry.Append("  [").Append(flag).Append(']');
            entry.Append('\n');
            foreach (var row in shown.Rows) entry.Append("    |").Append(row).Append("|\n");
            entries.Add(entry.ToString());
        }

        var report = new StringBuilder();
        report.Append($"{language}: {count} lines typed in a talk window, {TalkWindowLayout.MessageWidth} wide at font size {TalkWindowLayout.FontSizes[language]}; {flagged} flagged.\n");
        report.Append("Flags: lone = the last line holds at most one letter or ideograph; lines = more lines than the window shows; edge = past the right edge.\n\n");
        foreach (var entry in entries) report.Append(entry).Append('\n');

        var path = ReportPath(language);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, report.ToString());
        Assert.True(count > 0, $"no {language} line was laid out");
    }

    private static IEnumerable<string> Flags(TalkWindowLayout.Result shown, int lines)
    {
        var rows = shown.Rows;
        if (rows.Length > 1 && rows[^1].Count(char.IsLetterOrDigit) <= 1) yield return "lone";
        if (shown.Lines > lines) yield return "lines";
        if (shown.Overhang > 0.5f) yield return "edge";
    }
}

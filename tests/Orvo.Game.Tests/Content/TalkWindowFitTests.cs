namespace Orvo.Tests.Content;

/// <summary>
/// Every line typed in a talk window fits it in every language: laid out with the shipped font
/// at the window's size and width and broken as the window breaks it, in no more lines than the
/// window shows, with no character past its right edge and no break a reader would stumble on.
/// </summary>
public sealed class TalkWindowFitTests(SheetsFixture sheets) : IClassFixture<SheetsFixture>
{
    /// <summary>
    /// Full-width punctuation that the line-breaking rules let begin a line although no Chinese or
    /// Japanese reader expects it there; a text must be worded so that no break falls before it.
    /// </summary>
    private const string NeverFirstOnALine = "，：；";

    /// <summary>Characters set in pairs ("……", "——") whose halves must stay on one line.</summary>
    private const string SetInPairs = "…‥―—";

    public static TheoryData<string> Languages => new(SheetsFixture.Languages);

    /// <summary>Story lines typed in the reader's window, and the commentary typed in the battle's.</summary>
    internal static IEnumerable<(string Key, int Lines)> TypedLines =>
    [
        .. GameTextKeys.SpokenStoryKeys
            .Where(k => k.Contains(".Text.", StringComparison.Ordinal))
            .Select(k => (k, GameTextKeys.HanaeriLines.Contains(k) ? TalkWindowLayout.HanaeriLines : TalkWindowLayout.StoryWindowLines)),
        .. GameTextKeys.CommentaryKeys.Select(k => (k, TalkWindowLayout.BattleWindowLines)),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTypedLineFitsItsTalkWindow(string language)
    {
        using var layout = new TalkWindowLayout(language);
        var faults = new List<string>();
        foreach (var (key, lines) in TypedLines)
        {
            var text = sheets.Find(key)?.TextIn(language);
            if (string.IsNullOrEmpty(text)) continue;
            var shown = layout.Lay(text);
            var problems = Problems(shown, lines).ToList();
            if (problems.Count > 0)
                faults.Add($"{key}: {string.Join(", ", problems)}\n    {shown.Body.Replace("\n", "\n    ")}");
        }

        Assert.True(faults.Count == 0, $"{language} lines that do not fit the talk window ({TalkWindowLayout.MessageWidth} wide at {TalkWindowLayout.FontSizes[language]}):\n" + string.Join("\n", faults));
    }

    /// <summary>The measure breaks as the window does: whole ruby bodies, readings left out, kinsoku kept.</summary>
    [Theory]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一", "一二三四五六七八九十一二三四五六七八九十|一")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十。", "一二三四五六七八九十一二三四五六七八九|十。")]
    [InlineData("一二三四五六七八九十一二三四五六七八九{東京:とうきょう}", "一二三四五六七八九十一二三四五六七八九|東京")]
    [InlineData("{東京:とうきょうとうきょうとうきょうとうきょうとうきょうとうきょう}です", "東京です")]
    public void TheMeasureBreaksLikeTheTalkWindow(string text, string rows)
    {
        using var layout = new TalkWindowLayout(nameof(LanguageId.Japanese));
        var shown = layout.Lay(text);
        Assert.Equal(rows, string.Join("|", shown.Rows));
        Assert.Equal(shown.Rows.Length, shown.Lines);
        Assert.True(shown.Overhang <= 0, $"{shown.Overhang} past the edge");
    }

    /// <summary>
    /// English wrapping concerns Latin text only: every Japanese and Chinese line breaks exactly
    /// where the Japanese line-breaking sets alone put its breaks.
    /// </summary>
    [Theory]
    [InlineData(nameof(LanguageId.Japanese))]
    [InlineData(nameof(LanguageId.ChineseSimplified))]
    [InlineData(nameof(LanguageId.ChineseTraditional))]
    public void JapaneseAndChineseLinesBreakByTheJapaneseRulesAlone(string language)
    {
        using var layout = new TalkWindowLayout(language);
        var differences = new List<string>();
        foreach (var (key, _) in TypedLines)
        {
            var text = sheets.Find(key)?.TextIn(language);
            if (string.IsNullOrEmpty(text)) continue;
            layout.Ruler.LatinWordWrap = true;
            var wrapped = layout.Lay(text).Body;
            layout.Ruler.LatinWordWrap = false;
            var kinsoku = layout.Lay(text).Body;
            if (wrapped != kinsoku) differences.Add($"{key}:\n    {wrapped.Replace("\n", "\n    ")}\n  instead of\n    {kinsoku.Replace("\n", "\n    ")}");
        }

        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    /// <summary>A pair of characters that the window breaks between although a reader would not.</summary>
    [Theory]
    [InlineData("wasn't it", "wasn|'t it")]
    [InlineData("round\"?! No", "round|\"?! No")]
    [InlineData("say \"Hi\"", "say \"|Hi\"")]
    [InlineData("one already!", "one| already!")]
    public void TheFitCheckReportsBreaksInsideWordsAndSpacesFirstOnALine(string text, string broken)
    {
        var rows = broken.Split('|');
        var problems = Problems(new TalkWindowLayout.Result(string.Join("\n", rows), rows.Length, 0), 2).ToList();
        Assert.Single(problems);
        Assert.Empty(Problems(new TalkWindowLayout.Result(text, 1, 0), 2));
    }

    private static bool IsLatinWordPart(char c) => (char.IsAsciiLetterOrDigit(c) || c is >= '\u00C0' and <= '\u024F') || "'\"‘’“”".Contains(c);

    private static IEnumerable<string> Problems(TalkWindowLayout.Result shown, int lines)
    {
        if (shown.Lines > lines) yield return $"{shown.Lines} lines, at most {lines}";
        if (shown.Overhang > 0.5f) yield return $"{shown.Overhang:0} past the edge";
        var rows = shown.Rows;
        for (var i = 1; i < rows.Length; i++)
        {
            var first = rows[i].Length > 0 ? rows[i][0] : '\0';
            var last = rows[i - 1].Length > 0 ? rows[i - 1][^1] : '\0';
            if (first == ' ') yield return $"line {i + 1} begins with a space";
            if (IsLatinWordPart(last) && IsLatinWordPart(first)) yield return $"'{last}{first}' split between lines {i} and {i + 1}";
            if (NeverFirstOnALine.Contains(first)) yield return $"line {i + 1} begins with '{first}'";
            if (SetInPairs.Contains(first) && rows[i - 1].EndsWith(first)) yield return $"'{first}{first}' split between lines {i} and {i + 1}";
        }
    }
}

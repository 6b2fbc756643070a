/*
 * Checks the wording of the sheet texts, mostly once per shipped language. Items are looked up
 * through the shared fixture, and TextMarkup splits each text into placeholders, ruby bodies,
 * visible text and markup errors. One test also runs the game's own RichTextBuilder, so a text has
 * to satisfy both readers. Absent texts are skipped by the markup, ruby and length checks, because
 * the first test alone demands that shown keys have one. Faults are collected and asserted at the
 * end, so one run lists them all.
 */
namespace Orvo.Tests.Content;

/// <summary>The texts themselves: present where the game shows them, and safe to show.</summary>
public sealed class SheetTextTests(SheetsFixture sheets) : IClassFixture<SheetsFixture>
{
    public static TheoryData<string> Languages => new(SheetsFixture.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShownKeyHasATextInEveryLanguage(string language)
    {
        // A key in no sheet, a language without a pair and a blank text all count as missing.
        var missing = GameTextKeys.Used.Where(k => string.IsNullOrWhiteSpace(sheets.Find(k)?.TextIn(language))).ToList();
        Assert.True(missing.Count == 0, $"no {language} text for: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The placeholders the game fills in, by key; any other "{name}" would reach the screen as
    /// it stands, and a missing one would drop the value.
    /// </summary>
    private static readonly Dictionary<string, string> Arguments = new()
    {
        ["Battle.Over.Text"] = "{player}",
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void PlaceholdersAreExactlyThoseTheGameFillsIn(string language)
    {
        var faults = new List<string>();
        foreach (var item in sheets.Items)
        {
            var text = item.TextIn(language);
            if (string.IsNullOrEmpty(text)) continue;
            // Sorting makes the order within the sentence irrelevant, since translations may
            // differ there. Repeats are kept: a text with {player} twice yields "{player}
            // {player}" and is reported.
            var found = string.Join(" ", TextMarkup.Read(text).Placeholders.Order(StringComparer.Ordinal));
            // A key without an entry must hold no placeholder.
            var expected = Arguments.GetValueOrDefault(item.Key, "");
            if (found != expected) faults.Add($"{item.Key}: [{found}], expected [{expected}]");
        }

        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void MarkupIsWellFormed(string language)
    {
        var faults = new List<string>();
        foreach (var item in sheets.Items)
        {
            var text = item.TextIn(language);
            if (text != null) faults.AddRange(TextMarkup.Read(text).Errors.Select(e => $"{item.Key}: {e}"));
        }

        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The talk window reads every line with the rich-text parser; a text it cannot read would
    /// be shown with its markup characters. Placeholders are filled first, as when shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextParsesAsRichTextWithSupportedTagsOnly(string language)
    {
        string[] supported = ["b", "i", "color", "size"];
        var faults = new List<string>();
        foreach (var item in sheets.Items)
        {
            var text = item.TextIn(language);
            if (text == null) continue;
            // Replace swaps all occurrences at once, so a placeholder listed twice does no harm
            // the second time.
            foreach (var placeholder in TextMarkup.Read(text).Placeholders) text = text.Replace(placeholder, "X", StringComparison.Ordinal);
            try
            {
                // The catch sits inside the item loop, so a malformed text is recorded and the
                // remaining items are still checked.
                foreach (var tag in RichTextBuilder.Parse(text).tags)
                {
                    // Reduces the opening tag to its bare name: "<color=#ff0000>" becomes
                    // "color=#ff0000" and then "color".
                    var name = tag.left.Trim('<', '>').Split('=')[0].Trim();
                    if (!supported.Contains(name)) faults.Add($"{item.Key}: unsupported tag {tag.left}");
                    else if (tag.right == null) faults.Add($"{item.Key}: {tag.left} is never closed");
                }
            }
            catch (MalformedMarkupException e)
            {
                faults.Add($"{item.Key}: {e.Reason}");
            }
        }

        Assert.True(faults.Count == 0, $"{language}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void TextsOnPlainLabelsCarryNoRuby()
    {
        // Pairs each plain-label key with each language, so a fault names the exact text to
        // change.
        var faults = GameTextKeys.PlainLabelKeys
            .SelectMany(key => SheetsFixture.Languages.Select(language => (key, language, text: sheets.Find(key)?.TextIn(language))))
            .Where(t => t.text != null && TextMarkup.Read(t.text).RubyBodies.Count > 0)
            .Select(t => $"{t.key} ({t.language})")
            .ToList();
        Assert.True(faults.Count == 0, "ruby would show as raw braces in: " + string.Join(", ", faults));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheCreditsNameEveryFontAndItsLicence(string language)
    {
        // The credits are joined before the search, so a font may be named under any key starting
        // with "Credit.". The match is case-sensitive, and names must stay untranslated in each
        // language.
        var credits = string.Join("\n", sheets.Items.Where(i => i.Key.StartsWith("Credit.", StringComparison.Ordinal)).Select(i => i.TextIn(language)));
        Assert.All(["Noto Sans CJK JP", "Noto Sans CJK SC", "Noto Sans CJK TC", "SIL Open Font License 1.1"], name => Assert.Contains(name, credits));
    }

    /// <summary>About two lines of the talk window; the limits leave a little room over the guide.</summary>
    [Theory]
    [InlineData(nameof(LanguageId.Japanese), 44)]
    [InlineData(nameof(LanguageId.ChineseSimplified), 44)]
    [InlineData(nameof(LanguageId.ChineseTraditional), 44)]
    [InlineData(nameof(LanguageId.English), 100)]
    public void HanaerisLinesFitTheTalkWindow(string language, int limit)
    {
        // Only visible characters count: tags and ruby readings are free, while a placeholder
        // counts with its braces, {player} as 8. The limit itself is allowed, so at 44 a text of
        // 45 is the first to fail.
        var tooLong = GameTextKeys.HanaeriLines
            .Select(key => (key, text: sheets.Find(key)?.TextIn(language)))
            .Where(t => t.text != null && TextMarkup.Read(t.text).VisibleText.Length > limit)
            .Select(t => $"{t.key}: {TextMarkup.Read(t.text!).VisibleText.Length}")
            .ToList();
        Assert.True(tooLong.Count == 0, $"{language} lines over {limit} characters: " + string.Join(", ", tooLong));
    }
}

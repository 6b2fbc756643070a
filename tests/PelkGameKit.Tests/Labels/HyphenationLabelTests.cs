/*
 * Checks how HyphenationLabel wraps a text to the width of its target label, using a real Japanese
 * font so that line breaks follow from character widths. A test sets text, and optionally
 * localize, then steps the host, and the result lands in label.Text. A change of language or of
 * size leads to a new layout on the next step. Localization is static state, so it is reset before
 * and after every test to keep tables and languages from leaking between them.
 */
using System.Numerics;
using Orvo.Localizations;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Orvo.Titles;

namespace Orvo.Tests.Labels;

public sealed class HyphenationLabelTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the font file is read once and shared by the separate instances xUnit
    /// creates for the tests.
    /// </summary>
    private static readonly Lazy<Font> JapaneseFont = new(() => Font.FromFile(Path.Combine(FontFolder(), "NotoSansCJKjp-Subset.otf")));

    private readonly HeadlessHost host = new();
    private readonly Label label;
    private readonly HyphenationLabel hyphenation;

    public HyphenationLabelTests()
    {
        Orvo.Localization.ResetInstance();
        var canvas = Canvas.Create("Canvas");
        label = UIFactory.Create<Label>("Label", canvas.SceneObject, new Vector2(140, 200)); // three and a half characters of 40
        label.Font = JapaneseFont.Value;
        label.FontSize = 40;
        // A marker that shows whether the component has written to the label yet.
        label.Text = "unchanged";
        hyphenation = label.SceneObject.AddComponent<HyphenationLabel>();
        hyphenation.target = label;
    }

    public void Dispose()
    {
        Orvo.Localization.ResetInstance();
        host.Dispose();
    }

    [Fact]
    public void Ruby_bodies_move_to_the_next_line_whole_and_only_the_body_is_shown()
    {
        // The reading after the colon takes no part in the layout. 一二東京 needs 4 · 40 = 160 against
        // a width of 140, and since 東京 may not be split, the break falls before it.
        hyphenation.text = "一二{東京:とうきょう}三";

        host.Step();

        Assert.Equal("一二\n東京三", label.Text);
    }

    [Fact]
    public void A_localised_label_waits_for_the_table_then_follows_the_language()
    {
        hyphenation.localize = true;
        hyphenation.text = "Title.Description";
        host.Step();
        // Without a table the key cannot be resolved, so the label must keep its old text and not
        // show the key.
        Assert.Equal("unchanged", label.Text);

        Orvo.Localization.SetTable(new Table(
            ["Title.Description"],
            [new Table.Language(LanguageId.English, ["<b>ab</b>"]), new Table.Language(LanguageId.Japanese, ["一二三四五六七"])]));
        Orvo.Localization.CurrentLanguage = LanguageId.Japanese;
        host.Step();
        Assert.Equal("一二三\n四五六\n七", label.Text);

        Orvo.Localization.CurrentLanguage = LanguageId.English;
        host.Step();
        Assert.Equal("<b>ab</b>", label.Text); // tags are kept around the wrapped body
    }

    [Fact]
    public void A_resize_lays_the_same_text_out_again_on_the_next_frame()
    {
        hyphenation.text = "一二三四五六七";
        host.Step();
        Assert.Equal("一二三\n四五六\n七", label.Text);

        // At 100 wide, 2.5 characters fit, so lines drop from three characters to two and seven
        // characters fill four lines.
        label.RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        // The resize only clears currentText, and the text is laid out again on the next step.
        Assert.Null(hyphenation.currentText);
        host.Step();

        Assert.Equal("一二\n三四\n五六\n七", label.Text);
    }

    [Fact]
    public void Malformed_markup_is_logged_and_shown_as_it_stands()
    {
        using var log = Log.Capture();
        hyphenation.text = "{一二三四五六";

        host.Step();
        // The second frame shows that the error is logged once for a text and not repeated every
        // frame.
        host.Step();

        Assert.Equal("{一二三四五六", label.Text);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith(HyphenationLabel.MalformedTextMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the fonts. If none does, it falls back
    /// to this source file's path, filled in by the compiler, and climbs three levels from Labels.
    /// </summary>
    private static string FontFolder([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "game", "Content", "Fonts");
            if (Directory.Exists(candidate)) return candidate;
        }

        return Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "src", "game", "Content", "Fonts"));
    }
}

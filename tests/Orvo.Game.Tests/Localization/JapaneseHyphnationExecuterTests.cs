/*
 * Checks that JapaneseHyphnationExecuter looks up the text of its localizeKey and shows it wrapped
 * by HyphenationJpn to the label's width. Both components sit on one object with a stub label, and
 * the work happens in frames: a language change shows only after the next step.
 */
using Orvo.HyphenationJpns;
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.Tests.Localization;

public sealed class JapaneseHyphnationExecuterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public JapaneseHyphnationExecuterTests()
    {
        // One key with two languages; each language lists its texts in the order of the keys.
        Orvo.Localization.SetTable(new Table(
            ["Title.Description"],
            [new Table.Language(LanguageId.English, ["ab cd ef"]), new Table.Language(LanguageId.Japanese, ["一二三四五六七"])]));
        Orvo.Localization.CurrentLanguage = LanguageId.English;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_language_change_reflows_the_label_on_the_next_frame()
    {
        var o = new SceneObject("description");
        var label = o.AddComponent<Label>();
        o.AddComponent<HyphenationJpn>();
        o.AddComponent<JapaneseHyphnationExecuter>().localizeKey = "Title.Description";

        host.Step();
        // A width of 60 at font size 10 holds six characters: "ab cd " fills the line and "ef"
        // moves down. The Japanese text likewise breaks after its sixth character.
        Assert.Equal("ab cd \nef", label.Text);

        // An unchanged text is not laid out again frame after frame.
        var font = (MonospaceRulerFont)label.Font;
        // The font counts its requests, so an unchanged count shows that no layout was done.
        var layouts = font.Requests;
        host.Step(frames: 3);
        Assert.Equal(layouts, font.Requests);

        Orvo.Localization.CurrentLanguage = LanguageId.Japanese;
        Assert.Equal("ab cd \nef", label.Text);
        host.Step();
        Assert.Equal("一二三四五六\n七", label.Text);
    }

    private sealed class Label : Component, IHyphenationLabel
    {
        public float RectWidth { get; private set; } = 60;

        public IRulerFont Font { get; } = new MonospaceRulerFont(1f);

        public int FontSize { get; set; } = 10;

        public GlyphStyle FontStyle => GlyphStyle.Normal;

        public bool SupportRichText => false;

        public string Text { get; set; } = "";

        public bool HorizontalOverflow { get; set; }

        public event Action? RectSizeChanged;

        public void SetRectWidth(float width)
        {
            // The width is stored before the event is raised, so that handlers read the new value.
            RectWidth = width;
            RectSizeChanged?.Invoke();
        }
    }
}

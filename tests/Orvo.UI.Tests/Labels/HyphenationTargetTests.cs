/*
 * Runs Japanese line breaking on a label inside a UI host, so the widths come from the label's
 * font and the broken text is read back from the label itself. Build puts the label and the two
 * hyphenation components on one scene object; a test then sets text, width or font and compares
 * the result. xUnit makes a new instance, and so a new host, for each test.
 */
using System.Numerics;
using Orvo.HyphenationJpns;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Labels;

public sealed class HyphenationTargetTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    private (Label label, HyphenationJpn hyphenation) Build(float width)
    {
        var label = ui.Add<Label>("Label", new Vector2(width, 200));
        label.Font = TestFonts.Japanese;
        label.FontSize = 40;
        label.SceneObject.AddComponent<HyphenationTarget>();
        return (label, label.SceneObject.AddComponent<HyphenationJpn>());
    }

    [Fact]
    public void A_real_label_is_broken_by_its_fonts_widths_and_never_wraps_by_itself()
    {
        var (label, hyphenation) = Build(140); // three and a half full-width characters

        // '。' may not begin a line, so it takes the character before it along.
        hyphenation.SetText("一二三。四五");

        Assert.Equal("一二\n三。四\n五", label.Text);
        Assert.Equal(HorizontalWrapMode.Overflow, label.HorizontalOverflow);
    }

    [Fact]
    public void Resizing_the_label_breaks_the_text_again()
    {
        var (label, hyphenation) = Build(140);
        hyphenation.SetText("一二三四五六七");
        Assert.Equal("一二三\n四五六\n七", label.Text);

        // Setting the width is enough, with no second SetText: at 40 a character, 100 holds two
        // (80) but not three (120), so seven characters give lines of 2, 2, 2 and 1.
        hyphenation.textWidth = 100;

        Assert.Equal(100, label.RectTransform.Rect.Width);
        Assert.Equal("一二\n三四\n五六\n七", label.Text);
    }

    [Fact]
    public void A_label_without_a_font_of_its_own_is_measured_with_the_default_font_it_draws_with()
    {
        UISystem.For(ui.Host.Runtime).DefaultFont = TestFonts.Japanese;
        var (label, hyphenation) = Build(140);
        // Build gave the label a font, so it must be cleared for the default to be used.
        label.Font = null;

        hyphenation.SetText("一二三四五六七");

        Assert.Equal("一二三\n四五六\n七", label.Text);
    }

    [Fact]
    public void The_font_seen_by_line_breaking_stays_the_same_object_until_the_label_changes_font()
    {
        var label = ui.Add<Label>("Label", new Vector2(100, 40));
        label.Font = TestFonts.Japanese;
        var view = new RulerLabel(label);
        var first = view.Font;

        Assert.Same(first, view.Font);
        Assert.Equal(40, first.GetAdvance('字', 40, GlyphStyle.Normal), 3);
        label.Font = null;
        Assert.NotSame(first, view.Font);
        Assert.Equal(0, view.Font.GetAdvance('字', 40, GlyphStyle.Normal));
    }
}

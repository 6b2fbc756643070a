/*
 * Checks how HyphenationJpn drives the label on its own object: it breaks the text to the label's
 * width, writes the result back and reflows when the label reports a resize. Characters are 10
 * wide at the default size, so a width of 35 holds three of them, 45 four and 25 two.
 */
using Orvo.Platform;

namespace Orvo.Tests.HyphenationJpns;

public sealed class HyphenationJpnTests
{
    [Fact]
    public void SetTextBreaksTheTextAndTurnsLabelWrappingOff()
    {
        using var host = new HeadlessHost();
        var (label, hyphenation) = Build();

        hyphenation.SetText("一二三四五六七");

        Assert.Equal("一二三\n四五六\n七", label.Text);
        Assert.True(label.HorizontalOverflow);
        // The component keeps the unbroken text; a reflow that started from the label's text would
        // keep the old breaks.
        Assert.Equal("一二三四五六七", hyphenation.text);
    }

    [Fact]
    public void ResizingReflowsTheStoredText()
    {
        using var host = new HeadlessHost();
        var (label, hyphenation) = Build();
        hyphenation.SetText("一二三四五六七");

        hyphenation.textWidth = 45;

        Assert.Equal(45, label.RectWidth);
        Assert.Equal("一二三四\n五六七", label.Text);
    }

    [Fact]
    public void FontSizeIsTheLabelsAndDoesNotReflowByItself()
    {
        using var host = new HeadlessHost();
        var (label, hyphenation) = Build();
        hyphenation.SetText("一二三");

        // At size 20 a width of 35 would hold one character per line, so the unchanged text proves
        // that no reflow ran.
        hyphenation.fontSize = 20;

        Assert.Equal(20, label.FontSize);
        Assert.Equal("一二三", label.Text);
    }

    [Fact]
    public void MissingLabelIsReportedNotThrown()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var hyphenation = new SceneObject("bare").AddComponent<HyphenationJpn>();

        hyphenation.SetText("x");

        Assert.True(log.Contains(LogLevel.Error, HyphenationJpn.MissingLabel));
    }

    [Fact]
    public void LabelAddedAfterTheComponentIsFoundAndFollowed()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var o = new SceneObject("late label");
        // The component comes first on purpose: it has to look for the label again later, not just
        // when it is added.
        var hyphenation = o.AddComponent<HyphenationJpn>();
        var label = o.AddComponent<FakeLabel>();

        hyphenation.SetText("一二三四");
        // The resize goes straight to the label, so the new breaks show that the component also
        // subscribed to the late label's event.
        label.SetRectWidth(25);

        Assert.Equal("一二\n三四", label.Text);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void DisabledComponentIgnoresResizes()
    {
        using var host = new HeadlessHost();
        var (label, hyphenation) = Build();
        hyphenation.SetText("一二三四");
        // The breaks made at width 35 must remain; a reflow at 25 would give two lines of two.
        hyphenation.Enabled = false;

        label.SetRectWidth(25);

        Assert.Equal("一二三\n四", label.Text);
    }

    /// <summary>
    /// Adds the label first, so it is already present when the component arrives.
    /// </summary>
    private static (FakeLabel Label, HyphenationJpn Hyphenation) Build()
    {
        var o = new SceneObject("label");
        return (o.AddComponent<FakeLabel>(), o.AddComponent<HyphenationJpn>());
    }
}

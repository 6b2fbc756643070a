/*
 * Checks the reader's input and layout: keys and wheel, hiding the interface, copying a line, the
 * bottom bar's width, and recovery from pictures that fail to load. Input goes through the
 * fixture, which sets keys, wheel or pointer on the headless host and steps frames, so the
 * reader's own input handling runs rather than its methods being called. The key names mean what
 * the fixture's KeyObserver assigns to them. Settings, localization and the device are shared
 * state that tests change, and the fixture resets the settings and localization when disposed.
 */
using System.Numerics;
using Orvo.Localizations;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Novels;

/// <summary>The reader's keys, wheel, hiding, copying, the bottom bar's layout and what a failure leaves behind.</summary>
public sealed class NovelControlsTests : IDisposable
{
    private readonly NovelFixture novel = new();

    public void Dispose() => novel.Dispose();

    private Novel Reader => novel.Reader!;

    /// <summary>
    /// The closing fade keeps "three" from being the final command. Callers that only look at the
    /// reader may ignore the returned task.
    /// </summary>
    private Task<Session?> ShowThreeLines() =>
        novel.Show(TestScript.Of(s => s.Line("one"), s => s.Line("two"), s => s.Line("three"), s => s.FadeOut()));

    [Fact]
    public void The_arrow_keys_and_the_wheel_go_on_and_back_a_line_completing_a_typing_line_first()
    {
        ShowThreeLines();
        // "one" is still being typed, so this press only completes it and commandIndex stays at 1;
        // the next press goes on.
        novel.Press(KeyCode.RightArrow);
        Assert.Equal("one", novel.ShownText);
        Assert.Equal(1, Reader.commandIndex);

        novel.Press(KeyCode.RightArrow);
        novel.Step(10);
        Assert.Equal("two", novel.ShownText);

        novel.Press(KeyCode.LeftArrow);
        novel.Step(2);
        Assert.Equal("one", novel.ShownText);

        // A negative notch goes forward and a positive one goes back.
        novel.Wheel(-1);
        novel.Step(10);
        Assert.Equal("two", novel.ShownText);
        novel.Wheel(1);
        novel.Step(2);
        Assert.Equal("one", novel.ShownText);

        // The fixture assigns Return to "Submit", which goes on like the forward key.
        novel.Press(KeyCode.Return);
        novel.Step(10);
        Assert.Equal("two", novel.ShownText);
    }

    [Fact]
    public void The_auto_key_switches_auto_mode_on_and_off()
    {
        ShowThreeLines();
        novel.Press(KeyCode.A);
        Assert.True(Reader.autoMode);
        Assert.True(Reader.suspendAutoButton!.SceneObject.ActiveSelf);

        novel.Press(KeyCode.A);
        Assert.False(Reader.autoMode);
        Assert.False(Reader.suspendAutoButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_the_interface_by_key_or_button_and_any_key_or_click_brings_it_back(bool byKey)
    {
        ShowThreeLines();
        // Gives "one" time to be typed out. A key or click that leaked through later would then
        // move on to "two" and be noticed, not merely complete the line.
        novel.Step(20);
        if (byKey) novel.Press(KeyCode.H);
        else novel.Click(Reader.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == NovelTemplate.HideButtonName));
        Assert.Equal(0f, Reader.ui!.Alpha);
        // With the interface hidden, this object being active marks the hidden state; it goes away
        // again when the interface returns.
        Assert.True(Reader.showUIButton!.ActiveSelf);

        // The key that brings the interface back does nothing else.
        if (byKey) novel.Press(KeyCode.RightArrow);
        else novel.ClickScreen();
        Assert.Equal(1f, Reader.ui.Alpha);
        Assert.False(Reader.showUIButton.ActiveSelf);
        Assert.Equal("one", novel.ShownText);
        Assert.Equal(1, Reader.commandIndex);
    }

    [Fact]
    public void Ctrl_c_copies_the_line_as_the_label_holds_it_and_says_so_in_the_players_language()
    {
        // One key with a text for each of two languages; the texts stand in the order of the keys.
        var table = new Table(
            [Setting.CopiedTextKey],
            [new Table.Language(LanguageId.Japanese, ["セリフをコピーしました"]), new Table.Language(LanguageId.English, ["Line copied"])]);
        Orvo.Localization.SetTable(table);
        Orvo.Localization.CurrentLanguage = LanguageId.English;
        novel.Show(TestScript.Of(s => s.Line("<b>bold</b> {漢字:かんじ}"), s => s.FadeOut()));
        novel.Step(30);

        // C without Ctrl must copy nothing.
        novel.Press(KeyCode.C);
        Assert.Equal("", novel.Host.Runtime.Device.Clipboard);

        novel.Press(KeyCode.C, held: KeyCode.LeftControl);
        Assert.Equal(novel.ShownText, novel.Host.Runtime.Device.Clipboard);
        // The copied text is the label's, so markup such as the bold tags comes along.
        Assert.Contains("<b>bold</b>", novel.Host.Runtime.Device.Clipboard);
        // Only labels active in the hierarchy count, so a hidden pop-up isn't taken for the
        // message.
        var popUps = Reader.SceneObject.GetComponentsInChildren<Label>().Where(l => l.SceneObject.Parent?.Name == NovelTemplate.PopUpName && l.SceneObject.ActiveInHierarchy);
        Assert.Equal("Line copied", Assert.Single(popUps).Text);
    }

    [Fact]
    public void Cancel_never_ends_a_story()
    {
        // The quit button is shown, so the story could be ended by the player; the Escape key
        // still must not do it.
        var reading = novel.Show(TestScript.Of(s => s.Line("one"), s => s.FadeOut()), showQuitButton: true);
        novel.Step(20);
        novel.Press(KeyCode.Escape);
        novel.Step(3);
        Assert.False(reading.IsCompleted);
    }

    [Fact]
    public void The_bottom_bar_follows_speech_at_the_edge_in_the_next_frame()
    {
        // Set before the reader is created. 2560 by 1080 is wider than 16:9, so the reader's width
        // exceeds 1920 while the bar keeps to 1920.
        novel.Host.Runtime.Device = new HeadlessDevice { CurrentResolution = new Resolution(2560, 1080) };
        ShowThreeLines();
        var bar = Reader.bottomUI!;
        var width = Reader.SceneObject.GetComponent<RectTransform>()!.Rect.Width;
        Assert.True(width > 1920f);
        Assert.Equal(1920f, bar.Rect.Width);

        // The setting is changed while the reader is already open; one frame must be enough for
        // the bar to follow.
        Setting.expandBottomUI = true;
        novel.Step();
        Assert.True(Reader.expandBottomUI);
        // Anchors from (0, 0) to (1, 0) tie the bar to both lower corners, which is why it also
        // follows the resize below without the setting changing.
        Assert.Equal((Vector2.Zero, new Vector2(1, 0)), (bar.AnchorMin, bar.AnchorMax));
        Assert.Equal(width, bar.Rect.Width);

        // A resized window: the expanded bar keeps spanning it.
        novel.Host.Runtime.Device = new HeadlessDevice { CurrentResolution = new Resolution(2880, 1080) };
        novel.Step();
        var wider = Reader.SceneObject.GetComponent<RectTransform>()!.Rect.Width;
        Assert.True(wider > width);
        Assert.Equal(wider, bar.Rect.Width);

        Setting.expandBottomUI = false;
        novel.Step();
        Assert.False(Reader.expandBottomUI);
        Assert.Equal(1920f, bar.Rect.Width);
    }

    public static TheoryData<string> Failures => ["portrait", "still"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_picture_that_fails_to_load_is_logged_once_and_leaves_the_reader_usable(string broken)
    {
        using var log = Log.Capture();
        // The task has already failed when it is handed out, so the error appears as soon as the
        // reader awaits the picture.
        var failing = new LazySprite(() => Task.FromException<DicingSprite>(new IOException("broken picture")));
        // The portrait fails as part of a line, the still in a command before any line; in both
        // cases one click must lead on to "two".
        var script = broken == "portrait"
            ? TestScript.Of(s => s.Line("one", talker: failing), s => s.Line("two"), s => s.FadeOut())
            : TestScript.Of(s => s.ChangeImageAsync(failing), s => s.Line("two"), s => s.FadeOut());
        var reading = novel.Show(script);
        novel.Step(10);

        Assert.Single(log.Entries, e => e.Exception is IOException);
        Assert.False(novel.ModalUp);
        // The reader must be back to waiting for a click; if it still counted as consuming, the
        // click below would be lost.
        Assert.False(Reader.IsConsuming);

        novel.ClickScreen();
        novel.Step(20);
        Assert.Equal("two", novel.ShownText);
        // Counted again after going on, since reading further must neither repeat the failed load
        // nor log it twice.
        Assert.Single(log.Entries, e => e.Exception is IOException);
        Assert.False(reading.IsCompleted);
    }
}

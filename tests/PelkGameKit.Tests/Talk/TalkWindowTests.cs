/*
 * Checks how a TalkWindow types a line: the steps it prepares, their timing, line breaking,
 * readings over their base text, and how a line ends early. Talk shows the first character within
 * the call and returns a task; stepping the host then reveals the rest. The window being finished
 * and the task being completed are separate moments, usually one frame apart, and many tests check
 * both. Japanese is the current language unless a test sets another.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Talk;

public sealed class TalkWindowTests : IDisposable
{
    private readonly TalkFixture screen = new();
    private readonly TalkWindow window;

    public TalkWindowTests()
    {
        window = TalkWindow.Create(screen.Canvas.SceneObject);
        screen.Host.Step();
    }

    public void Dispose() => screen.Dispose();

    private string Shown => window.messageLabel!.Text;

    private static LocalizationKey Raw(string text) => LocalizationKey.CreateRaw(text);

    [Fact]
    public void Typing_shows_one_more_character_per_interval_of_real_time_even_with_the_game_paused()
    {
        // Stopping game time proves that the typing counts real time.
        screen.Host.Runtime.Clock.TimeScale = 0;

        var talk = window.Talk(Raw("一二三四"), 0.1f);

        // The first character costs no wait, so four characters take three intervals, 0.3 s in
        // all.
        Assert.Equal("一", Shown);
        screen.Host.Step(0.05f);
        Assert.Equal("一", Shown);
        screen.Host.Step(0.05f);
        Assert.Equal("一二", Shown);
        screen.Host.Step(0.1f);
        Assert.Equal("一二三", Shown);
        screen.Host.Step(0.1f);
        Assert.Equal("一二三四", Shown);
        Assert.True(window.Finished);
        Assert.False(talk.IsCompleted);
        // The last character sets Finished, but the task only completes on the following frame,
        // however short.
        screen.Host.Step(0.001f);
        Assert.True(talk.IsCompleted);
    }

    /// <summary>
    /// Ten blocks of ten characters make 100, and the first is free, leaving 99 intervals: 0.99 s
    /// is 0.01 s each for English, 1.98 s is 0.02 s each for Japanese.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.English, 0.99f)]
    [InlineData(LanguageId.Japanese, 1.98f)]
    public void A_hundred_characters_show_their_last_one_after_ninety_nine_steps_of_the_language_speed(LanguageId language, float lastAt)
    {
        Localization.CurrentLanguage = language;
        var text = string.Concat(Enumerable.Range(0, 10).Select(_ => "abcd efghi"));

        var talk = window.Talk(Raw(text));
        screen.Host.Step(lastAt - 0.005f);
        Assert.False(window.Finished);
        screen.Host.Step(0.005f);

        Assert.True(window.Finished);
        // Wrapping adds line feeds to the shown text, so they are removed before the lengths are
        // compared.
        Assert.Equal(text.Length, Shown.Replace("\n", "").Length);
        Assert.False(talk.IsCompleted);
        screen.Host.Step();
        Assert.True(talk.IsCompleted);
    }

    /// <summary>
    /// Each entry is the full body text at one step. Open tags are closed in every step so that
    /// partial text stays valid markup, a line feed waits for the character after it, and the
    /// reading is left out of the body.
    /// </summary>
    [Theory]
    [InlineData("x", new[] { "x" })]
    [InlineData("a\nb", new[] { "a", "a\nb" })]
    [InlineData("<b>ab</b>c", new[] { "<b>a</b>", "<b>ab</b>", "<b>ab</b>c" })]
    [InlineData("{東京:とうきょう}へ", new[] { "東", "東京", "東京へ" })]
    public void Each_visible_character_is_one_step_and_a_line_feed_comes_with_the_next(string text, string[] bodies)
    {
        window.Talk(Raw(text), 1);

        Assert.Equal(bodies, window.progressingTexts!.Select(s => s.body));
    }

    [Fact]
    public void A_reading_takes_no_step_of_its_own_and_appears_with_the_last_character_of_its_base()
    {
        window.Talk(Raw("{東京:とうきょう}です"), 0.1f);
        // The four steps end at 東, 京, で and す; the reading joins at the second, when its base is
        // complete, and stays.
        Assert.Equal(["", "とうきょう", "とうきょう", "とうきょう"], window.progressingTexts!.Select(s => s.joinedRubyText));

        // This tiny step also carries the clock past the exact interval, so the 0.1 s step below
        // ends at 0.101 s and shows the second character.
        screen.Host.Step(0.001f);
        Assert.Equal("東", Shown);
        Assert.Equal("", window.rubyLabel!.Text!.Text);

        screen.Host.Step(0.1f);
        Assert.Equal("東京", Shown);
        Assert.Equal("とうきょう", window.rubyLabel.Text.Text);
        // The reading lies over its two base characters and above their line.
        var body = window.rubyLabel.GetBodyCharacterPositions();
        // Characters 0 and 1 are the base. Their outer edges bound the middle of each reading
        // glyph, and the five kana give one quad each.
        var (left, right, top) = TalkWindowGeometry.Span(body, 0, 2);
        var reading = TalkWindowGeometry.Quads(window.rubyLabel.Text);
        Assert.Equal(5, reading.Length);
        Assert.All(reading, q => Assert.InRange((q.Left + q.Right) / 2, left, right));
        Assert.All(reading, q => Assert.True(q.MidY > top, $"reading at {q.MidY} below the line top {top}"));
    }

    /// <summary>
    /// A zero interval, an empty text and bare line feeds leave no step to wait for, so callers get
    /// a completed task without a frame passing.
    /// </summary>
    [Theory]
    [InlineData("一二三", 0f, "一二三")]
    [InlineData("", 0.02f, "")]
    [InlineData("\n\n", 0.02f, "\n\n")]
    public void A_line_shown_whole_or_with_nothing_to_type_is_finished_within_the_call(string text, float secondsPerCharacter, string shown)
    {
        var talk = window.Talk(Raw(text), secondsPerCharacter);

        Assert.True(talk.IsCompleted);
        Assert.True(window.Finished);
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void A_newer_line_takes_the_window_and_the_older_one_completes_on_the_next_frame()
    {
        var first = window.Talk(Raw("一二三四五六"), 0.1f);
        screen.Host.Step(0.1f);
        // The second line replaces the text within the call. The older typing notices on its next
        // frame and completes without writing over the new line.
        var second = window.Talk(Raw("あいうえお"), 0.1f);
        Assert.Equal("あ", Shown);

        screen.Host.Step(0.001f);

        Assert.True(first.IsCompleted);
        Assert.False(second.IsCompleted);
        Assert.Equal("あ", Shown);
        screen.Host.Step(0.1f);
        Assert.Equal("あい", Shown);
    }

    [Fact]
    public void Finish_shows_the_whole_line_with_its_readings_and_the_typing_ends_on_the_next_frame()
    {
        var talk = window.Talk(Raw("今日は{晴天:せいてん}"), 0.1f);
        screen.Host.Step(0.001f);

        window.Finish();

        Assert.Equal("今日は晴天", Shown);
        Assert.Equal("せいてん", window.rubyLabel!.Text!.Text);
        screen.Host.Step(0.001f);
        Assert.True(talk.IsCompleted);
        // A full second after Finish the text is unchanged, so no leftover typing step has put a
        // shorter text back.
        screen.Host.Step(1f);
        Assert.Equal("今日は晴天", Shown);
    }

    [Theory]
    [InlineData(LanguageId.Japanese, 48)]
    [InlineData(LanguageId.English, 40)]
    [InlineData(LanguageId.ChineseSimplified, 48)]
    [InlineData(LanguageId.ChineseTraditional, 48)]
    public void The_message_size_follows_the_language_of_the_line(LanguageId language, int size)
    {
        Localization.CurrentLanguage = language;

        window.Talk(Raw("一"), 0);

        Assert.Equal(size, window.messageLabel!.FontSize);
        // The reading is held to about half the body size: below 25 for a size of 48 and below 21
        // for 40.
        Assert.True(window.rubyLabel!.Text!.FontSize < size / 2f + 1);
    }

    /// <summary>
    /// Full-width characters take about the font size each: 20 at 48 and 24 at 40 both fill 960
    /// units, so the smaller English size fits more. The index of the first line feed equals the
    /// number of characters before it.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.Japanese, 20)]
    [InlineData(LanguageId.English, 24)]
    public void Lines_are_broken_at_the_width_the_language_size_leaves(LanguageId language, int perLine)
    {
        Localization.CurrentLanguage = language;

        window.Talk(Raw(new string('一', 30)), 0);

        Assert.Equal(perLine, Shown.IndexOf('\n'));
    }

    [Fact]
    public void A_ruby_base_is_moved_to_the_next_line_whole()
    {
        // The 20th place is free and 東 alone would fit, but 京 would not, so both move down
        // together and the reading keeps one unbroken base.
        window.Talk(Raw(new string('一', 19) + "{東京:とうきょう}"), 0);

        Assert.Equal(new string('一', 19) + "\n東京", Shown);
    }

    [Fact]
    public void A_text_with_broken_markup_is_shown_as_it_stands_and_logged()
    {
        using var log = Log.Capture();

        // The unclosed brace cannot be parsed as a reading; the text is typed raw and the error
        // goes to the log instead of failing the task.
        var talk = window.Talk(Raw("{東京"), 0.01f);
        screen.Host.Run(talk);

        Assert.Equal("{東京", Shown);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_window_destroyed_while_typing_ends_its_line_without_touching_it()
    {
        var talk = window.Talk(Raw("一二三四五六"), 0.1f);
        SceneObject.Destroy(window.SceneObject);

        screen.Host.Step(2);

        // Whoever awaits the line must be released without an exception, even though the labels it
        // was writing to are gone.
        Assert.True(talk.IsCompleted);
        Assert.Null(talk.Exception);
    }

    [Fact]
    public void Vibrating_follows_the_interval_and_the_language_distance_and_an_interval_of_zero_stops_it()
    {
        var vibrate = window.messageLabel!.SceneObject.GetComponent<Vibrate>()!;
        // The distance is looked up by the current language, which the fixture sets to Japanese,
        // while the interval comes from the call.
        window.VibrateDistances[LanguageId.Japanese] = 6;

        window.SetVibrate(true, 0.05f);
        Assert.True(vibrate.Enabled);
        Assert.Equal((0.05f, 6f), (vibrate.interval, vibrate.distance));

        window.SetVibrate(false, 0);
        Assert.False(vibrate.Enabled);
    }
}

/*
 * Checks the text a MessageWindow builds from its log: how many lines stay, how parts are joined,
 * how colours and localisation keys become text, and how long the returned pacing task runs. The
 * label is already up to date when an append returns, so frames are stepped only for setup and for
 * the pacing test.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Talk;

public sealed class MessageWindowTests : IDisposable
{
    private readonly TalkFixture screen = new();
    private readonly MessageWindow window;

    public MessageWindowTests()
    {
        window = MessageWindow.Create(screen.Canvas.SceneObject);
        screen.Host.Step();
    }

    public void Dispose() => screen.Dispose();

    private string Shown => window.label!.Text;

    [Fact]
    public void Only_the_newest_lines_are_kept()
    {
        for (var i = 1; i <= 6; i++) window.AppendLine($"line {i}");

        Assert.Equal("line 2\nline 3\nline 4\nline 5\nline 6", Shown);
        Assert.Equal(5, window.lines.Count);
    }

    [Fact]
    public void Append_joins_the_last_line_and_starts_the_first_one_on_an_empty_log()
    {
        window.separator = " / ";

        // The first part opens a line without a separator, "b" joins it, and "d" joins "c" because
        // only the last line is extended.
        window.Append("a");
        window.Append("b");
        window.AppendLine("c");
        window.Append("d");

        Assert.Equal("a / b\nc / d", Shown);
    }

    /// <summary>
    /// Channels are scaled to 255 and written as two hex digits: 0.8667 gives DD and 0.9333 gives
    /// EE. Alpha 0.5 gives 127.5 and comes out as 80 (128), so the value is rounded, not cut.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "<color=#FF0000FF>hit</color>")]
    [InlineData(1f, 0.8667f, 0.9333f, 0.5f, "<color=#FFDDEE80>hit</color>")]
    public void A_coloured_message_is_wrapped_in_an_upper_case_colour_tag(float r, float g, float b, float a, string expected)
    {
        window.AppendLine("hit", new Color(r, g, b, a));

        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void Keys_are_looked_up_again_at_every_refresh()
    {
        TalkFixture.SetTable(("Log.Draw", "カードを引いた", "Drew a card"));
        window.AppendLine(new LocalizationKey("Log.Draw"));
        Assert.Equal("カードを引いた", Shown);

        Localization.CurrentLanguage = LanguageId.English;
        // Appending rebuilds the whole label, which is when the older key is looked up in the new
        // language.
        window.AppendLine("ok");

        Assert.Equal("Drew a card\nok", Shown);
    }

    [Fact]
    public void The_pace_delay_runs_on_game_time_and_does_not_hold_the_log_back()
    {
        screen.Host.Runtime.Clock.TimeScale = 0;

        var pace = window.AppendLine("now");

        Assert.Equal("now", Shown);
        // Half a second of real time passes without game time, so the pace stays open. Once the
        // clock runs, 0.05 s is too short and 0.11 s in total is enough.
        screen.Host.Step(10, 0.05f);
        Assert.False(pace.IsCompleted);
        screen.Host.Runtime.Clock.TimeScale = 1;
        screen.Host.Step(0.05f);
        Assert.False(pace.IsCompleted);
        screen.Host.Step(0.06f);
        Assert.True(pace.IsCompleted);
    }
}

/*
 * Reads short scripts from start to end in the real reader. The tests start a TestScript through
 * the fixture, step frames or click, and look at the task from Show, which completes with the
 * session once no command is left. Commands without text run on by themselves, while a line holds
 * the story until a click.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Novels;

/// <summary>Reading a script in the real reader: clicks, the end, auto mode, quitting.</summary>
public sealed class NovelReadingTests : IDisposable
{
    private readonly NovelFixture novel = new();

    public void Dispose() => novel.Dispose();

    [Fact]
    public void A_script_without_lines_plays_through_and_returns_its_session()
    {
        var played = new List<string>();
        var script = new TestScript((s, session) => Steps(s, played));

        var reading = novel.Show(script);
        // Half a second at 60 frames a second, enough for the 0.1 second wait and the flash.
        novel.Step(30);

        Assert.True(reading.IsCompleted);
        Assert.NotNull(novel.Result(reading));
        Assert.Equal(["wait", "flash"], played);
        Assert.True(novel.Reader!.IsDestroyed);
        Assert.False(novel.ModalUp);

        // Notes a step when the reader asks for it, so the list shows the order in which commands
        // were fetched.
        static IEnumerable<ICommand> Steps(TestScript s, List<string> played)
        {
            played.Add("wait");
            yield return s.Wait(0.1f);
            played.Add("flash");
            yield return s.FlashSingle();
        }
    }

    [Fact]
    public void An_empty_script_ends_at_once()
    {
        var reading = novel.Show(TestScript.Of());
        novel.Step(2);

        Assert.True(reading.IsCompleted);
        Assert.NotNull(novel.Result(reading));
    }

    [Fact]
    public void A_line_waits_for_a_click_and_a_click_while_typing_completes_it_first()
    {
        var reading = novel.Show(TestScript.Of(s => s.Line("一行目のセリフです。"), s => s.Line("二行目"), s => s.FadeOut()));
        novel.Step();
        Assert.NotEqual("一行目のセリフです。", novel.ShownText);

        // After one frame the text is only partly typed, so this click completes it without going
        // on.
        novel.ClickScreen();
        Assert.Equal("一行目のセリフです。", novel.ShownText);
        // A whole second without a click: outside auto mode the line must stay.
        novel.Step(60);
        Assert.Equal("一行目のセリフです。", novel.ShownText);

        novel.ClickScreen();
        novel.Step(30);
        Assert.Equal("二行目", novel.ShownText);
        Assert.False(reading.IsCompleted);

        novel.ClickScreen();
        // One and a half seconds leave time for the closing fade, after which the reading ends
        // without another click.
        novel.Step(90);
        Assert.True(reading.IsCompleted);
    }
}

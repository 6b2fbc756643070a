/*
 * Checks WaitClick, a catcher that hides until someone waits, then takes one click for itself and
 * completes the wait. A button on a canvas below counts the clicks that get past it. The catcher
 * registers in a static field that Wait relies on, so the field is cleared before each test
 * creates its own and again afterwards.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

public sealed class WaitClickTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly WaitClick catcher;
    private int screenClicks;

    public WaitClickTests()
    {
        WaitClick.instance = null;
        UISystem.Install(host.Runtime);
        var screen = Canvas.Create("Screen");
        var image = UIFactory.Create<Image>("ScreenButton", screen.SceneObject);
        image.RectTransform.StretchToParent();
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => screenClicks++);
        catcher = WaitClick.Create();
        // The catcher hides itself when it starts, so this frame must pass before a test can
        // expect clicks to reach the screen.
        host.Step();
    }

    public void Dispose()
    {
        WaitClick.instance = null;
        host.Dispose();
    }

    /// <summary>
    /// Move, press and release each get their own frame, so the event system sees a complete click
    /// at the new position.
    /// </summary>
    private void ClickAt(Vector2 windowPosition)
    {
        host.Input.SetPointer(windowPosition);
        host.Step();
        host.Input.SetKey(KeyCode.Mouse0, true);
        host.Step();
        host.Input.SetKey(KeyCode.Mouse0, false);
        host.Step();
    }

    [Fact]
    public void The_catcher_registers_itself_and_hides_once_started()
    {
        Assert.Same(catcher, WaitClick.instance);
        Assert.False(catcher.SceneObject.ActiveSelf);

        ClickAt(new Vector2(500, 500));
        Assert.Equal(1, screenClicks);
    }

    /// <summary>
    /// The centre and two points close to opposite corners of a 1920 by 1080 screen, to show that
    /// the catcher covers it to the edges.
    /// </summary>
    [Theory]
    [InlineData(960, 540)]
    [InlineData(2, 2)]
    [InlineData(1917, 1077)]
    public void A_wait_completes_at_the_next_click_anywhere_and_the_screen_under_it_sees_none(float x, float y)
    {
        var wait = WaitClick.Wait();
        host.Step(2);
        Assert.True(catcher.SceneObject.ActiveSelf);
        Assert.False(wait.IsCompleted);

        ClickAt(new Vector2(x, y));

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.False(catcher.SceneObject.ActiveSelf);
        Assert.Equal(0, screenClicks);
    }

    [Fact]
    public void A_second_wait_before_the_click_completes_with_the_first()
    {
        var first = WaitClick.Wait();
        // Both waits hang on the same click; the second must not displace the first, whose caller
        // would otherwise never continue.
        var second = WaitClick.Wait();
        host.Step(2);

        ClickAt(new Vector2(100, 100));

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsCompletedSuccessfully);

        // The next wait is a new one.
        var third = WaitClick.Wait();
        Assert.False(third.IsCompleted);
    }

    [Fact]
    public void Waiting_without_a_catcher_fails_plainly()
    {
        SceneObject.DestroyImmediate(catcher.SceneObject);

        Assert.Null(WaitClick.instance);
        // The exception comes from the call itself and not through a returned task, so it shows
        // even when the result is discarded.
        Assert.IsType<InvalidOperationException>(Record.Exception(() => { _ = WaitClick.Wait(); }));
    }
}

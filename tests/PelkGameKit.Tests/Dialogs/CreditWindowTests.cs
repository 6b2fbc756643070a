/*
 * Drives the credits window in a headless game and checks when the task given to its caller
 * completes. OpenCredits starts the flow and hands back both the window and that task. The tests
 * then close it by click, scroll its long text, or destroy it from outside, stepping frames in
 * between.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

public sealed class CreditWindowTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public void Dispose() => ui.Dispose();

    private CreditWindow OpenCredits(out Task closed)
    {
        // Sixty lines make the text taller than the viewport, which the scrolling test relies on.
        closed = ui.Start(() => CreditWindow.Instantiate(LocalizationKey.CreateRaw("Credits"), LocalizationKey.CreateRaw(string.Join("\n", Enumerable.Range(1, 60).Select(i => $"Line {i}")))));
        ui.Step();
        var credit = ui.Host.Runtime.Scenes.FindAll<CreditWindow>().Single();
        ui.Settle();
        return credit;
    }

    [Fact]
    public void Closing_completes_in_the_frame_after_the_window_is_gone_not_when_the_animation_starts()
    {
        var credit = OpenCredits(out var closed);
        Assert.Equal("Credits", credit.caption!.Text);
        Assert.StartsWith("Line 1\nLine 2", credit.text!.Text);
        Assert.Equal(1f, credit.window!.SceneObject.LocalScale.X);
        Assert.False(ui.ModalUp);

        ui.Click(credit.window.SceneObject.Children.First(c => c.Name == "CloseButton"));
        Assert.False(closed.IsCompleted);
        Assert.True(ui.ModalUp);

        // StepUntil stops at the first frame in which the window is gone. The task is still
        // pending there and needs one further step, so stepping more here would hide that delay.
        Assert.True(ui.Host.StepUntil(() => !credit.SceneObject.Exists(), 30));
        Assert.False(closed.IsCompleted);
        ui.Step();
        Assert.True(closed.IsCompletedSuccessfully);
        Assert.False(ui.ModalUp);
    }

    [Fact]
    public void A_long_text_scrolls_inside_the_window()
    {
        var credit = OpenCredits(out _);
        var content = credit.window!.Content!;

        Assert.True(content.Size.Y > credit.window.Viewport.Size.Y);
        // The window opens at 1; writing 0 moves it to the other end, and that must survive a
        // frame.
        Assert.Equal(1f, credit.window.VerticalNormalizedPosition, 3);
        credit.window.VerticalNormalizedPosition = 0f;
        ui.Step();
        Assert.Equal(0f, credit.window.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_window_destroyed_from_outside_still_ends_the_wait()
    {
        var credit = OpenCredits(out var closed);

        SceneObject.Destroy(credit.SceneObject);
        ui.Step(2);

        Assert.True(closed.IsCompletedSuccessfully);
        Assert.False(ui.ModalUp);
    }
}

/*
 * Opens the yes/no dialog in a headless game and follows its answer through opening, closing and
 * removal. Open stores the dialog in a field and returns the answer's task; tests settle the
 * opening animation, press a button by pointer or by calling its handler, and step on. The first
 * press fixes the answer, which is delivered once the window has closed or been removed.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

public sealed class YesNoDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private YesNoDialog? dialog;

    public void Dispose() => ui.Dispose();

    private Task<bool> Open() => ui.Start(async () =>
    {
        dialog = await YesNoDialog.Instantiate();
        return await dialog.Show(LocalizationKey.CreateRaw("Leave?"), LocalizationKey.CreateRaw("The game is lost."), LocalizationKey.CreateRaw("Yes"), LocalizationKey.CreateRaw("No"));
    });

    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void The_clicked_button_is_the_answer_and_arrives_once_the_window_has_closed(string buttonName, bool expected)
    {
        var answer = Open();
        Assert.True(ui.ModalUp);
        ui.Settle();
        Assert.False(ui.ModalUp);
        Assert.Equal(["Leave?", "The game is lost.", "Yes", "No"], new[] { dialog!.caption, dialog.message, dialog.yesLabel, dialog.noLabel }.Select(l => l!.Text));

        // Both answer buttons share a parent, so going up from the first button found and down by
        // name does not depend on which one came first.
        var button = dialog.window!.GetComponentInChildren<Button>()!.SceneObject.Parent!.Children.First(c => c.Name == buttonName);
        // Starts at -1 so that a continuation that did not run cannot pass for a scale of 0.
        var scaleWhenAnswered = -1f;
        answer.ContinueWith(_ => scaleWhenAnswered = dialog.window!.LocalScale.X, TaskContinuationOptions.ExecuteSynchronously);
        ui.Click(button);
        Assert.False(answer.IsCompleted);
        Assert.True(ui.ModalUp);

        ui.Settle();
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(expected, ui.Result(answer));
        Assert.Equal(0f, scaleWhenAnswered);
        Assert.False(dialog.SceneObject.Exists());
        Assert.False(ui.ModalUp);
        Assert.Equal(0, ui.ScreenClicks);
    }

    [Fact]
    public void A_second_press_while_closing_keeps_the_first_answer()
    {
        var answer = Open();
        ui.Settle();

        _ = dialog!.OnClickedPositiveButton();
        // One frame puts the second press inside the closing animation.
        ui.Step();
        _ = dialog.OnClickedNegativeButton();
        ui.Settle();

        Assert.True(ui.Result(answer));
        Assert.False(ui.ModalUp);
    }

    [Fact]
    public void While_open_the_screen_behind_gets_no_clicks()
    {
        Open();
        ui.Settle();

        ui.ClickAt(new Vector2(10, 10));

        Assert.Equal(0, ui.ScreenClicks);
        Assert.True(dialog!.SceneObject.Exists());
    }

    [Fact]
    public void A_dialog_serves_one_question()
    {
        var first = Open();
        ui.Settle();

        var second = dialog!.Show(default, default, default, default);

        // The refusal comes back as a faulted task and leaves the first question pending.
        Assert.IsType<InvalidOperationException>(second.Exception!.InnerException);
        Assert.False(first.IsCompleted);
    }

    [Fact]
    public void A_window_removed_while_closing_still_delivers_the_answer_given()
    {
        var answer = Open();
        ui.Settle();

        _ = dialog!.OnClickedNegativeButton();
        // Two frames into closing, the window is still there to be destroyed, and the No already
        // given must win over a cancelled wait.
        ui.Step(2);
        SceneObject.DestroyImmediate(dialog.SceneObject);
        ui.Step(2);

        Assert.False(ui.Result(answer));
        Assert.False(ui.ModalUp);
    }
}

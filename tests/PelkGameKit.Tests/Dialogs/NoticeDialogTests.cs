/*
 * Shows one notice, clicks its button and checks that the caller's task completes before the
 * window has finished closing.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

public sealed class NoticeDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private NoticeDialog? dialog;

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_caller_resumes_at_the_click_while_the_window_is_still_closing()
    {
        var read = ui.Start(async () =>
        {
            dialog = await NoticeDialog.Instantiate();
            await dialog.Show(LocalizationKey.CreateRaw("Saved"), LocalizationKey.CreateRaw("Your progress is kept."));
        });
        ui.Settle();
        Assert.Equal("Saved", dialog!.caption!.Text);
        Assert.Equal("Your progress is kept.", dialog.message!.Text);

        var windowAlive = false;
        // ExecuteSynchronously lets this run as part of the completion itself, so it records the
        // window as it was at that moment and not at the end of the click.
        read.ContinueWith(_ => windowAlive = dialog.SceneObject.Exists() && dialog.window!.LocalScale.X > 0, TaskContinuationOptions.ExecuteSynchronously);
        ui.Click(dialog.window!.GetComponentInChildren<Button>()!);

        Assert.True(read.IsCompletedSuccessfully);
        Assert.True(windowAlive);
        // The layer stays up for the closing animation although the caller already has its result.
        Assert.True(ui.ModalUp);

        ui.Settle();
        Assert.False(dialog.SceneObject.Exists());
        Assert.False(ui.ModalUp);
    }
}

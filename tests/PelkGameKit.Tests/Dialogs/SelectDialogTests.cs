/*
 * Opens the choice dialog in a headless game and checks the answer, the modal layer and the window
 * after a choice, a cancel and a destruction. Open keeps the dialog in a field and returns the
 * task of its answer, so tests step frames before touching the field. A choice completes with the
 * window already gone, a cancel after the closing animation, and destruction cancels the task.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

public sealed class SelectDialogTests : IDisposable
{
    private static readonly LocalizationKey[] Suits = new[] { "♣", "♦", "♥" }.Select(LocalizationKey.CreateRaw).ToArray();

    private readonly DialogFixture ui = new();
    private SelectDialog? dialog;

    public void Dispose() => ui.Dispose();

    private Task<Option<int>> Open(LocalizationKey message, LocalizationKey[] buttons) => ui.Start(async () =>
    {
        dialog = await SelectDialog.Instantiate();
        return await dialog.Show(LocalizationKey.CreateRaw("Choose a suit"), message, buttons);
    });

    /// <summary>
    /// The buttons are siblings of their template, which is inactive, so the ActiveSelf filter
    /// leaves just the choices, in child order.
    /// </summary>
    private List<SceneObject> Choices() => dialog!.buttonTemplate!.SceneObject.Parent!.Children.Where(c => c.ActiveSelf).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Choosing_a_button_answers_its_index_and_closes_the_window_at_once(int chosen)
    {
        var answer = Open(LocalizationKey.CreateRaw("Which one?"), Suits);
        ui.Settle();

        var choices = Choices();
        Assert.Equal(["♣", "♦", "♥"], choices.Select(c => c.GetComponentInChildren<Label>()!.Text));
        Assert.False(dialog!.buttonTemplate!.SceneObject.ActiveSelf);
        Assert.Equal(0, dialog.buttonTemplate.SceneObject.SiblingIndex);

        ui.Click(choices[chosen]);

        // No settling here: the frames stepped by the click itself are enough for the answer to
        // arrive and the window to go.
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(new Option<int>(chosen), ui.Result(answer));
        Assert.False(dialog.SceneObject.Exists());
        Assert.False(ui.ModalUp);
    }

    [Fact]
    public void Cancelling_plays_the_closing_animation_then_answers_none()
    {
        var answer = Open(LocalizationKey.CreateRaw("Which one?"), Suits);
        ui.Settle();

        ui.Click(dialog!.window!.Children.First(c => c.Name == "CloseButton"));
        Assert.False(answer.IsCompleted);
        Assert.True(ui.ModalUp);
        ui.Settle();

        Assert.False(ui.Result(answer).hasValue);
        Assert.False(dialog.SceneObject.Exists());
        Assert.False(ui.ModalUp);
        Assert.Equal(0, ui.ScreenClicks);
    }

    [Fact]
    public void An_empty_message_hides_its_label_and_the_window_shrinks_to_caption_and_buttons()
    {
        Open(LocalizationKey.CreateRaw("Which one?"), Suits);
        ui.Settle();
        var withMessage = dialog!.window!.GetComponent<RectTransform>()!.Size.Y;
        // Open overwrites the field, so the first window is removed here, after its height was
        // taken, and cannot overlap the second.
        SceneObject.DestroyImmediate(dialog.SceneObject);

        Open(default(LocalizationKey), Suits);
        ui.Settle();

        Assert.False(dialog.message!.SceneObject.ActiveSelf);
        Assert.True(dialog.caption!.SceneObject.ActiveSelf);
        Assert.Equal(3, Choices().Count);
        Assert.True(dialog.window!.GetComponent<RectTransform>()!.Size.Y < withMessage);
    }

    [Fact]
    public void The_one_button_form_completes_when_its_button_is_clicked()
    {
        var closed = ui.Start(async () =>
        {
            dialog = await SelectDialog.Instantiate();
            await dialog.Show(LocalizationKey.CreateRaw("Game over"), LocalizationKey.CreateRaw("Hanaeri wins."), LocalizationKey.CreateRaw("Back"));
        });
        ui.Settle();
        Assert.False(closed.IsCompleted);

        // Single throws unless exactly one button is showing.
        ui.Click(Choices().Single());

        Assert.True(closed.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_window_destroyed_unanswered_releases_the_layer_and_ends_the_wait_as_cancelled()
    {
        var answer = Open(default(LocalizationKey), Suits);
        // Two frames leave the opening animation unfinished, so the layer is still held when the
        // window is destroyed.
        ui.Step(2);
        Assert.True(ui.ModalUp);

        SceneObject.Destroy(dialog!.SceneObject);
        ui.Step(3);

        // Destruction ends the wait as cancelled, unlike the cancel button, which completes it
        // with an empty option.
        Assert.True(answer.IsCanceled);
        Assert.False(ui.ModalUp);
    }
}

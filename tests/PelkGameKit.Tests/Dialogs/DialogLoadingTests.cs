/*
 * Checks the loading step that comes before a dialog is shown: how long the modal layer is held,
 * how failures surface, and what happens without picture files. The tests change the registered
 * templates or the resource folder, call Instantiate inside a flow, then step frames and look at
 * the task and the layer.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

public sealed class DialogLoadingTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_modal_layer_is_held_while_the_template_loads_and_copies_and_released_when_handed_over()
    {
        // Takes three samples: while the template builds, right after Instantiate returns its
        // pending task, and after the await. The first two are both expected true, so their
        // relative order does not matter.
        var held = new List<bool>();
        ui.Host.Runtime.Resources.RegisterTemplate(new ObjectTemplate(YesNoDialog.ResourceName, _ =>
        {
            held.Add(ui.ModalUp);
            return DialogTemplates.BuildYesNo();
        }));
        var created = ui.Start(async () =>
        {
            var pending = YesNoDialog.Instantiate();
            held.Add(ui.ModalUp);
            var dialog = await pending;
            held.Add(ui.ModalUp);
            return dialog;
        });
        ui.Step(3);

        Assert.True(created.IsCompletedSuccessfully);
        Assert.Equal([true, true, false], held);
        Assert.True(ui.Result(created).SceneObject.Exists());
    }

    [Fact]
    public void A_missing_template_or_one_without_its_behaviour_fails_and_releases_the_layer()
    {
        ui.Host.Runtime.Resources.Unregister(NoticeDialog.ResourceName);
        // This template builds an object without a YesNoDialog on it, which has to fail and leave
        // no stray object behind.
        ui.Host.Runtime.Resources.RegisterTemplate(new ObjectTemplate(YesNoDialog.ResourceName, _ => Canvas.Create("NotADialog").SceneObject));

        var missing = ui.Start(NoticeDialog.Instantiate);
        var wrong = ui.Start(YesNoDialog.Instantiate);
        ui.Step(3);

        // The failure sits in the task wrapped in an AggregateException, so the real type is read
        // from InnerException.
        Assert.IsType<InvalidOperationException>(missing.Exception!.InnerException);
        Assert.IsType<InvalidOperationException>(wrong.Exception!.InnerException);
        Assert.False(ui.ModalUp);
        Assert.Null(ui.Find("NotADialog"));
    }

    [Fact]
    public void Without_the_skin_pictures_a_dialog_is_drawn_flat_says_so_and_still_answers()
    {
        // Capturing starts before the second fixture is built, so messages logged during its setup
        // count too.
        using var log = Log.Capture();
        using var bare = new DialogFixture(withContent: false);
        YesNoDialog? dialog = null;
        var answer = bare.Start(async () =>
        {
            dialog = await YesNoDialog.Instantiate();
            return await dialog.Show(LocalizationKey.CreateRaw("?"), default(LocalizationKey), LocalizationKey.CreateRaw("Yes"), LocalizationKey.CreateRaw("No"));
        });
        bare.Settle();

        Assert.True(log.Contains(DialogSkin.MissingPictureMessage + DialogSkin.WindowPicture));
        Assert.Null(dialog!.window!.GetComponent<Image>()!.Sprite);

        bare.Click(dialog.yesLabel!.SceneObject.Parent!);
        bare.Settle();
        Assert.True(bare.Result(answer));
    }
}

/*
 * Runs the quality button's click handler as a dialog flow in a headless game, reads the dialog it
 * puts up, then chooses a row or cancels and checks the device's quality level.
 */
using Orvo.ConfigViews;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Dialogs;

namespace Orvo.Tests.ConfigViews;

public sealed class QualityLevelButtonTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 2)]
    public void The_dialog_names_the_current_level_and_a_choice_switches_to_it(int choice, int expected)
    {
        var flow = ui.Start(QualityLevelButton.OnClickedEvent);
        ui.Settle();

        var select = Assert.Single(ui.Host.Runtime.Scenes.FindAll<SelectDialog>());
        Assert.Equal((QualityLevelButton.DefaultCaption, "現在 : High"), (select.caption!.Text, select.message!.Text));
        // The row template sits among the same children but is inactive, so it is filtered out.
        var choices = select.buttonTemplate!.SceneObject.Parent!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(["Low", "Medium", "High"], choices.Select(c => c.GetComponentInChildren<Label>()!.Text));
        // A choice of -1 means cancel, which must leave the level at 2, the High named in the
        // message.
        if (choice >= 0) choices[choice].GetComponent<Button>()!.OnClick.Invoke();
        else select.OnCanceled().Forget();
        ui.Host.Run(flow);

        Assert.Equal(expected, ui.Host.Runtime.Device.QualityLevel);
    }
}

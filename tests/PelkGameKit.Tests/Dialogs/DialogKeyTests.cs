/*
 * Opens a yes/no or choice dialog in a headless game and hands a key straight to its bindings,
 * without going through the input device. PressKey picks which bindings may see the key, and the
 * dialog's task then tells which answer came out. The dialog is stored while the flow runs, so
 * tests settle the frames before using it.
 */
using Orvo.Platform;

namespace Orvo.Tests.Dialogs;

/// <summary>The submit and cancel keys reach the dialogs' buttons through their key bindings.</summary>
public sealed class DialogKeyTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Offers the key to the bindings in turn and stops at the first that takes it; false means
    /// none did. ChoiceKeys takes part on request, so a test can also try the submit and cancel
    /// bindings alone.
    /// </summary>
    private static bool PressKey(SceneObject root, bool submit, bool withChoiceKeys = false)
    {
        var key = submit ? InputSetting.Instance.Submit : InputSetting.Instance.Cancel;
        var bindings = root.GetComponentsInChildren<KeyBind>();
        return bindings.Where(b => b is SubmitKeyButton or CancelKeyButton || (withChoiceKeys && b is ChoiceKeys)).Any(b => b.OnKeyDown(key));
    }

    private YesNoDialog? yesNo;

    private Task<bool> ShowYesNo() => ui.Start(async () =>
    {
        yesNo = await YesNoDialog.Instantiate();
        return await yesNo.Show(default, default, default, default);
    });

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Submit_answers_yes_and_cancel_answers_no(bool submit, bool expected)
    {
        var answer = ShowYesNo();
        ui.Settle();

        Assert.True(PressKey(yesNo!.SceneObject, submit, withChoiceKeys: true));
        ui.Settle();

        Assert.Equal(expected, ui.Result(answer));
    }

    [Fact]
    public void The_yes_answer_shows_the_focus_from_the_start_and_the_arrows_move_it_to_no()
    {
        var answer = ShowYesNo();
        ui.Settle();
        var keys = yesNo!.SceneObject.GetComponentInChildren<ChoiceKeys>()!;
        Assert.Equal("YesButton", keys.Focused!.SceneObject.Name);

        // A value of 1 on the horizontal axis moves the focus from Yes to No, so the submit below
        // answers false.
        keys.OnAxis(new Dictionary<string, float> { [ChoiceKeys.HorizontalAxis] = 1 });
        Assert.Equal("NoButton", keys.Focused!.SceneObject.Name);
        Assert.True(PressKey(yesNo.SceneObject, submit: true, withChoiceKeys: true));
        ui.Settle();

        Assert.False(ui.Result(answer));
    }

    [Fact]
    public void Cancel_closes_a_choice_list_without_a_choice_and_submit_picks_nothing()
    {
        SelectDialog? dialog = null;
        var answer = ui.Start(async () =>
        {
            dialog = await SelectDialog.Instantiate();
            return await dialog.Show(default, default, [LocalizationKey.CreateRaw("a"), LocalizationKey.CreateRaw("b")]);
        });
        ui.Settle();

        // No submit binding takes the key here, so the list stays open for the cancel that
        // follows.
        Assert.False(PressKey(dialog!.SceneObject, submit: true));
        Assert.True(PressKey(dialog.SceneObject, submit: false));
        ui.Settle();

        Assert.False(ui.Result(answer).hasValue);
    }
}

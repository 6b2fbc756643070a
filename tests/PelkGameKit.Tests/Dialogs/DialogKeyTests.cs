using Orvo.Platform;

namespace Orvo.Tests.Dialogs;

/// <summary>The submit and cancel keys reach the dialogs' buttons through their key bindings.</summary>
public sealed class DialogKeyTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static bool PressKey(SceneObject root, bool submit)
    {
        var key = submit ? InputSetting.Instance.Submit : InputSetting.Instance.Cancel;
        var bindings = root.GetComponentsInChildren<KeyBind>();
        return bindings.Where(b => b is SubmitKeyButton or CancelKeyButton).Any(b => b.OnKeyDown(key));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Submit_answers_yes_and_cancel_answers_no(bool submit, bool expected)
    {
        YesNoDialog? dialog = null;
        var answer = ui.Start(async () =>
        {
            dialog = await YesNoDialog.Instantiate();
            return await dialog.Show(default, default, default, default);
        });
        ui.Settle();

        Assert.True(PressKey(dialog!.SceneObject, submit));
        ui.Settle();

        Assert.Equal(expected, ui.Result(answer));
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

        Assert.False(PressKey(dialog!.SceneObject, submit: true));
        Assert.True(PressKey(dialog.SceneObject, submit: false));
        ui.Settle();

        Assert.False(ui.Result(answer).hasValue);
    }
}

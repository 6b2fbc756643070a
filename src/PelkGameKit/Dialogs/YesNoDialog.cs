using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Asks a question with two buttons; the answer is true for the positive one.</summary>
public sealed class YesNoDialog : Component
{
    public const string ResourceName = "YesNoDialog";

    public SceneObject? window;
    public Label? caption;
    public Label? message;
    public Label? yesLabel;
    public Label? noLabel;

    private TaskCompletionSource<bool>? completion;
    private bool answered;
    private bool answer;

    public static Task<YesNoDialog> Instantiate() => DialogLoader.InstantiateAsync<YesNoDialog>(ResourceName);

    /// <summary>
    /// Shows the texts and waits for a button; the answer arrives once the window has closed.
    /// Should the window be destroyed unanswered, the wait ends as cancelled.
    /// </summary>
    public async Task<bool> Show(LocalizationKey caption, LocalizationKey message, LocalizationKey yes, LocalizationKey no)
    {
        DialogTexts.EnsureFirstShow(completion is not null, GetType());
        completion = new TaskCompletionSource<bool>();
        DialogTexts.Set(this.caption, caption);
        DialogTexts.Set(this.message, message);
        DialogTexts.Set(yesLabel, yes);
        DialogTexts.Set(noLabel, no);
        await UIUtil.OpenWindow(WindowObject);
        return await completion.Task;
    }

    public Task OnClickedPositiveButton() => Answer(true);

    public Task OnClickedNegativeButton() => Answer(false);

    private async Task Answer(bool value)
    {
        // A second press while the window closes (a key binding, say) changes nothing.
        if (answered || completion is null) return;
        answered = true;
        answer = value;
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
        completion.TrySetResult(value);
    }

    // Removed while closing, the user's answer still stands; removed before any, there is none.
    protected override void OnDestroy()
    {
        if (answered) completion?.TrySetResult(answer);
        else completion?.TrySetCanceled();
    }

    private SceneObject WindowObject => window ?? SceneObject;
}

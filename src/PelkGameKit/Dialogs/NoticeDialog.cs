/*
 * Shows a caption and a message and lets the caller wait until the button is clicked. Show creates
 * the completion that OnClicked fulfils before closing and destroying the dialog, and OnDestroy
 * cancels it if no click came.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Tells the user something; one button closes it.</summary>
public sealed class NoticeDialog : Component
{
    public const string ResourceName = "NoticeDialog";

    public SceneObject? window;
    public Label? caption;
    public Label? message;

    /// <summary>
    /// Null until Show runs, which also marks the dialog as unused.
    /// </summary>
    private TaskCompletionSource? completion;
    private bool answered;

    public static Task<NoticeDialog> Instantiate() => DialogLoader.InstantiateAsync<NoticeDialog>(ResourceName);

    /// <summary>Shows the texts and completes at the click, while the window is still closing.</summary>
    public async Task Show(LocalizationKey caption, LocalizationKey message)
    {
        DialogTexts.EnsureFirstShow(completion is not null, GetType());
        // Created before the opening is awaited, so a click during it still counts.
        completion = new TaskCompletionSource();
        DialogTexts.Set(this.caption, caption);
        DialogTexts.Set(this.message, message);
        await UIUtil.OpenWindow(WindowObject);
        await completion.Task;
    }

    public async Task OnClicked()
    {
        if (answered || completion is null) return;
        answered = true;
        completion.TrySetResult();
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Has no effect after a click, as the result is already set.
    /// </summary>
    protected override void OnDestroy() => completion?.TrySetCanceled();

    private SceneObject WindowObject => window ?? SceneObject;
}

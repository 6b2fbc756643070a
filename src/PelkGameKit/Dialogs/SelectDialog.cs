using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Offers a list of choices; the answer is the chosen index, or none when cancelled.</summary>
public sealed class SelectDialog : Component
{
    public const string ResourceName = "SelectDialog";

    public SceneObject? window;
    public Label? caption;
    public Label? message;
    public Button? buttonTemplate;

    /// <summary>Builds a fresh copy of <see cref="buttonTemplate"/>; the engine copies object trees through their builders.</summary>
    public ObjectTemplate? buttonCopier;

    private TaskCompletionSource<Option<int>>? completion;
    private bool answered;

    public static Task<SelectDialog> Instantiate() => DialogLoader.InstantiateAsync<SelectDialog>(ResourceName);

    /// <summary>
    /// Shows one button per key, in order after the template. A choice closes the window at once;
    /// cancelling plays the closing animation first. Destroyed unanswered, the wait ends as cancelled.
    /// </summary>
    public async Task<Option<int>> Show(LocalizationKey caption, LocalizationKey message, LocalizationKey[] buttons)
    {
        DialogTexts.EnsureFirstShow(completion is not null, GetType());
        completion = new TaskCompletionSource<Option<int>>();
        DialogTexts.Set(this.caption, caption);
        if (this.message.Exists())
        {
            if (message.Empty) this.message.SceneObject.SetActive(false);
            else DialogTexts.Set(this.message, message);
        }

        if (buttonTemplate.Exists() && buttonCopier is not null)
        {
            var template = buttonTemplate.SceneObject;
            for (var i = 0; i < buttons.Length; i++)
            {
                var copy = buttonCopier.Instantiate(template.Parent);
                var index = i;
                var button = copy.GetComponent<Button>()!;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => Choose(index));
                DialogTexts.Set(copy.GetComponentInChildren<Label>(includeInactive: true), buttons[i]);
                copy.SetActive(true);
            }
        }

        await UIUtil.OpenWindow(WindowObject);
        return await completion.Task;
    }

    /// <summary>The one-button form: waits until the window is gone, the choice dropped.</summary>
    public async Task Show(LocalizationKey caption, LocalizationKey message, LocalizationKey button) =>
        await Show(caption, message, [button]);

    public async Task OnCanceled()
    {
        if (answered || completion is null) return;
        answered = true;
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
        completion.TrySetResult(Option<int>.Empty);
    }

    private void Choose(int index)
    {
        if (answered || completion is null) return;
        answered = true;
        SceneObject.Destroy(SceneObject);
        completion.TrySetResult(new Option<int>(index));
    }

    // Removed while the cancel animation runs, the cancel stands; removed before any answer, there is none.
    protected override void OnDestroy()
    {
        if (answered) completion?.TrySetResult(Option<int>.Empty);
        else completion?.TrySetCanceled();
    }

    private SceneObject WindowObject => window ?? SceneObject;
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>A scrolling text (the credits) shown until the user closes it.</summary>
public sealed class CreditWindow : Component
{
    public const string ResourceName = "CreditWindow";

    public ScrollRect? window;
    public Label? text;
    public Label? caption;

    private bool closing;

    /// <summary>Opens the window and completes in the frame after it is gone, however it went.</summary>
    public static async Task Instantiate(LocalizationKey caption, LocalizationKey text)
    {
        var credit = await DialogLoader.InstantiateAsync<CreditWindow>(ResourceName);
        DialogTexts.Set(credit.text, text);
        DialogTexts.Set(credit.caption, caption);
        var root = credit.SceneObject;
        await Frame.WaitWhile(() => root.Exists());
    }

    protected override void Start() => UIUtil.OpenWindow(WindowObject).Forget();

    public async Task OnCanceled()
    {
        if (closing) return;
        closing = true;
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
    }

    private SceneObject WindowObject => window.Exists() ? window.SceneObject : SceneObject;
}

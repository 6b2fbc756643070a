using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>A full-screen catcher, hidden until somebody waits for one click anywhere.</summary>
public sealed class WaitClick : Component
{
    /// <summary>Draw order of the catcher's canvas: over the screens, under the modal layer.</summary>
    public const int LayerSortingOrder = TopModal.LayerSortingOrder - 1;

    private static readonly PerRuntime<WaitClick> Current = new();

    private TaskCompletionSource? completion;

    /// <summary>This run's catcher; settable so a test can clear it.</summary>
    public static WaitClick? instance
    {
        get => Current.Peek;
        set => Current.Set(value);
    }

    /// <summary>Builds the standard catcher: its own canvas with one clear, window-sized button.</summary>
    public static WaitClick Create(SceneObject? parent = null)
    {
        var canvas = Canvas.Create("WaitClick", CanvasRenderMode.Overlay, LayerSortingOrder, parent);
        canvas.OverrideSorting = true;
        var image = canvas.SceneObject.AddComponent<Image>();
        image.Color = Color.Clear;
        canvas.SceneObject.AddComponent<Button>();
        return canvas.SceneObject.AddComponent<WaitClick>();
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClicked);

    protected override void Start()
    {
        Current.Set(this);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Current.ClearIf(this);
    }

    /// <summary>
    /// Shows the catcher and completes at the next click on it. A second wait while one is pending
    /// shares the pending click rather than leaving the first waiter hanging for ever.
    /// </summary>
    public static Task Wait()
    {
        var catcher = instance;
        if (!catcher.Exists()) throw new InvalidOperationException("No click catcher has started; the System scene must be loaded first");
        catcher.SceneObject.SetActive(true);
        catcher.completion ??= new TaskCompletionSource();
        return catcher.completion.Task;
    }

    public void OnClicked()
    {
        SceneObject.SetActive(false);
        var done = completion;
        completion = null;
        done?.TrySetResult();
    }
}

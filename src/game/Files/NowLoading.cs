using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A loading bar for a set of engine load operations. It appears only when loading takes longer
/// than half a second of real time, so short loads show nothing; it deactivates itself when
/// everything it was given is done.
/// </summary>
public sealed class NowLoading : Component
{
    /// <summary>Real seconds a batch must run before the bar shows.</summary>
    public const float ShowDelaySeconds = 0.5f;

    /// <summary>Where a scene load held before activation stops.</summary>
    private const float HeldSceneProgress = 0.9f;

    private static readonly PerRuntime<NowLoading> Current = new();

    private readonly List<AsyncOperation> operations = [];
    private float showedTime;

    /// <summary>The bar, drawn by its fill amount.</summary>
    public Image? value;

    /// <summary>The frame around the bar.</summary>
    public Image? frame;

    public static NowLoading? Instance => Current.Peek;

    /// <summary>The bar's fill figure, 0..1, the mean progress of the operations.</summary>
    public float FillAmount { get; private set; }

    /// <summary>Whether the bar and its frame are shown.</summary>
    public bool BarVisible { get; private set; }

    public IReadOnlyList<AsyncOperation> Operations => operations;

    protected override void Awake() => Current.Set(this);

    protected override void OnDestroy() => Current.ClearIf(this);

    public void Show(AsyncOperation operation)
    {
        if (operation.IsDone) return;
        // A new batch begins.
        if (operations.Count == 0) showedTime = Time.RealtimeSinceStartup;
        operations.Add(operation);
        SceneObject.SetActive(true);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (operations.TrueForAll(static o => o.IsDone)) operations.Clear();
        if (operations.Count == 0)
        {
            SetBar(false, FillAmount);
            SceneObject.SetActive(false);
            return;
        }

        if (Time.RealtimeSinceStartup - showedTime <= ShowDelaySeconds)
        {
            SetBar(false, FillAmount);
            return;
        }

        var sum = 0f;
        foreach (var operation in operations) sum += ProgressOf(operation);
        SetBar(true, sum / operations.Count);
    }

    /// <summary>A resource load reaches 1 by itself; anything else counts as a scene load that stops at 0.9.</summary>
    private static float ProgressOf(AsyncOperation operation)
    {
        var type = operation.GetType();
        var isResource = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ResourceRequest<>);
        return isResource ? operation.Progress : Math.Min(1f, operation.Progress / HeldSceneProgress);
    }

    private void SetBar(bool visible, float fill)
    {
        BarVisible = visible;
        FillAmount = fill;
        if (value.Exists())
        {
            value.Enabled = visible;
            value.FillAmount = fill;
        }

        if (frame.Exists()) frame.Enabled = visible;
    }
}

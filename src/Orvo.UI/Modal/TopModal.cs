using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The one shared input lock: a layer above everything that swallows pointer input while any
/// caller holds a <see cref="Handler"/>. Callers release only their own handler, in any order;
/// the layer switches off when the last one is released.
/// </summary>
public sealed class TopModal : Component
{
    /// <summary>Draw order of the layer's canvas: above every screen, dialog and fader.</summary>
    public const int LayerSortingOrder = 30000;

    private static readonly PerRuntime<TopModal> Current = new();

    private readonly HashSet<int> handlerIds = [];
    private int nextHandlerId;

    /// <summary>This run's layer; settable so a test can clear it.</summary>
    public static TopModal? Instance
    {
        get => Current.Peek;
        set => Current.Set(value);
    }

    /// <summary>Whether any handler is held.</summary>
    public bool IsHeld => handlerIds.Count > 0;

    /// <summary>
    /// Builds the standard layer: its own top canvas with one clear, window-sized graphic that
    /// takes every pointer hit, so nothing under it sees the pointer while the layer is up.
    /// </summary>
    public static TopModal Create(SceneObject? parent = null)
    {
        var canvas = Canvas.Create("TopModal", CanvasRenderMode.Overlay, LayerSortingOrder, parent);
        canvas.OverrideSorting = true;
        var blocker = UIFactory.Create<Image>("Blocker", canvas.SceneObject);
        blocker.RectTransform.StretchToParent();
        blocker.Color = Color.Clear;
        blocker.RaycastTarget = true;
        return canvas.SceneObject.AddComponent<TopModal>();
    }

    protected override void Awake() => Current.Set(this);

    protected override void Start()
    {
        if (handlerIds.Count == 0) SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Current.ClearIf(this);
    }

    /// <summary>Blocks input until the returned handler is disposed.</summary>
    public Handler Enable()
    {
        var id = nextHandlerId++;
        handlerIds.Add(id);
        SceneObject.SetActive(true);
        return new Handler(this, id);
    }

    private void Release(int id)
    {
        handlerIds.Remove(id);
        if (handlerIds.Count == 0 && SceneObject.Exists()) SceneObject.SetActive(false);
    }

    /// <summary>One caller's hold on the layer. Disposing it again only repeats the check.</summary>
    public readonly struct Handler : IDisposable
    {
        private readonly TopModal? owner;

        internal Handler(TopModal owner, int id)
        {
            this.owner = owner;
            Id = id;
        }

        public int Id { get; }

        public void Dispose()
        {
            if (owner.Exists()) owner.Release(Id);
        }
    }
}

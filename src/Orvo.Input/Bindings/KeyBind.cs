using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Connects app-key signals to something on screen. Every frame the observer's signals go to the
/// switched-on bindings front to back in draw order; the first that consumes a signal ends the
/// frame's dispatch, and one that blocks signals hides every binding drawn behind it. While the
/// modal layer is held it blocks like a binding of its own, so nothing under it gets a key.
/// </summary>
public abstract partial class KeyBind : Component
{
    private static readonly PerRuntime<Registry> Current = new(static () => new Registry());

    /// <summary>Tie-break between bindings at the same place in the hierarchy: larger receives first (scene data).</summary>
    public int orderInObject;

    private Canvas? rootLayer;
    private long switchedOnSequence;

    /// <summary>Every binding that is switched on.</summary>
    public static IReadOnlyCollection<KeyBind> Instances => Current.Value.instances;

    /// <summary>Set whenever a binding is switched on or off; cleared when the receivers are told.</summary>
    public static bool Modified
    {
        get => Current.Value.modified;
        set => Current.Value.modified = value;
    }

    /// <summary>This frame's receivers, front first, up to and including the first that blocks signals.</summary>
    public static IReadOnlyList<KeyBind> Receivers => Current.Value.keyBindsBuffer.Items;

    /// <summary>Whether this binding hides every binding behind it.</summary>
    public virtual bool BlockingSignals => false;

    /// <summary>Where the binding sits in the drawn interface now.</summary>
    public RenderOrder RenderOrder => new(RootLayer, SceneObject, orderInObject);

    /// <summary>The layer whose draw order this binding follows, looked up again once the object has left it.</summary>
    public Canvas? RootLayer
    {
        get
        {
            if (rootLayer is not null && (!rootLayer.Exists() || !SceneObject.IsChildOf(rootLayer.SceneObject))) rootLayer = null;
            return rootLayer ??= FindLayer(SceneObject);
        }
    }

    public virtual bool OnKeyDown(string key) => false;

    public virtual bool OnKeyUp(string key) => false;

    public virtual bool OnKey(string key) => false;

    public virtual bool OnAxis(IReadOnlyDictionary<string, float> axisPositions) => false;

    /// <summary>Called when the set of bindings changed, on the receivers front to back up to the first that blocks.</summary>
    public virtual void OnSelected()
    {
    }

    /// <summary>
    /// Delivers one frame's signals: to each receiver in turn its key-downs, key-ups, the axes and
    /// then each held or deflected name; the first signal consumed ends the whole dispatch, and so
    /// does a receiver that blocks signals.
    /// </summary>
    public static void SendSignals(List<string> downKeys, List<string> upKeys, Dictionary<string, float> axisPositions)
    {
        SendSelected();
        var receivers = Receivers;
        for (var i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            // Switched off by an earlier receiver's handler during this dispatch.
            if (!receiver.IsActiveAndEnabled) continue;
            foreach (var key in downKeys)
            {
                if (receiver.OnKeyDown(key)) return;
            }

            foreach (var key in upKeys)
            {
                if (receiver.OnKeyUp(key)) return;
            }

            if (receiver.OnAxis(axisPositions)) return;
            foreach (var (key, value) in axisPositions)
            {
                if (value != 0 && receiver.OnKey(key)) return;
            }

            if (receiver.BlockingSignals) return;
        }
    }

    /// <summary>Tells the receivers that the set of bindings changed, once per change.</summary>
    public static void SendSelected()
    {
        var registry = Current.Value;
        if (!registry.modified) return;
        registry.modified = false;
        var receivers = registry.keyBindsBuffer.Items;
        for (var i = 0; i < receivers.Count; i++)
        {
            receivers[i].OnSelected();
            if (receivers[i].BlockingSignals) return;
        }
    }

    /// <summary>Forgets every registered binding (tests that reuse a runtime).</summary>
    public static void ResetInstances() => Current.Reset();

    protected override void OnEnable()
    {
        var registry = Current.Value;
        switchedOnSequence = registry.nextSequence++;
        registry.instances.Add(this);
        registry.modified = true;
    }

    protected override void OnDisable()
    {
        var registry = Current.Value;
        registry.instances.Remove(this);
        registry.modified = true;
    }

    /// <summary>
    /// The layer that decides where the object is drawn: the nearest layer that sorts on its own,
    /// else the top-level one. None outside every layer.
    /// </summary>
    private static Canvas? FindLayer(SceneObject obj)
    {
        Canvas? layer = null;
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Canvas>() is not { } canvas) continue;
            layer = canvas;
            if (canvas.OverrideSorting) break;
        }

        return layer;
    }

    private sealed class Registry
    {
        public readonly HashSet<KeyBind> instances = [];
        public bool modified;
        public long nextSequence;
        public KeyBindBuffer keyBindsBuffer = new();
    }
}

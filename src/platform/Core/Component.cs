namespace Orvo.Platform;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Lifecycle: Awake (once, when the object is
/// first active), OnEnable, Start (once, before the first Update), Update, LateUpdate, FixedUpdate,
/// OnDisable, OnDestroy. Only overridden callbacks cost anything per frame.
/// </summary>
public abstract class Component : IEngineObject
{
    private bool enabled = true;

    // Slots in the runtime's per-phase lists; -1 when not registered.
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyPending;
    internal ComponentCallbacks callbacks;

    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached");

    /// <summary>Short alias used throughout the game code.</summary>
    public SceneObject Owner => SceneObject;

    public string Name => sceneObject?.Name ?? GetType().Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component itself is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            sceneObject?.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject is { ActiveInHierarchy: true };

    public bool HasStarted => started;

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        callbacks = ComponentCallbackCache.Of(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the object's parent changes (for layout-aware components).</summary>
    protected internal virtual void OnParentChanged() { }

    /// <summary>Called after the object's active-in-hierarchy state changed.</summary>
    protected internal virtual void OnHierarchyActiveChanged() { }

    // Convenience shortcuts to the owner.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.destroyPending || component.sceneObject is null) return;
        component.destroyPending = true;
        component.sceneObject.Runtime.QueueDestroy(component);
    }

    /// <summary>Destroys the component now.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed || component.sceneObject is null) return;
        component.sceneObject.RemoveComponentNow(component);
    }

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name ?? "(detached)"}";
}

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,

    // Bit set once the type has been inspected.
    Known = 1 << 30,
}

internal static class ComponentCallbackCache
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var flags = ComponentCallbacks.Known;
        if (Overrides(t, nameof(Component.Update))) flags |= ComponentCallbacks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) flags |= ComponentCallbacks.LateUpdate;
        if (Overrides(t, nameof(Component.FixedUpdate))) flags |= ComponentCallbacks.FixedUpdate;
        return flags;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

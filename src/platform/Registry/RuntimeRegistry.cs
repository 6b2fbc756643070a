namespace Orvo.Platform;

/// <summary>
/// The single instances of one run, owned by its <see cref="Runtime"/> and dropped with it. Each
/// single instance is keyed by its own <see cref="PerRuntime{T}"/> slot, so a second runtime in the
/// same process (every test host is one) starts with none of the first's instances.
/// </summary>
/// <remarks>
/// How to add a single instance to a type:
/// <code>
/// // made on first use and kept for the run
/// private static readonly PerRuntime&lt;Foo&gt; Current = new(static () => new Foo());
/// public static Foo Instance => Current.Value;
///
/// // set by a component as it wakes, cleared when it goes
/// private static readonly PerRuntime&lt;Bar&gt; Current = new();
/// public static Bar? Instance => Current.Peek;
/// protected override void Awake() => Current.Set(this);
/// protected override void OnDestroy() => Current.ClearIf(this);
/// </code>
/// Keep the slot private to the type that owns the instance; tests start over with a new host or
/// with <see cref="PerRuntime{T}.Reset"/>. Never hold a single instance in a plain static field: it
/// would outlive the run.
/// </remarks>
public sealed class RuntimeRegistry
{
    private readonly Dictionary<object, object> values = new(ReferenceEqualityComparer.Instance);

    // Loads resume on the main thread, but a worker may still reach a slot (a loader, a progress report).
    private readonly Lock gate = new();

    /// <summary>Serves code that runs without an engine (tools, plain unit tests).</summary>
    internal static RuntimeRegistry Detached { get; } = new();

    /// <summary>The registry of the current runtime, or the detached one when none is running.</summary>
    internal static RuntimeRegistry Current => Runtime.HasCurrent ? Runtime.Current.Registry : Detached;

    /// <summary>How many single instances this run holds.</summary>
    public int Count
    {
        get
        {
            lock (gate) return values.Count;
        }
    }

    internal bool TryGet(object slot, out object? value)
    {
        lock (gate) return values.TryGetValue(slot, out value);
    }

    internal object GetOrAdd(IRegistrySlot slot, Runtime? runtime)
    {
        // Made under the (reentrant) lock, so a slot is made once even when two threads ask at once;
        // a constructor may reach other single instances on the same thread.
        lock (gate)
        {
            if (values.TryGetValue(slot, out var existing)) return existing;
            var made = slot.Create(runtime);
            values.Add(slot, made);
            return made;
        }
    }

    internal void Set(object slot, object? value)
    {
        lock (gate)
        {
            if (value is null) values.Remove(slot);
            else values[slot] = value;
        }
    }

    internal bool RemoveIf(object slot, object value)
    {
        lock (gate)
        {
            if (!values.TryGetValue(slot, out var held) || !ReferenceEquals(held, value)) return false;
            values.Remove(slot);
            return true;
        }
    }

    internal void Remove(object slot)
    {
        lock (gate) values.Remove(slot);
    }

    internal void Clear()
    {
        lock (gate) values.Clear();
    }
}

/// <summary>A slot that can make its instance (kept as an interface so a lookup allocates nothing).</summary>
internal interface IRegistrySlot
{
    object Create(Runtime? runtime);
}

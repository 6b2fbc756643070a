namespace Orvo.Platform;

/// <summary>
/// The key of one single instance in the current run's <see cref="RuntimeRegistry"/>: made on
/// first use (or set by its owner) and kept for the run; the next run starts without it. Without a
/// running engine one detached registry serves. See <see cref="RuntimeRegistry"/> for how to add one.
/// </summary>
public sealed class PerRuntime<T> : IRegistrySlot
    where T : class
{
    private readonly Func<T>? create;
    private readonly Func<Runtime, T>? createForRuntime;

    /// <summary>A slot whose instance its owner sets (a component as it wakes); <see cref="Value"/> is then unavailable.</summary>
    public PerRuntime()
    {
    }

    /// <summary>A slot whose instance is made on first use.</summary>
    public PerRuntime(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        this.create = create;
    }

    /// <summary>A slot whose instance is made on first use for the runtime it serves (which it cannot be without).</summary>
    public PerRuntime(Func<Runtime, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        createForRuntime = create;
    }

    /// <summary>This run's instance, made now when there is none yet.</summary>
    public T Value => Runtime.HasCurrent ? For(Runtime.Current) : FromDetached();

    /// <summary>This run's instance when there is one; never makes one.</summary>
    public T? Peek => RuntimeRegistry.Current.TryGet(this, out var value) ? (T?)value : null;

    /// <summary>The instance of a given runtime, made now when there is none yet.</summary>
    public T For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return (T)runtime.Registry.GetOrAdd(this, runtime);
    }

    /// <summary>Makes <paramref name="value"/> this run's instance (none forgets it).</summary>
    public void Set(T? value) => RuntimeRegistry.Current.Set(this, value);

    /// <summary>Forgets this run's instance only while it is still <paramref name="value"/> (a newer owner keeps its place).</summary>
    public void ClearIf(T value) => RuntimeRegistry.Current.RemoveIf(this, value);

    /// <summary>Forgets this run's instance (and the detached one); the next use makes a new one.</summary>
    public void Reset()
    {
        if (Runtime.HasCurrent) Runtime.Current.Registry.Remove(this);
        RuntimeRegistry.Detached.Remove(this);
    }

    private T FromDetached() => (T)RuntimeRegistry.Detached.GetOrAdd(this, null);

    object IRegistrySlot.Create(Runtime? runtime)
    {
        if (create is not null) return create();
        if (createForRuntime is null) throw new InvalidOperationException($"the single {typeof(T).Name} is set by its owner, not made on use");
        return createForRuntime(runtime ?? throw new InvalidOperationException("No engine runtime is running"));
    }
}

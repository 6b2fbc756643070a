using System.Runtime.CompilerServices;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A single instance that belongs to the running engine: made on first use, kept for the run, and
/// made afresh for the next run (a new host in tests is a restart). Without a running engine one
/// detached instance serves.
/// </summary>
public sealed class PerRuntime<T> where T : class
{
    private readonly Func<T> create;
    private readonly ConditionalWeakTable<Runtime, T> instances = new();
    private T? detached;

    public PerRuntime(Func<T> create) => this.create = create;

    public T Value
    {
        get
        {
            if (!Runtime.HasCurrent) return detached ??= create();
            var runtime = Runtime.Current;
            if (instances.TryGetValue(runtime, out var existing)) return existing;
            var made = create();
            instances.AddOrUpdate(runtime, made);
            return made;
        }
    }

    /// <summary>Forgets this run's instance; the next use makes a new one.</summary>
    public void Reset()
    {
        if (Runtime.HasCurrent) instances.Remove(Runtime.Current);
        detached = null;
    }
}

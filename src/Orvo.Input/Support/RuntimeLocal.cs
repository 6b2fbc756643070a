using System.Runtime.CompilerServices;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// State that belongs to the running engine: made on first use and made afresh for the next run,
/// so a new host in tests starts with nothing left over from the last one. Without a running
/// engine one detached value serves.
/// </summary>
internal sealed class RuntimeLocal<T> where T : class
{
    private readonly Func<T> create;
    private readonly ConditionalWeakTable<Runtime, T> values = new();
    private T? detached;

    // Made once: a lambda written at the call would be a new delegate on every read.
    private readonly ConditionalWeakTable<Runtime, T>.CreateValueCallback make;

    public RuntimeLocal(Func<T> create)
    {
        this.create = create;
        make = _ => this.create();
    }

    public T Value
    {
        get
        {
            if (!Runtime.HasCurrent) return detached ??= create();
            return values.GetValue(Runtime.Current, make);
        }
    }

    public void Reset()
    {
        if (Runtime.HasCurrent) values.Remove(Runtime.Current);
        detached = null;
    }
}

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

    public RuntimeLocal(Func<T> create) => this.create = create;

    public T Value
    {
        get
        {
            if (!Runtime.HasCurrent) return detached ??= create();
            return values.GetValue(Runtime.Current, _ => create());
        }
    }

    public void Reset()
    {
        if (Runtime.HasCurrent) values.Remove(Runtime.Current);
        detached = null;
    }
}

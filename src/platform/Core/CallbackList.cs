/*
 * Keeps the components that take part in one per-frame callback, each storing its own index here
 * so that removal needs no search. Runtime adds on enable, removes on disable, and brackets its
 * walk with BeginIteration and EndIteration. While a walk is open the indices stay fixed; the
 * outermost EndIteration closes the holes.
 */
namespace Orvo.Platform;

/// <summary>
/// Components registered for one per-frame callback. Removal leaves a hole that is compacted
/// after iteration, so callbacks may enable and disable components while the list runs.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> items = [];
    private readonly ComponentCallbacks kind;
    /// <summary>
    /// A depth rather than a flag, so a nested walk that ends does not compact the list under the
    /// outer one.
    /// </summary>
    private int iterating;
    private bool hasHoles;

    public CallbackList(ComponentCallbacks kind) => this.kind = kind;

    public ComponentCallbacks Kind => kind;

    public List<Component?> Items => items;

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(c);
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        hasHoles = true;
        if (iterating == 0) Compact();
    }

    public void BeginIteration() => iterating++;

    public void EndIteration()
    {
        iterating--;
        if (iterating == 0 && hasHoles) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            // The stored index must follow the move, or a later Remove would clear another
            // component's entry: in [A, null, C], C goes from 2 to 1.
            SetSlot(c, write);
            write++;
        }

        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
    }

    private void SetSlot(Component c, int index)
    {
        switch (kind)
        {
            case ComponentCallbacks.Update:
                c.updateSlot = index;
                break;
            case ComponentCallbacks.LateUpdate:
                c.lateUpdateSlot = index;
                break;
            default:
                c.fixedUpdateSlot = index;
                break;
        }
    }
}

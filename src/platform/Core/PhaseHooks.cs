namespace Orvo.Platform;

/// <summary>Engine-level callbacks per phase (UI layout, pointer dispatch, audio), in order.</summary>
internal sealed class PhaseHooks
{
    private readonly List<Hook>[] lists;

    // What Run iterates: rebuilt after a change, so a hook may add or remove hooks while they run
    // without another one being skipped or run twice.
    private readonly Hook[]?[] snapshots;

    public PhaseHooks()
    {
        lists = new List<Hook>[Enum.GetValues<FramePhase>().Length];
        snapshots = new Hook[]?[lists.Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = [];
    }

    public IDisposable Add(FramePhase phase, Action action, int order)
    {
        var list = lists[(int)phase];
        var hook = new Hook(this, phase, action, order);
        var index = list.FindIndex(h => h.Order > order);
        if (index < 0) list.Add(hook);
        else list.Insert(index, hook);
        snapshots[(int)phase] = null;
        return hook;
    }

    public void Run(FramePhase phase)
    {
        var hooks = snapshots[(int)phase] ??= [.. lists[(int)phase]];
        for (var i = 0; i < hooks.Length; i++)
        {
            var hook = hooks[i];
            if (hook.Removed) continue;
            try
            {
                hook.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void Remove(Hook hook)
    {
        if (hook.Removed) return;
        hook.Removed = true;
        lists[(int)hook.Phase].Remove(hook);
        snapshots[(int)hook.Phase] = null;
    }

    private sealed class Hook(PhaseHooks owner, FramePhase phase, Action action, int order) : IDisposable
    {
        public FramePhase Phase { get; } = phase;

        public Action Action { get; } = action;

        public int Order { get; } = order;

        public bool Removed { get; set; }

        public void Dispose() => owner.Remove(this);
    }
}

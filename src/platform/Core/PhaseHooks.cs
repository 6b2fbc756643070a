namespace Orvo.Platform;

/// <summary>Engine-level callbacks per phase (UI layout, pointer dispatch, audio), in order.</summary>
internal sealed class PhaseHooks
{
    private readonly List<Hook>[] lists;

    public PhaseHooks()
    {
        lists = new List<Hook>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = [];
    }

    public IDisposable Add(FramePhase phase, Action action, int order)
    {
        var list = lists[(int)phase];
        var hook = new Hook(action, order, list);
        var index = list.FindIndex(h => h.Order > order);
        if (index < 0) list.Add(hook);
        else list.Insert(index, hook);
        return hook;
    }

    public void Run(FramePhase phase)
    {
        var list = lists[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private sealed class Hook(Action action, int order, List<Hook> owner) : IDisposable
    {
        public Action Action { get; } = action;

        public int Order { get; } = order;

        public void Dispose() => owner.Remove(this);
    }
}

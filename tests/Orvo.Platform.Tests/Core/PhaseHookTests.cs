/*
 * Checks that hooks of one frame phase run by ascending order value, even when a hook removes
 * itself or adds another during the run. Each hook writes its name to a list, and two frames are
 * compared as one sequence.
 */
using Orvo.Platform;

namespace Orvo.Tests.Core;

public sealed class PhaseHookTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_run_in_order_and_adding_or_removing_one_while_they_run_neither_skips_nor_repeats_another()
    {
        var calls = new List<string>();
        IDisposable? once = null;
        var added = false;
        once = host.Runtime.AddPhaseHook(FramePhase.Layout, () =>
        {
            calls.Add("once");
            // Removes the hook while the phase is running. "adder" must still follow in this
            // frame.
            once!.Dispose();
        }, order: 0);
        host.Runtime.AddPhaseHook(FramePhase.Layout, () =>
        {
            calls.Add("adder");
            if (added) return;
            added = true;
            // Lands before this hook: it runs from the next frame on, and this one is not run twice.
            host.Runtime.AddPhaseHook(FramePhase.Layout, () => calls.Add("early"), order: -1);
        }, order: 1);
        host.Runtime.AddPhaseHook(FramePhase.Layout, () => calls.Add("last"), order: 2);

        host.Step();
        host.Step();

        // The first three entries are frame one. In frame two "once" is gone and "early", with
        // order -1, comes first.
        Assert.Equal(["once", "adder", "last", "early", "adder", "last"], calls);
    }
}

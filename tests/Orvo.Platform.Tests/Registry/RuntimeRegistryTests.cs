/*
 * Checks that a PerRuntime slot, though held in a static field, gives each runtime its own
 * instance. Value resolves against whichever runtime was last made current, so the tests switch
 * between two runtimes with MakeCurrent and compare references. The slots cover three ways to get
 * an instance: made on first use, made from the runtime, and set by an owner.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Registry;

/// <summary>Single instances belong to one run: a second runtime in the process sees none of the first's.</summary>
public sealed class RuntimeRegistryTests : IDisposable
{
    private static readonly PerRuntime<Service> MadeOnUse = new(static () => new Service());
    private static readonly PerRuntime<Service> MadeForRuntime = new(static runtime => new Service { Runtime = runtime });
    /// <summary>
    /// Has no factory, so reading Value before Set throws, while Peek returns null.
    /// </summary>
    private static readonly PerRuntime<Service> SetByOwner = new();

    private readonly Runtime first = new();
    private readonly Runtime second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
        // The slot is static and outlives the test. With both runtimes gone this clears the
        // detached instance, which a later test could otherwise be handed. Two tests dispose a
        // runtime themselves, so disposing one twice has to work.
        MadeOnUse.Reset();
    }

    [Fact]
    public void Each_runtime_makes_its_own_instance_once_and_keeps_it_for_its_run()
    {
        first.MakeCurrent();
        var a = MadeOnUse.Value;
        Assert.Same(a, MadeOnUse.Value);
        Assert.Same(first, MadeForRuntime.Value.Runtime);

        second.MakeCurrent();
        Assert.NotSame(a, MadeOnUse.Value);
        Assert.Same(second, MadeForRuntime.Value.Runtime);
        Assert.Same(MadeOnUse.For(second), MadeOnUse.Value);

        first.MakeCurrent();
        Assert.Same(a, MadeOnUse.Value);
        Assert.Same(a, MadeOnUse.For(first));
        // One entry each for MadeOnUse and MadeForRuntime. Reading a slot again adds nothing.
        Assert.Equal(2, first.Registry.Count);
    }

    [Fact]
    public void An_instance_set_by_its_owner_is_seen_only_in_its_run_and_cleared_only_by_itself()
    {
        first.MakeCurrent();
        var older = new Service();
        var newer = new Service();
        SetByOwner.Set(older);
        SetByOwner.Set(newer);
        // The older owner goes away after the newer one took its place.
        SetByOwner.ClearIf(older);
        Assert.Same(newer, SetByOwner.Peek);

        second.MakeCurrent();
        // The second runtime does not see the instance that was set while the first was current.
        Assert.Null(SetByOwner.Peek);
        Assert.Throws<InvalidOperationException>(() => SetByOwner.Value);

        first.MakeCurrent();
        SetByOwner.ClearIf(newer);
        Assert.Null(SetByOwner.Peek);
    }

    [Fact]
    public void Without_a_runtime_one_detached_instance_serves_and_no_run_sees_it()
    {
        first.Dispose();
        second.Dispose();
        Assert.False(Runtime.HasCurrent);
        var detached = MadeOnUse.Value;
        Assert.Same(detached, MadeOnUse.Value);
        // A slot that needs its runtime cannot serve without one.
        Assert.Throws<InvalidOperationException>(() => MadeForRuntime.Value);

        using var run = new Runtime();
        run.MakeCurrent();
        // The detached instance is not handed over to a runtime that starts later.
        Assert.NotSame(detached, MadeOnUse.Value);
    }

    [Fact]
    public void A_runtime_drops_its_instances_when_disposed_and_reset_forgets_one()
    {
        first.MakeCurrent();
        var a = MadeOnUse.Value;
        MadeOnUse.Reset();
        // Reset only forgets the instance, so the next read makes a new one in the same runtime.
        var b = MadeOnUse.Value;
        Assert.NotSame(a, b);

        first.Dispose();
        Assert.Equal(0, first.Registry.Count);
    }

    [Fact]
    public void Each_runtime_has_its_own_interface_with_its_own_canvases()
    {
        first.MakeCurrent();
        var ui = UISystem.Current;
        Canvas.Create("First");
        Assert.Same(ui, UISystem.For(first));

        second.MakeCurrent();
        Assert.NotSame(ui, UISystem.Current);
        Assert.Empty(UISystem.Current.Canvases);
        // Read through the saved reference: the canvas stays with the first runtime's interface
        // although the second is now current.
        Assert.Single(ui.Canvases);
    }

    private sealed class Service
    {
        public Runtime? Runtime { get; init; }
    }
}

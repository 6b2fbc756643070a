/*
 * Records what two probes on stacked layers are told, `front` at order 1 and `back` at order 0.
 * Probes consume nothing, so both hear a whole frame unless `front` has `blocking` set. Tests set
 * key state or add bindings, step the host and compare the recorded calls.
 */
using Orvo.Platform;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Bindings;

/// <summary>What each receiver is told in a frame, and the change notice after bindings come and go.</summary>
public sealed class SignalOrderTests : IDisposable
{
    private readonly InputHost input = new();
    private readonly ProbeBind front;
    private readonly ProbeBind back;

    public SignalOrderTests()
    {
        back = new SceneObject("Back", InputHost.Layer("Screen", order: 0).SceneObject).AddComponent<ProbeBind>();
        front = new SceneObject("Front", InputHost.Layer("Dialog", order: 1).SceneObject).AddComponent<ProbeBind>();
    }

    public void Dispose() => input.Dispose();

    [Fact]
    public void Each_receiver_gets_downs_then_ups_then_the_axes_then_each_held_name_front_first()
    {
        input.Host.Step();
        // P goes down a frame early so that its release falls into the measured frame.
        input.Input.SetKey(KeyCode.P, true);
        input.Host.Step();
        front.calls.Clear();
        back.calls.Clear();

        input.Input.SetKey(KeyCode.P, false);
        input.Input.SetKey(KeyCode.N, true);
        input.Input.SetAxis(InputHost.Horizontal, -0.5f);
        input.Host.Step();

        // `key Horizontal` comes from the deflection alone, as no key of that name is down; `Prev`
        // is missing from the axes because P has just been released.
        string[] expected = ["down Next", "up Prev", "axis Next=1,Horizontal=-0.5", "key Next", "key Horizontal"];
        Assert.Equal(expected, front.calls);
        Assert.Equal(expected, back.calls);
    }

    [Fact]
    public void A_blocking_receiver_is_the_last_one_told_anything()
    {
        front.blocking = true;
        input.Tap(KeyCode.N);

        Assert.Contains("down Next", front.calls);
        Assert.Empty(back.calls);
    }

    [Fact]
    public void Receivers_hear_once_that_the_bindings_changed_up_to_the_first_that_blocks()
    {
        input.Host.Step(3);
        Assert.Equal(1, Notices(front));
        Assert.Equal(1, Notices(back));

        front.blocking = true;
        // As a child, `extra` is drawn over `front`, so the new notice goes to `extra`, then
        // `front`, and ends there.
        var extra = new SceneObject("Extra", front.SceneObject).AddComponent<ProbeBind>();
        input.Host.Step(3);

        Assert.Equal(1, Notices(extra));
        Assert.Equal(2, Notices(front));
        Assert.Equal(1, Notices(back));
    }

    private static int Notices(ProbeBind bind) => bind.calls.Count(c => c == "selected");
}

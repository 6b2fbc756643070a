/*
 * Drives one `KeyBindEvent` by setting raw key and axis state and stepping the host, then checks
 * what its listeners were given or what it let pass. The constructor binds it to `Next` on a layer
 * of order 1; a probe on a layer of order 0 therefore lies behind it. The axis test rebinds it to
 * `Horizontal`.
 */
using Orvo.Platform;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Bindings;

/// <summary>Event bindings: held time on the real clock, axis values, and signals without listeners left to others.</summary>
public sealed class KeyBindEventTests : IDisposable
{
    private readonly InputHost input = new();
    private readonly KeyBindEvent bind;

    public KeyBindEventTests()
    {
        bind = new SceneObject("Event", InputHost.Layer("Dialog", order: 1).SceneObject).AddComponent<KeyBindEvent>();
        bind.key = InputHost.Next;
    }

    public void Dispose() => input.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Held_time_counts_real_seconds_and_starts_again_after_a_release(float timeScale)
    {
        var held = new List<float>();
        bind.onKey.AddListener(held.Add);
        Time.TimeScale = timeScale;

        input.Input.SetKey(KeyCode.N, true);
        // Frame 1 reports 0 and each later frame adds 1/60 s, so 121 frames end at 120/60 = 2
        // seconds, even with a time scale of 0.
        input.Host.Step(121);
        Assert.Equal(0f, held[0]);
        Assert.InRange(held[^1], 1.99f, 2.01f);

        input.Input.SetKey(KeyCode.N, false);
        input.Host.Step();
        held.Clear();
        input.Input.SetKey(KeyCode.N, true);
        input.Host.Step(2);
        Assert.Equal([0f, 1f / 60], held, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void The_axis_listener_gets_the_strongest_value_of_its_name()
    {
        bind.key = InputHost.Horizontal;
        var values = new List<float>();
        bind.onAxis.AddListener(values.Add);

        input.Input.SetAxis(InputHost.Horizontal, 0.4f);
        input.Host.Step();
        // The axis still stands at 0.4, but the arrow's -1 has the larger magnitude and wins.
        input.Input.SetKey(KeyCode.LeftArrow, true);
        input.Host.Step();

        Assert.Equal([0.4f, -1f], values);
    }

    [Theory]
    [InlineData("down")]
    [InlineData("up")]
    [InlineData("key")]
    public void A_signal_without_listeners_goes_on_to_the_binding_behind(string listened)
    {
        var behind = new SceneObject("Behind", InputHost.Layer("Screen", order: 0).SceneObject).AddComponent<ProbeBind>();
        switch (listened)
        {
            case "down": bind.onKeyDown.AddListener(() => { }); break;
            case "up": bind.onKeyUp.AddListener(() => { }); break;
            case "key": bind.onKey.AddListener(_ => { }); break;
        }

        input.Tap(KeyCode.N);

        // Keeps just the down, up and key entries for `Next`, dropping axis entries and the change
        // notice.
        var reached = behind.calls.Where(c => c.EndsWith(" Next", StringComparison.Ordinal)).ToList();
        // The front binding gets every signal of a frame first; the one it consumes ends that
        // frame's dispatch, the others pass on.
        string[] expected = listened switch
        {
            "up" => ["down Next", "key Next"],
            _ => ["up Next"],
        };
        // For `key`, the front binding consumes the held signal before the probe has its turn, so
        // the probe misses that frame's `down Next` as well.
        Assert.Equal(expected, reached);
    }
}

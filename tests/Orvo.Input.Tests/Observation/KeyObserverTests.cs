/*
 * Checks how `KeyObserver` turns raw key and axis state into named signals: lists of names that
 * went down or up, and one value per held or deflected name. Each test creates its own
 * `InputHost`, since several need another assignment or none, and steps a frame before reading the
 * signals. Some also swap the assignment or the input source, or follow the static `Instance`.
 */
using Orvo.Platform;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Observation;

/// <summary>What the observer makes of a frame's keys and axes, and which assignment it reads.</summary>
public sealed class KeyObserverTests
{
    [Fact]
    public void Without_any_assignment_no_signal_is_sent()
    {
        using var input = new InputHost(withAssign: false);
        var probe = new SceneObject("Probe", InputHost.Layer("Screen").SceneObject).AddComponent<ProbeBind>();

        input.Input.SetAxis(InputHost.Horizontal, 1);
        input.Tap(KeyCode.Return, KeyCode.N);

        Assert.True(input.Observer.KeyAssign.IsAbsent);
        // Empty covers the change notice too: without an assignment the probe is not even told
        // that the bindings changed.
        Assert.Empty(probe.calls);
        Assert.False(input.Observer.GetButton(InputHost.Submit));
    }

    /// <summary>
    /// Values compete by magnitude: D gives 1, the arrows 1 and -1, and both arrows together cancel
    /// to 0. So D beats -0.7, both arrows with an axis of 0.2 leave 0.2, and with 0 no entry
    /// remains.
    /// </summary>
    [Theory]
    // The strongest signal per name wins, and a held key is never weakened by a smaller axis value.
    [InlineData(false, false, false, 0.3f, 0.3f)]
    [InlineData(true, false, false, 0.3f, 1f)]
    [InlineData(true, false, false, -0.7f, 1f)]
    [InlineData(false, false, true, -0.7f, -1f)]
    [InlineData(false, true, false, -0.7f, 1f)]
    [InlineData(false, true, true, 0.2f, 0.2f)]
    [InlineData(false, true, true, 0f, null)]
    [InlineData(false, false, false, 0f, null)]
    public void A_name_held_or_deflected_gets_its_strongest_value(bool appKeyHeld, bool positiveHeld, bool negativeHeld, float axis, float? expected)
    {
        using var input = new InputHost();
        input.Input.SetKey(KeyCode.D, appKeyHeld);
        input.Input.SetKey(KeyCode.RightArrow, positiveHeld);
        input.Input.SetKey(KeyCode.LeftArrow, negativeHeld);
        input.Input.SetAxis(InputHost.Horizontal, axis);

        input.Host.Step();

        var found = input.Observer.axisPositions.TryGetValue(InputHost.Horizontal, out var value);
        Assert.Equal(expected, found ? value : null);
    }

    [Fact]
    public void Two_app_keys_of_one_name_held_together_give_one_entry_and_both_go_down()
    {
        var assign = new KeyAssign([new(InputHost.Submit, KeyCode.Return), new(InputHost.Submit, KeyCode.Space), new(InputHost.Next, KeyCode.N)]);
        using var input = new InputHost(assign);
        input.Input.SetKey(KeyCode.Return, true);
        input.Input.SetKey(KeyCode.Space, true);

        input.Host.Step();

        // The down list has one item per key, so the name appears twice, whereas positions are
        // keyed by name and hold a single 1.
        Assert.Equal([InputHost.Submit, InputHost.Submit], input.Observer.downKeys);
        Assert.Equal(new Dictionary<string, float> { [InputHost.Submit] = 1 }, input.Observer.axisPositions);
        Assert.True(input.Observer.GetButtonDown(InputHost.Submit));
        Assert.False(input.Observer.GetButtonDown(InputHost.Next));

        // Space still holds the name: releasing Return lists it as up while `GetButton` stays
        // true.
        input.Input.SetKey(KeyCode.Return, false);
        input.Host.Step();

        Assert.Equal([InputHost.Submit], input.Observer.upKeys);
        Assert.Empty(input.Observer.downKeys);
        Assert.True(input.Observer.GetButton(InputHost.Submit));
        Assert.False(input.Observer.GetButtonDown(InputHost.Submit));
    }

    [Fact]
    public void The_merged_assignment_lists_the_base_first_and_can_be_replaced()
    {
        using var input = new InputHost(new KeyAssign([new(InputHost.Next, KeyCode.N)]));
        input.Observer.subKeyAssigns = [null, new KeyAssign([new(InputHost.Prev, KeyCode.P)], [new("Look", "Mouse X")])];

        Assert.Equal([InputHost.Next, InputHost.Prev], input.Observer.KeyAssign.keys!.Select(k => k.name));
        Assert.Equal(["Look"], input.Observer.KeyAssign.axes!.Select(a => a.name));

        // P meant `Prev` until here; the replacement drops the old base and additions, so the same
        // key now gives `Submit` and nothing else.
        input.Observer.SetKeyAssign([new KeyAssign([new(InputHost.Submit, KeyCode.P)])]);
        input.Input.SetKey(KeyCode.P, true);
        input.Host.Step();

        Assert.Equal([InputHost.Submit], input.Observer.downKeys);
    }

    [Fact]
    public void The_observer_reads_the_source_it_is_given()
    {
        using var input = new InputHost();
        input.Observer.AppInput = new EverythingHeld();

        input.Host.Step();

        Assert.True(input.Observer.GetButton(InputHost.Prev));
        // D counts as held and gives 1, which outweighs the 0.5 from the axis.
        Assert.Equal(1f, input.Observer.axisPositions[InputHost.Horizontal]);
    }

    [Fact]
    public void Instance_is_the_started_observer_until_it_is_destroyed()
    {
        using var input = new InputHost();
        // The observer component already exists here; `Instance` follows in the first frame.
        Assert.Null(KeyObserver.Instance);

        input.Host.Step();
        Assert.Same(input.Observer, KeyObserver.Instance);

        SceneObject.Destroy(input.Observer.SceneObject);
        input.Host.Step();
        Assert.Null(KeyObserver.Instance);
    }

    /// <summary>
    /// Holds each key without it ever going down, so the result can come from this source alone and
    /// not from the host's key state, which the test leaves untouched.
    /// </summary>
    private sealed class EverythingHeld : IInput
    {
        public bool GetKeyDown(KeyAssign.AppKey key) => false;

        public bool GetKeyUp(KeyAssign.AppKey key) => false;

        public bool GetKey(KeyAssign.AppKey key) => true;

        public float GetAxis(KeyAssign.AxisButton axis) => 0;

        public float GetAxis(KeyAssign.AppAxis axis) => 0.5f;
    }
}

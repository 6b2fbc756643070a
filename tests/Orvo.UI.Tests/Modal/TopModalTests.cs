/*
 * Checks the modal layer's life cycle: how it registers as the static instance, when it hides, and
 * how held handlers keep it up. The constructor clears the instance, adds a layer and steps one
 * frame, so each test begins with a layer that has started and hidden. Dispose clears the instance
 * again, so that it does not carry over into the next test.
 */
using Orvo.Platform;

namespace Orvo.Tests.Modal;

public sealed class TopModalTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TopModal modal;

    public TopModalTests()
    {
        TopModal.Instance = null;
        modal = new SceneObject("TopModal").AddComponent<TopModal>();
        host.Step();
    }

    public void Dispose()
    {
        TopModal.Instance = null;
        host.Dispose();
    }

    [Fact]
    public void The_layer_registers_itself_and_hides_once_started_with_no_handler_held()
    {
        Assert.Same(modal, TopModal.Instance);
        Assert.False(modal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_layer_enabled_before_it_starts_stays_up()
    {
        var other = new SceneObject("Other").AddComponent<TopModal>();
        using var handler = other.Enable();
        host.Step();

        Assert.True(other.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each letter disposes a or b, then a frame runs before the state is read. In A A B the
    /// repeated release of a does not count for b, so the layer is still up after the second step
    /// and goes down at the third.
    /// </summary>
    [Theory]
    [InlineData("A B", "up down")]
    [InlineData("B A", "up down")]
    [InlineData("A A B", "up up down")]
    [InlineData("B B A A", "up up down down")]
    public void The_layer_stays_up_until_the_last_held_handler_is_released(string releases, string expected)
    {
        var a = modal.Enable();
        var b = modal.Enable();
        Assert.Equal((0, 1), (a.Id, b.Id));
        Assert.True(modal.SceneObject.ActiveSelf);

        var states = new List<string>();
        foreach (var name in releases.Split(' '))
        {
            (name == "A" ? a : b).Dispose();
            host.Step();
            states.Add(modal.SceneObject.ActiveSelf ? "up" : "down");
        }

        Assert.Equal(expected, string.Join(' ', states));
    }

    [Fact]
    public void Handler_ids_are_never_reused()
    {
        var first = modal.Enable();
        first.Dispose();
        using var second = modal.Enable();

        // The first handler had 0 and was released, yet the next gets 1.
        Assert.Equal(1, second.Id);
    }

    [Fact]
    public void A_destroyed_layer_unregisters_only_if_it_is_still_the_instance()
    {
        // Adding a second layer takes the instance over from the first.
        var newer = new SceneObject("Newer").AddComponent<TopModal>();
        SceneObject.DestroyImmediate(modal.SceneObject);
        Assert.Same(newer, TopModal.Instance);

        // A handler outliving its layer releases quietly.
        var handler = newer.Enable();
        SceneObject.DestroyImmediate(newer.SceneObject);
        handler.Dispose();
        Assert.Null(TopModal.Instance);
    }
}

/*
 * Checks the operations that switch, add, preload and reload scenes, above all the order in which
 * old objects go and new ones wake. The constructor registers scenes A and B and makes A the
 * running one. Tests begin most operations through Start, inside a frame's update, and let
 * host.Run step frames until the returned task ends. Marker components write to the shared events
 * list, which is then compared as a whole.
 */
using Orvo.Platform;
using Orvo.Scenes;

namespace Orvo.Tests.Scenes;

public sealed class SceneOperationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    // What happened, in order: "awake B", "destroy A", each with the active scene at that moment.
    private readonly List<string> events = [];

    public SceneOperationTests()
    {
        Log.ConsoleEnabled = false;
        foreach (var name in new[] { "A", "B" })
        {
            host.Scenes.Register(name, scene =>
            {
                // Marker logs nothing while its list is null, so the expected "awake" entries
                // depend on Awake running after this assignment.
                new SceneObject($"{name} root").AddComponent<Marker>().events = events;
                // An object that is already inactive, so that a test can tell it from one hidden
                // by a scene switch.
                var hidden = new SceneObject($"{name} hidden");
                hidden.SetActive(false);
            });
        }

        host.Scenes.LoadScene("A");
        host.Step();
        // Drops the entry from A's own first load, leaving the tests with what they cause
        // themselves.
        events.Clear();
    }

    public void Dispose() => host.Dispose();

    private Scene? Loaded(string name) => host.Scenes.GetSceneByName(name);

    /// <summary>Runs <paramref name="start"/> during a frame's update, as a screen's code does, and gives what it returned.</summary>
    private T Start<T>(Func<T> start)
    {
        var started = false;
        T result = default!;
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (started) return;
            started = true;
            result = start();
        }))
        {
            host.Step();
        }

        return result;
    }

    [Fact]
    public void A_switch_loads_held_and_unloads_the_old_scene_only_after_the_new_one_is_active()
    {
        var loading = Start(() => Switch.Load("B"));
        var operation = loading.add.operation;
        host.Step(5);
        // The load is held: it stops at 0.9 until activation is allowed, and the scene cannot be
        // found by name before then.
        Assert.Equal((0.9f, false), (operation.Progress, operation.IsDone));
        Assert.Null(Loaded("B"));
        // For a held load 0.9 is as far as it can get, so the progress display counts it as
        // complete.
        Assert.Equal(1f, LoadingProgress.Instance.Operations.Single().Progress);

        host.Run(Start(loading.Execute), maxFrames: 10);

        // B wakes while A is still active, and A is destroyed once B has taken over, so there is
        // no moment without one of the two.
        Assert.Equal(["awake B in A", "destroy A in B"], events);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.Null(Loaded("A"));
    }

    [Fact]
    public void An_add_keeps_the_old_scene_loaded_and_makes_the_new_one_active()
    {
        host.Run(Start(() => Add.Load("B").Execute()), maxFrames: 10);

        Assert.Equal("B", host.Scenes.ActiveScene.Name);
        Assert.NotNull(Loaded("A"));
        Assert.Equal(["awake B in A"], events);
    }

    [Fact]
    public void A_revertable_switch_hides_the_old_scene_and_remembers_what_was_active_in_it()
    {
        var old = host.Scenes.ActiveScene;

        var revertable = host.Run(Start(() => SwitchWithRevertable.Load("B").Execute()), maxFrames: 10);

        Assert.Same(old, revertable.toActivate);
        // "A hidden" is left out because it was inactive before the switch, so turning the listed
        // objects back on would not reveal it.
        Assert.Equal(["A root"], revertable.shouldActivateObjects.Select(o => o.Name));
        Assert.All(old.RootObjects, o => Assert.False(o.ActiveSelf));
        Assert.True(old.IsLoaded);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_preload_of_the_scene_is_taken_over_and_its_objects_are_switched_on()
    {
        var operation = host.Scenes.LoadSceneAsync("B", LoadSceneMode.Additive);
        operation.AllowSceneActivation = false;
        var waiting = new SceneObject("waiting for B");
        waiting.SetActive(false);
        // Registers the held load under the scene's name, together with the objects to switch on
        // when it is used.
        Preload.sceneLoadOperations["B"] = new Preload(operation, [waiting]);

        var add = Start(() => Add.Load("B"));
        Assert.Same(operation, add.operation);
        // Taking over a preload also removes its entry, so it cannot be used twice.
        Assert.Empty(Preload.sceneLoadOperations);
        host.Step(5);
        // Counted against a whole load, not the 0.9 a held load of its own would reach.
        Assert.Equal(0.9f, LoadingProgress.Instance.Operations.Single().Progress, 3);

        host.Run(Start(add.Execute), maxFrames: 10);

        Assert.True(waiting.ActiveSelf);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Reload_builds_the_active_scene_afresh_and_makes_it_active()
    {
        var before = host.Scenes.ActiveScene;

        host.Run(Start(() => Reload.Execute(null)), maxFrames: 10);

        var after = host.Scenes.ActiveScene;
        Assert.NotSame(before, after);
        Assert.Equal(("A", false), (after.Name, before.IsLoaded));
        // The reverse of a switch: the old A is destroyed first, so the Default scene is active
        // while the new A wakes.
        Assert.Equal(["destroy A in A", "awake A in Default"], events);
    }

    [Fact]
    public void Reload_of_a_scene_made_in_code_fails_and_leaves_it_loaded()
    {
        // Has no registered builder under its name, so there is nothing to build it from again.
        var made = host.Scenes.CreateScene("Made");
        host.Scenes.SetActiveScene(made);

        var reload = Start(() => Reload.Execute(null));
        host.Step();

        // A failed task wraps its error in an AggregateException, hence the inner one. Were the
        // task still running, Exception would be null and the check would fail.
        Assert.IsType<InvalidOperationException>(reload.Exception?.InnerException);
        Assert.True(made.IsLoaded);
    }

    [Fact]
    public void A_load_of_an_unknown_scene_fails_with_the_engines_error()
    {
        // The error comes straight from Load and not from a task, and no entry may stay behind in
        // the progress display.
        Assert.Throws<ArgumentException>(() => Add.Load("Nowhere"));
        Assert.Empty(LoadingProgress.Instance.Operations);
    }

    /// <summary>
    /// Notes its own scene and the one active at that moment, which is how the tests see the order
    /// of waking, activation and destruction.
    /// </summary>
    private sealed class Marker : Component
    {
        public List<string>? events;

        protected override void Awake() => events?.Add($"awake {SceneObject.Scene.Name} in {Runtime.Current.Scenes.ActiveScene.Name}");

        protected override void OnDestroy() => events?.Add($"destroy {SceneObject.Scene.Name} in {Runtime.Current.Scenes.ActiveScene.Name}");
    }
}

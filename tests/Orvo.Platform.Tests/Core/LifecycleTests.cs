/*
 * Checks which lifecycle callbacks components get, and in what order, as their objects are made,
 * switched on and off, moved and destroyed. The nested components append strings such as "a.Awake"
 * to one static list, the headless host advances frames only when a test steps it, and tests
 * compare the whole list with the expected sequence. A callback that is missing, repeated or out
 * of order therefore fails the comparison. Tests that clear the list midway look only at what
 * follows.
 */
using Orvo.Platform;

namespace Orvo.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static because the nested components have no reference to the test instance. Sharing it
    /// works since xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Events = [];
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this empties the list each time.
    /// Without it the exact comparisons would see entries from an earlier test.
    /// </summary>
    public LifecycleTests() => Events.Clear();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        private string Id => Name;

        protected internal override void Awake() => Events.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Events.Add($"{Id}.OnEnable");
        protected internal override void Start() => Events.Add($"{Id}.Start");
        protected internal override void Update() => Events.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Events.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Events.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Events.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// Makes an object from inside an update, while the frame is still going through its phases.
    /// </summary>
    private sealed class Spawner : Component
    {
        protected internal override void Update()
        {
            // The first step runs as frame 1, so just one object is spawned. Without the check the
            // second step would add another "late" and its callbacks to the list.
            if (Time.FrameCount != 1) return;
            new SceneObject("late").AddComponent<Recorder>();
        }
    }

    /// <summary>Switches its own object off as soon as it wakes.</summary>
    private sealed class HidesOnAwake : Component
    {
        protected internal override void Awake() => SceneObject.SetActive(false);
    }

    /// <summary>Leaves its place as soon as it wakes, the way a duplicate or a relocating window does.</summary>
    private sealed class LeavesOnAwake : Component
    {
        public bool MoveObjectToRoot;

        protected internal override void Awake()
        {
            // Either branch changes a list that the activation may be walking: the parent's
            // children in the first case, the object's own components in the second.
            if (MoveObjectToRoot) SceneObject.SetParent(null);
            else DestroyImmediate(this);
        }
    }

    private sealed class Configured : Component
    {
        public int Value;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that read Value at its
        /// default of 0.
        /// </summary>
        public int SeenInAwake = -1;

        protected internal override void Awake() => SeenInAwake = Value;
    }

    /// <summary>
    /// If the new object is active in the hierarchy, AddComponent logs Awake and OnEnable before
    /// this returns. Under an inactive parent nothing is logged until the parent is activated.
    /// </summary>
    private static SceneObject Make(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Recorder>();
        return o;
    }

    [Fact]
    public void Start_runs_before_the_first_update_and_destroy_waits_for_the_end_of_the_frame()
    {
        var obj = Make("a");
        // No frame has run yet: waking and enabling happen inside AddComponent, while Start waits
        // for a step.
        Assert.Equal(["a.Awake", "a.OnEnable"], Events);

        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Events);

        Events.Clear();
        SceneObject.Destroy(obj);
        // Destroy only schedules the removal. The object still exists here and gets one more
        // Update and LateUpdate in the next step before it is disabled and destroyed.
        Assert.True(obj.Exists());
        host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Events);
        Assert.False(obj.Exists());
        Assert.False(obj.GetComponent<Recorder>().Exists());
    }

    [Fact]
    public void A_component_made_during_update_starts_and_updates_from_the_next_frame()
    {
        new SceneObject("spawner").AddComponent<Spawner>();
        host.Step();
        // The spawn happens during the Update phase, yet the new component gets no LateUpdate in
        // that same frame. Its Start comes first in the next one.
        Assert.Equal(["late.Awake", "late.OnEnable"], Events);
        host.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], Events);
    }

    [Fact]
    public void Children_of_an_inactive_parent_are_not_woken_or_updated_until_it_is_activated()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = Make("c", parent);
        Assert.Empty(Events);
        // ActiveSelf is the object's own switch and stays on, while ActiveInHierarchy also depends
        // on the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        host.Step();
        Assert.Empty(Events);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], Events);

        Events.Clear();
        parent.SetActive(false);
        host.Step();
        // OnDisable is logged by the switch itself. The step after it adds nothing, and the
        // component is not destroyed.
        Assert.Equal(["c.OnDisable"], Events);
    }

    [Fact]
    public void An_object_switched_off_by_its_own_awake_keeps_its_other_components_and_children_asleep_until_switched_on_again()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // Added before the Recorder, so its Awake runs first and switches the object off halfway
        // through the activation. The parent is inactive at this point, so neither component wakes
        // while the tree is being built.
        parent.AddComponent<HidesOnAwake>();
        parent.AddComponent<Recorder>();
        var child = Make("c", parent);

        parent.SetActive(true);
        host.Step();

        Assert.False(parent.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Events);

        parent.SetActive(true);
        host.Step();
        // The second activation does not run the Awake of HidesOnAwake again, or the parent would
        // go off once more. Waking goes object by object, parent before child, whereas Start,
        // Update and LateUpdate each finish for both objects before the next phase begins.
        Assert.Equal(["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Something_leaving_the_hierarchy_in_its_awake_does_not_keep_its_neighbour_asleep(bool moveObjectToRoot)
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        if (moveObjectToRoot)
        {
            // The field can be set after AddComponent because the inactive parent holds Awake
            // back. The mover is made before its sibling, so when it leaves, the sibling slips
            // into its place in the child list, where a plain walk by index would step over it.
            new SceneObject("mover", parent).AddComponent<LeavesOnAwake>().MoveObjectToRoot = true;
            Make("sibling", parent);
        }
        else
        {
            parent.AddComponent<LeavesOnAwake>();
            parent.AddComponent<Recorder>();
        }

        parent.SetActive(true);
        host.Step();

        var neighbour = moveObjectToRoot ? "sibling" : "p";
        Assert.Equal([$"{neighbour}.Awake", $"{neighbour}.OnEnable", $"{neighbour}.Start", $"{neighbour}.Update", $"{neighbour}.LateUpdate"], Events);
    }

    [Fact]
    public void Disabling_a_component_alone_stops_its_updates_and_enabling_resumes_them_without_a_second_start()
    {
        var obj = Make("a");
        host.Step();
        var recorder = obj.GetComponent<Recorder>()!;
        Events.Clear();

        recorder.Enabled = false;
        host.Step();
        recorder.Enabled = true;
        host.Step();

        // The step taken while disabled adds nothing after OnDisable. Enabling logs OnEnable at
        // once, and the step after it goes straight to Update because Start has already run.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], Events);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_subtree_and_removes_it_from_the_scene()
    {
        var parent = Make("p");
        var child = Make("c", parent);
        host.Step();
        Events.Clear();

        SceneObject.DestroyImmediate(parent);

        Assert.False(child.Exists());
        Assert.DoesNotContain(parent, host.Scenes.ActiveScene.RootObjects);
        // No step is needed here. Disabling goes from parent to child, but OnDestroy reaches the
        // child first, so a parent's OnDestroy runs after its child's.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], Events);
        Assert.Empty(host.Scenes.FindAll<Recorder>(includeInactive: true));
    }

    [Fact]
    public void A_template_wakes_its_components_after_the_builder_has_set_their_fields()
    {
        var template = new ObjectTemplate("Window", parent =>
        {
            var root = new SceneObject("Window", parent);
            // AddComponent returns before Value is assigned, so the template has to hold Awake
            // back until the builder is done. If it woke at once, SeenInAwake would be 0 instead
            // of 7.
            root.AddComponent<Configured>().Value = 7;
            return root;
        });

        var made = template.Instantiate<Configured>();

        Assert.Equal(7, made.SeenInAwake);
    }

    [Fact]
    public void Find_all_sees_live_components_of_every_loaded_scene_and_skips_inactive_ones_unless_asked()
    {
        Make("a");
        var hidden = Make("b");
        hidden.SetActive(false);
        host.Scenes.Register("Other", _ => Make("c"));
        // Additive keeps the default scene with "a" and "b" loaded, so the search has to cover two
        // scenes. The results come back in scene order.
        host.Scenes.LoadScene("Other", LoadSceneMode.Additive);

        Assert.Equal(["a", "c"], host.Scenes.FindAll<Recorder>().Select(r => r.Name));
        Assert.Equal(["a", "b", "c"], host.Scenes.FindAll<Recorder>(includeInactive: true).Select(r => r.Name));
    }
}

using Orvo.Platform;

namespace Orvo.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> Events = [];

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

    [Fact]
    public void Start_runs_before_the_first_update_and_destroy_waits_for_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Events);

        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Events);

        Events.Clear();
        SceneObject.Destroy(obj);
        Assert.True(obj.Exists());
        host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Events);
        Assert.False(obj.Exists());
    }
}

using Orvo.Platform;

namespace Orvo.Tests.Fades;

public sealed class SwitchSceneFadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];
    private Fade? fade;

    public SwitchSceneFadingTests()
    {
        Log.ConsoleEnabled = false;
        host.Scenes.Register("System", _ => fade = FaderFixture.Create<Fade>(host));
        foreach (var name in new[] { "Title", "Battle" })
        {
            host.Scenes.Register(name, _ => new SceneObject(name).AddComponent<Screen>().events = events);
        }

        host.Scenes.LoadScene("System").IsPersistent = true;
        host.Scenes.SetActiveScene(host.Scenes.LoadScene("Title", LoadSceneMode.Additive));
        host.Step();
        events.Clear();
    }

    public void Dispose() => host.Dispose();

    private Scene? Loaded(string name) => host.Scenes.GetSceneByName(name);

    [Fact]
    public void The_next_scene_loads_while_the_screen_darkens_and_the_old_one_goes_only_once_the_new_one_is_active()
    {
        var transition = host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync("Battle", 0.5f));
        host.Step(15);
        Assert.Null(Loaded("Battle"));
        Assert.InRange(fade!.Alpha, 0.3f, 0.9f);
        Assert.Equal(1f, LoadingProgress.Instance.GetProgress());

        host.Run(transition, maxFrames: 30);

        Assert.Equal(["awake Battle in Title", "destroy Title in Battle"], events);
        Assert.Null(Loaded("Title"));
        Assert.NotNull(Loaded("System"));
        // Dark until the new screen fades itself in.
        Assert.Equal((1f, true), (fade.Alpha, fade.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_revertable_switch_hides_the_old_screen_behind_the_fade()
    {
        var title = Loaded("Title")!;

        var revertable = host.Run(host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsRevertableAsync("Battle", 0.2f)), maxFrames: 30);

        Assert.Same(title, revertable.toActivate);
        Assert.False(title.RootObjects[0].ActiveSelf);
        Assert.Equal("Battle", host.Scenes.ActiveScene.Name);
        Assert.Equal(1f, fade!.Alpha);
    }

    [Fact]
    public void Without_a_screen_fader_the_switch_still_happens_and_says_so()
    {
        using var log = Log.Capture();
        SceneObject.DestroyImmediate(fade!.SceneObject);

        host.Run(host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync("Battle", 0.5f)), maxFrames: 10);

        Assert.True(log.Contains(SwitchSceneFading.NoFaderLogLine + "Battle"));
        Assert.Equal("Battle", host.Scenes.ActiveScene.Name);
    }

    private sealed class Screen : Component
    {
        public List<string>? events;

        protected override void Awake() => events?.Add($"awake {SceneObject.Scene.Name} in {Runtime.Current.Scenes.ActiveScene.Name}");

        protected override void OnDestroy() => events?.Add($"destroy {SceneObject.Scene.Name} in {Runtime.Current.Scenes.ActiveScene.Name}");
    }
}

/*
 * Runs the scene operations of SwitchSceneFading against scenes registered by name, and checks the
 * order in which scenes come and go behind a dark screen. The fader sits in a persistent
 * \"System\" scene, while \"Title\" and \"Battle\" each hold a Screen that writes its Awake and
 * OnDestroy to the shared events list. An operation is started inside a frame through During, then
 * the host is stepped or run until its task ends. Each entry names the Screen's own scene and then
 * the active scene, which is how the tests see ordering.
 */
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
            // The list is assigned after AddComponent returns, so \"awake\" entries depend on
            // Awake running later than that. If it ran inside AddComponent, events would still be
            // null and the entry would be dropped silently.
            host.Scenes.Register(name, _ => new SceneObject(name).AddComponent<Screen>().events = events);
        }

        // Being persistent keeps this scene, and the fader in it, loaded while Title gives way to
        // Battle.
        host.Scenes.LoadScene("System").IsPersistent = true;
        host.Scenes.SetActiveScene(host.Scenes.LoadScene("Title", LoadSceneMode.Additive));
        host.Step();
        // Drops what loading Title wrote, so the tests see only the entries of their own switches.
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
        // Progress is already 1 although Battle cannot be found yet: the load is ready and held
        // back until the screen is dark.
        Assert.Equal(1f, LoadingProgress.Instance.GetProgress());

        host.Run(transition, maxFrames: 30);

        // The second entry proves the order, since Title's OnDestroy sees Battle as the active
        // scene.
        Assert.Equal(["awake Battle in Title", "destroy Title in Battle"], events);
        Assert.Null(Loaded("Title"));
        Assert.NotNull(Loaded("System"));
        // Dark until the new screen fades itself in.
        Assert.Equal((1f, true), (fade.Alpha, fade.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("Battle", false)]
    [InlineData("Title", true)]
    public void A_second_switch_within_the_fade_out_joins_the_first_and_loads_nothing_more(string second, bool refused)
    {
        using var log = Log.Capture();
        var first = host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync("Battle", 0.5f));
        host.Step(10);
        // The first switch is still fading here. Asking for Battle again joins it quietly, while
        // asking for Title also joins it but logs a refusal, and both rows end in Battle.
        var again = host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync(second, 0.5f));

        host.Run(again, maxFrames: 40);
        host.Step(5);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(["awake Battle in Title", "destroy Title in Battle"], events);
        Assert.Single(host.Scenes.LoadedScenes, s => s.Name == "Battle");
        Assert.Null(Loaded("Title"));
        Assert.Equal(refused, log.Contains(SwitchSceneFading.SwitchUnderWayLogLine + second));
    }

    [Fact]
    public void Once_a_switch_has_finished_the_next_one_loads_again()
    {
        // The first switch has to run to its end before the second starts, or the second would
        // join it and Title would not be loaded.
        host.Run(host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync("Battle", 0.1f)), maxFrames: 30);
        host.Run(host.During(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync("Title", 0.1f)), maxFrames: 30);

        Assert.Equal("Title", host.Scenes.ActiveScene.Name);
        Assert.Equal(["awake Battle in Title", "destroy Title in Battle", "awake Title in Battle", "destroy Battle in Title"], events);
    }

    [Theory]
    [InlineData("add", "Battle", true)]
    [InlineData("revertable", "Battle", false)]
    [InlineData("reload", "Title", true)]
    public void The_other_fading_operations_end_dark_with_their_scenes_in_place(string operation, string active, bool titleShown)
    {
        // Holds the scene itself, not its name, because a reload ends with another scene called
        // Title and only the reference tells the two apart.
        var title = Loaded("Title")!;
        Func<Task> run = operation switch
        {
            "add" => () => SwitchSceneFading.FadeOutAndAddSceneAsync("Battle", 0.2f),
            "revertable" => () => SwitchSceneFading.FadeOutAndSwitchSceneAsRevertableAsync("Battle", 0.2f),
            _ => () => SwitchSceneFading.FadeOutAndReload(0.2f),
        };

        var task = host.During(run);
        // Five frames fall within the 0.2 s fade-out, so the active scene must still be the old
        // one.
        host.Step(5);
        Assert.Equal(title, host.Scenes.ActiveScene);
        host.Run(task, maxFrames: 30);

        Assert.Equal(active, host.Scenes.ActiveScene.Name);
        // Adding leaves Title visible, the revertable switch keeps it loaded but hidden, and a
        // reload shows the fresh copy.
        Assert.Equal(titleShown, Loaded("Title")!.RootObjects[0].ActiveSelf);
        Assert.Equal(operation == "reload", !title.IsLoaded);
        Assert.Equal(1f, fade!.Alpha);
        // Only the revertable switch gives a result, which holds the hidden Title so that it can
        // be activated again.
        if (task is Task<Orvo.Scenes.Revertable> revertable) Assert.Same(title, host.Run(revertable).toActivate);
    }

    [Fact]
    public void Without_a_screen_fader_the_switch_still_happens_and_says_so()
    {
        using var log = Log.Capture();
        SceneObject.DestroyImmediate(fade!.SceneObject);

        // Ten frames are too few for half a second of fading, so finishing within them shows that
        // no fade time is waited out when there is no fader.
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

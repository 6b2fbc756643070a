/*
 * Checks loading and unloading of scenes, both at once and in the background. A scene is
 * registered under a name with a builder that makes its objects, and a load runs that builder.
 * Background operations move forward only when the host is stepped, so the tests decide in which
 * frame they finish.
 */
using Orvo.Platform;

namespace Orvo.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed_and_then_completes()
    {
        host.Scenes.Register("Battle", _ => new SceneObject("Board"));
        var op = host.Scenes.LoadSceneAsync("Battle", LoadSceneMode.Additive);
        // Set before the first step, so the load cannot complete before the test allows it.
        op.AllowSceneActivation = false;

        host.Step(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // While held, the scene cannot be found by name, so other code does not see it half ready.
        Assert.Null(host.Scenes.GetSceneByName("Battle"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(op.Task.IsCompletedSuccessfully);
        Assert.Equal(1f, op.Progress);
        var scene = host.Scenes.GetSceneByName("Battle")!;
        Assert.True(scene.IsLoaded);
        Assert.True(scene.RootObjects.Single().ActiveInHierarchy);

        Assert.True(host.Scenes.SetActiveScene(scene));
        Assert.Same(scene, host.Scenes.ActiveScene);
    }

    [Fact]
    public void A_single_load_unloads_every_scene_except_the_persistent_ones()
    {
        host.Scenes.Register("System", _ => new SceneObject("Fader"));
        host.Scenes.Register("Title", _ => new SceneObject("Logo"));
        host.Scenes.Register("Battle", _ => new SceneObject("Board"));
        // The persistent mark is what lets this scene outlive the two loads below, which use the
        // default mode and replace the others.
        host.Scenes.LoadScene("System", LoadSceneMode.Additive).IsPersistent = true;
        var title = host.Scenes.LoadScene("Title");
        var logo = title.RootObjects.Single();

        host.Scenes.LoadScene("Battle");

        Assert.False(logo.Exists());
        Assert.False(title.IsLoaded);
        Assert.Equal(["System", "Battle"], host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Battle", host.Scenes.ActiveScene.Name);
        // The index follows registration order from zero: System is 0, Title 1 and Battle 2.
        Assert.Equal(2, host.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_belong_to_that_scene_and_wake_once_it_is_loaded()
    {
        var awoken = new List<string>();
        host.Scenes.Register("Title", scene =>
        {
            var o = new SceneObject("Logo");
            Assert.Same(scene, o.Scene);
            // The object already belongs to the scene but stays inactive until the builder has
            // returned, so components do not wake in a half-built scene.
            Assert.False(o.ActiveInHierarchy);
        });

        var title = host.Scenes.LoadScene("Title", LoadSceneMode.Additive);

        Assert.True(title.RootObjects.Single().ActiveInHierarchy);
        // An additive load leaves the active scene as it was.
        Assert.NotSame(title, host.Scenes.ActiveScene);
    }

    [Fact]
    public void A_scene_whose_builder_fails_is_not_left_loaded_and_a_background_load_of_it_ends_faulted()
    {
        SceneObject? half = null;
        host.Scenes.Register("Broken", _ =>
        {
            half = new SceneObject("Half");
            throw new InvalidDataException("missing board");
        });
        using var log = Log.Capture();

        // A direct load passes the builder's exception to the caller, after the objects made so
        // far have been destroyed.
        Assert.Throws<InvalidDataException>(() => host.Scenes.LoadScene("Broken", LoadSceneMode.Additive));
        Assert.False(half.Exists());
        Assert.Null(host.Scenes.GetSceneByName("Broken"));

        var op = host.Scenes.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        host.Step(3);
        // A background load has no caller to throw to, so the failure ends up in the task and in
        // the log.
        Assert.True(op.Task.IsFaulted);
        Assert.True(log.Contains(LogLevel.Exception, "missing board"));
        Assert.Null(host.Scenes.GetSceneByName("Broken"));
        Assert.Equal(["Default"], host.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_the_operation_completes_on_the_next_frame()
    {
        host.Scenes.Register("Title", _ => new SceneObject("Logo"));
        var title = host.Scenes.LoadScene("Title", LoadSceneMode.Additive);
        var logo = title.RootObjects.Single();

        var op = host.Scenes.UnloadSceneAsync(title);
        // The objects go at once, inside the call. Only the completion of the operation waits for
        // a frame.
        Assert.False(logo.Exists());
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
    }
}

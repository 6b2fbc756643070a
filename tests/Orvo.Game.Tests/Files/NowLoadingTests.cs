/*
 * Drives a NowLoading indicator frame by frame and checks when its bar appears, what fill it shows
 * and when it switches itself off. The constructor wires the two images and runs one idle frame,
 * so tests begin with the indicator already inactive. Loads come from HeldSceneLoad or HeldLoader,
 * which stay unfinished until the test lets them go. Time moves only through host.Step, so the
 * half-second delay is counted in exact frames.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Files;

public sealed class NowLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NowLoading indicator;
    private readonly Image bar;
    private readonly Image frame;

    public NowLoadingTests()
    {
        var obj = new SceneObject("NowLoading");
        frame = UIFactory.Create<Image>("Frame", obj);
        bar = UIFactory.Create<Image>("Bar", obj);
        bar.Type = ImageType.Filled;
        indicator = obj.AddComponent<NowLoading>();
        indicator.value = bar;
        indicator.frame = frame;
        // The images have to be assigned before this first frame, in which the indicator finds no
        // operations and deactivates its object.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Starts loading an empty scene and keeps it from activating, so the operation stays
    /// unfinished until the caller sets AllowSceneActivation.
    /// </summary>
    private SceneLoadOperation HeldSceneLoad(string name)
    {
        host.Scenes.Register(name, _ => { });
        var operation = host.Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
        operation.AllowSceneActivation = false;
        return operation;
    }

    [Fact]
    public void WithNothingToShowItSwitchesItselfOff()
    {
        Assert.Same(indicator, NowLoading.Instance);
        Assert.False(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALoadThatEndsWithinHalfASecondNeverShowsItsBar()
    {
        var load = HeldSceneLoad("Quick");
        indicator.Show(load);
        var everShown = false;
        // Twenty frames of 0.02 s make 0.4 s, short of the half second. Inside the loop, frame is
        // this counter; in the last assertion it is the image field again.
        for (var frame = 0; frame < 20; frame++)
        {
            host.Step(0.02f);
            everShown |= indicator.BarVisible;
        }

        Assert.True(indicator.SceneObject.ActiveSelf);
        load.AllowSceneActivation = true;
        // These two frames let the load finish and the indicator notice; the total of 0.44 s is
        // still under the limit.
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.False(everShown);
        Assert.False(indicator.SceneObject.ActiveSelf);
        Assert.False(bar.Enabled || frame.Enabled);
    }

    [Fact]
    public void ALongLoadShowsTheMeanProgressAfterHalfASecond()
    {
        var held = HeldSceneLoad("Slow");
        indicator.Show(held);
        // Five frames of 0.1 s only reach the half second, and the bar is still hidden; the sixth
        // frame passes it.
        host.Step(5, 0.1f);
        Assert.False(indicator.BarVisible);
        Assert.False(bar.Enabled || frame.Enabled);

        host.Step(0.1f);
        Assert.True(indicator.BarVisible);
        Assert.True(bar.Enabled && frame.Enabled);
        // A held scene load stops at 0.9, which is its whole way.
        Assert.Equal(1f, bar.FillAmount, 5);

        var other = HeldSceneLoad("Other");
        indicator.Show(other);
        host.Step(0.02f);
        // After its single frame the second load has raw progress 0.45, which scales to 0.5 of its
        // way. The mean with the finished way of the first is (1 + 0.5) / 2 = 0.75.
        Assert.Equal((1f + 0.45f / 0.9f) / 2f, bar.FillAmount, 5);
    }

    [Fact]
    public void AResourceLoadCountsItsRawProgress()
    {
        var root = Directory.CreateTempSubdirectory("orvo-loading-").FullName;
        try
        {
            // The content does not matter, as HeldLoader returns a fixed string; the .held
            // extension is what leads the request to that loader.
            File.WriteAllText(Path.Combine(root, "slow.held"), "");
            var loader = new HeldLoader();
            host.Runtime.Resources.Root = root;
            host.Runtime.Resources.AddLoader(loader);
            var request = host.Runtime.Resources.LoadAsync<string>("slow");
            var scene = HeldSceneLoad("Scene");
            indicator.Show(scene);
            indicator.Show(request);
            host.Step(8, 0.1f);

            // The scene load is all the way at 0.9; the resource load is half way at 0.5.
            Assert.Equal(0.75f, bar.FillAmount, 5);

            // A finished load keeps counting until the whole batch is done, so the bar never drops.
            scene.AllowSceneActivation = true;
            host.Step(2, 0.1f);
            Assert.True(scene.IsDone);
            Assert.Equal(2, indicator.Operations.Count);
            Assert.Equal(0.75f, bar.FillAmount, 5);
            // Lets the blocked Load return and waits for the request to end before the folder is
            // deleted.
            loader.Release.Set();
            Assert.True(host.StepUntilBackground(() => request.IsDone));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AFinishedOperationIsIgnored()
    {
        var done = HeldSceneLoad("Done");
        done.AllowSceneActivation = true;
        host.Step(3);
        Assert.True(done.IsDone);

        indicator.Show(done);

        Assert.Empty(indicator.Operations);
        Assert.False(indicator.SceneObject.ActiveSelf);

        // Nor does it join a batch under way, where it would pull the mean up.
        var pending = HeldSceneLoad("Pending");
        indicator.Show(pending);
        indicator.Show(done);
        Assert.Same(pending, Assert.Single(indicator.Operations));
    }

    [Fact]
    public void ClearsItsInstanceWhenDestroyed()
    {
        // No frame is stepped afterwards, so the instance has to be cleared during the destruction
        // itself.
        SceneObject.DestroyImmediate(indicator.SceneObject);
        Assert.Null(NowLoading.Instance);
    }

    /// <summary>Reads ".held" files once allowed to.</summary>
    private sealed class HeldLoader : IResourceLoader
    {
        public ManualResetEventSlim Release { get; } = new(false);

        public IReadOnlyList<string> Extensions { get; } = [".held"];

        public bool CanLoad(Type assetType) => assetType == typeof(string);

        public object Load(string filePath, Type assetType)
        {
            // The wait is bounded so that a test failing before it sets Release does not block the
            // loading thread for good. Its result is ignored: after a timeout the load succeeds as
            // well.
            Release.Wait(TimeSpan.FromSeconds(20));
            return "loaded";
        }
    }
}

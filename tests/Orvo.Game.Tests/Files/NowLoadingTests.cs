using Orvo.Platform;

namespace Orvo.Tests.Files;

public sealed class NowLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NowLoading indicator;

    public NowLoadingTests()
    {
        var obj = new SceneObject("NowLoading");
        indicator = obj.AddComponent<NowLoading>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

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
        for (var frame = 0; frame < 20; frame++)
        {
            host.Step(0.02f);
            everShown |= indicator.BarVisible;
        }

        Assert.True(indicator.SceneObject.ActiveSelf);
        load.AllowSceneActivation = true;
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.False(everShown);
        Assert.False(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALongLoadShowsTheMeanProgressAfterHalfASecond()
    {
        var held = HeldSceneLoad("Slow");
        indicator.Show(held);
        host.Step(5, 0.1f);
        Assert.False(indicator.BarVisible);

        host.Step(0.1f);
        Assert.True(indicator.BarVisible);
        // A held scene load stops at 0.9, which is its whole way.
        Assert.Equal(1f, indicator.FillAmount, 5);

        var other = HeldSceneLoad("Other");
        indicator.Show(other);
        host.Step(0.02f);
        Assert.Equal((1f + 0.45f / 0.9f) / 2f, indicator.FillAmount, 5);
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
    }

    [Fact]
    public void ClearsItsInstanceWhenDestroyed()
    {
        SceneObject.DestroyImmediate(indicator.SceneObject);
        Assert.Null(NowLoading.Instance);
    }
}

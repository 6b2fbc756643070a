/*
 * Tests the aggregator that merges running loads into one figure between 0 and 1. Loads join
 * through Add, either as engine operations with their own maximum or as items that report progress
 * themselves. GetProgress combines them, keeps the figure from falling when another load joins,
 * and clears the batch once all its loads are done. The aggregator belongs to the current host, so
 * the fixture creates one before a test uses it.
 */
using Orvo.Platform;

namespace Orvo.Tests.Loading;

public sealed class LoadingProgressTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks up the instance on each use, because a new host brings a new aggregator and a cached
    /// one could belong to an earlier run.
    /// </summary>
    private static LoadingProgress Progress => LoadingProgress.Instance;

    [Fact]
    public void WithNothingLoadingTheFigureIsCompleteAndTheTotalZero()
    {
        // Starting from -1 shows that the call really wrote the 0.
        var total = -1f;
        Assert.Equal(1f, Progress.GetProgress(ref total));
        Assert.Equal(0f, total);
    }

    [Fact]
    public void ASceneLoadHeldBeforeActivationCountsAgainstItsOwnMaximum()
    {
        host.Scenes.Register("Next", _ => { });
        var operation = host.Scenes.LoadSceneAsync("Next");
        operation.AllowSceneActivation = false;
        // A load held before activation stops at 0.9, so that counts as its full amount: 0.45 /
        // 0.9 gives 0.5, and 0.9 / 0.9 gives 1.
        Progress.Add(operation, 0.9f);
        host.Step();

        Assert.Equal(0.45f, operation.Progress);
        Assert.Equal(0.5f, Progress.GetProgress(), 5);

        host.Step();
        Assert.Equal(1f, Progress.GetProgress(), 5);
        // The figure is complete, but the operation is still waiting for activation, so the batch
        // is not cleared.
        Assert.Single(Progress.Operations);
    }

    [Fact]
    public void ASceneLoadCompletedPastItsHeldMaximumCountsAsOneWholeLoad()
    {
        host.Scenes.Register("Next", _ => { });
        var operation = host.Scenes.LoadSceneAsync("Next");
        operation.AllowSceneActivation = false;
        Progress.Add(operation, 0.9f);
        // This idle second load keeps the batch open. The finished scene must count as 1 and no
        // more, giving (1 + 0) / 2 = 0.5; an uncapped 1 / 0.9 would give about 0.56.
        Progress.Add();
        host.Step(2);

        operation.AllowSceneActivation = true;
        host.Step();

        // The engine reports 1 at the end, beyond the 0.9 the load was registered with.
        Assert.True(operation.IsDone);
        Assert.Equal(0.5f, Progress.GetProgress(), 5);
    }

    [Fact]
    public void AJoiningLoadHoldsTheFigureWhereItWasAndItRisesFromThereToOne()
    {
        var first = Progress.Add();
        var second = Progress.Add();
        first.Report(0.5f);
        Assert.Equal(0.25f, Progress.GetProgress(), 5);

        // A plain average would drop from 0.5 / 2 = 0.25 to 0.5 / 3, about 0.17, when the third
        // load joins.
        var third = Progress.Add();
        Assert.Equal(0.25f, Progress.GetProgress(), 5);

        // Left to do after the join: 3 - 0.5 = 2.5 units; each unit moves the figure 0.75 / 2.5.
        first.Report(1f);
        // Half a unit was added, so the figure rises by 0.15 to 0.40.
        Assert.Equal(0.25f + 0.75f * 0.5f / 2.5f, Progress.GetProgress(), 5);
        second.Report(1f);
        third.Report(1f);
        var total = -1f;
        Assert.Equal(1f, Progress.GetProgress(ref total));
        Assert.Equal(0f, total);
        Assert.Empty(Progress.Operations);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFigureNeverDropsWhileLoadsJoinAndReport(int seed)
    {
        // A fixed seed makes a failing run repeatable.
        var random = new System.Random(seed);
        var items = new List<IProgress<float>>();
        var last = 0f;
        for (var step = 0; step < 400; step++)
        {
            if (items.Count == 0 || random.Next(4) == 0)
            {
                items.Add(Progress.Add());
            }
            else
            {
                // Reports are random and may be lower than earlier ones; an item ignores those, so
                // they must not pull the total down.
                items[random.Next(items.Count)].Report((float)random.NextDouble());
            }

            var now = Progress.GetProgress();
            if (Progress.Operations.Count == 0)
            {
                // The batch finished; the next one starts from zero.
                items.Clear();
                last = 0f;
                continue;
            }

            // The small margin allows for rounding in float arithmetic.
            Assert.InRange(now, last - 1e-6f, 1f);
            last = now;
        }
    }

    [Fact]
    public void AFinishedBatchIsClearedAndTheNextStartsFromZero()
    {
        var done = Progress.Add();
        done.Report(1f);
        // Nobody asked for the figure in between, so joining must itself drop the finished batch.
        // Otherwise the later report would give (1 + 0.5) / 2 = 0.75.
        var next = Progress.Add();
        Assert.Equal(0f, Progress.GetProgress());
        next.Report(0.5f);
        Assert.Equal(0.5f, Progress.GetProgress(), 5);
        Assert.Single(Progress.Operations);
    }

    [Theory]
    [InlineData(new[] { 0.8f, 0.3f }, 0.8f, false)]
    [InlineData(new[] { 0.2f, 0.6f }, 0.6f, false)]
    [InlineData(new[] { 1.2f, 0.1f }, 1.2f, true)]
    public void AProgressItemOnlyEverRises(float[] reports, float expected, bool done)
    {
        // Lower reports are ignored, so 0.8 then 0.3 stays at 0.8. A report above 1 is stored as
        // given and marks the item done.
        var item = new LoadingProgress.ProgressItem();
        foreach (var r in reports) item.Report(r);
        Assert.Equal(expected, item.Progress);
        Assert.Equal(done, item.IsDone);
    }

    [Fact]
    public void EachRunHasItsOwnAggregator()
    {
        Progress.Add();
        // The second host starts while the first is still alive, so Instance has to move to the
        // newer one and not show the load added above.
        using (var next = new HeadlessHost())
        {
            Assert.Empty(LoadingProgress.Instance.Operations);
        }
    }
}

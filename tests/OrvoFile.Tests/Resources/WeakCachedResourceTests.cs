/*
 * Checks that the weak resource cache shares one object per path while something holds it, lets it
 * be collected, reloads released assets and remembers missing paths. Each test gets its own
 * fixture with Notes/a.note holding "alpha", and the loader's read count tells a cached answer
 * from a new read. The Load helper sends the same checks through the synchronous or the background
 * route.
 */
using System.Runtime.CompilerServices;
using Orvo.Platform;

namespace Orvo.Tests.Resources;

public sealed class WeakCachedResourceTests : IDisposable
{
    private readonly ResourceFixture fixture = new();

    public WeakCachedResourceTests() => fixture.Write("Notes/a.note", "alpha");

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSameObjectComesBackWhileSomethingHoldsIt(bool async)
    {
        var first = Load("Notes/a", async);
        var second = Load("Notes/a", async);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("alpha", first.Text);
        Assert.Equal(1, fixture.Loader.Loads);
    }

    [Fact]
    public void TheCacheDoesNotKeepAnAssetAlive()
    {
        var weak = LoadAndDrop("Notes/a");
        // The second collection frees what was only kept by a finalizer that had still to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(weak.TryGetTarget(out _));
        Assert.Equal("alpha", WeakCachedResource<Note>.Load("Notes/a")!.Text);
        Assert.Equal(2, fixture.Loader.Loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReleasedAssetIsLoadedAgainIntoTheSameEntry(bool async)
    {
        var first = Load("Notes/a", async)!;
        first.Release();

        var second = Load("Notes/a", async);

        Assert.NotSame(first, second);
        Assert.False(second!.IsReleased);
        // A third load returning the second object shows that the reload replaced the released one
        // in the cache; the two reads are the first load and the reload.
        Assert.Same(second, WeakCachedResource<Note>.Load("Notes/a"));
        Assert.Equal(2, fixture.Loader.Loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingPathIsNoneAndIsRemembered(bool async)
    {
        using var log = Log.Capture();

        Assert.Null(Load("Notes/missing", async));
        Assert.True(WeakCachedResource<Note>.IsCached("Notes/missing"));
        // Asks by the opposite route, so a miss remembered by one must also answer the other, and
        // neither may log anything.
        Assert.Null(Load("Notes/missing", !async));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AnAsynchronousLoadFeedsTheLoadingFigure()
    {
        var task = WeakCachedResource<Note>.LoadAsync("Notes/a");

        var item = Assert.Single(LoadingProgress.Instance.Operations);
        // The operation is listed as soon as the load starts and is done only after RunBackground
        // has driven the task to its end.
        Assert.False(item.IsDone);
        fixture.Host.RunBackground(task);
        Assert.True(item.IsDone);
    }

    [Fact]
    public void AnAssetOfAnotherTypeIsNone()
    {
        // A string is registered under the path, so asking for a Note finds something of the wrong
        // type and must give null, not throw.
        fixture.Host.Runtime.Resources.Register("Notes/text", "plain text");

        Assert.Null(fixture.Host.RunBackground(ResourcesUtil.LoadAsync<Note>("Notes/text")));
        Assert.Equal("plain text", fixture.Host.RunBackground(ResourcesUtil.LoadAsync<string>("Notes/text")));
    }

    [Fact]
    public void ANewRunStartsWithAnEmptyCache()
    {
        var first = WeakCachedResource<Note>.Load("Notes/a");
        // The second host has the same root and loader, so a different object can only come from a
        // cache that was emptied.
        using var next = new HeadlessHost(new RuntimeServices { ResourceRoot = fixture.Root });
        next.Runtime.Resources.AddLoader(fixture.Loader);

        Assert.NotSame(first, WeakCachedResource<Note>.Load("Notes/a"));
        // Holds the first note past the second load; were it collected earlier, the objects would
        // differ for that reason alone.
        GC.KeepAlive(first);
    }

    private Note? Load(string path, bool async) =>
        async ? fixture.Host.RunBackground(WeakCachedResource<Note>.LoadAsync(path)) : WeakCachedResource<Note>.Load(path);

    /// <summary>
    /// Kept out of line so the strong reference dies with this frame. Inlined, it could stay alive
    /// in the caller during the collection and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Note> LoadAndDrop(string path) => new(WeakCachedResource<Note>.Load(path)!);
}

/*
 * Tests a save-data holder that loads its file on first use, keeps the value in memory and falls
 * back to a factory when loading fails. Reading Value, Load, LoadAsync and saving can all trigger
 * that first load, while a value set by the caller takes priority over the file. MemoryFiles
 * counts reads, which shows when the file was touched and when the kept value was used.
 */
using Orvo.Files;
using Orvo.Platform;
using OrvoFileIO = Orvo.Files.File;

namespace Orvo.Tests.Files;

public sealed class SaveDataFileTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryFiles files = new();
    private readonly OrvoFileIO io;

    public SaveDataFileTests()
    {
        io = new OrvoFileIO(files, new JsonSerializeResolver());
        files.Put("score.json", """{"Name":"Ann","Points":7}""");
        files.Put("broken.json", "]");
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, "missing.json", LoadResult.State.NotFound)]
    [InlineData(true, "missing.json", LoadResult.State.NotFound)]
    [InlineData(false, "broken.json", LoadResult.State.FailedDeserialize)]
    [InlineData(true, "broken.json", LoadResult.State.FailedDeserialize)]
    public void AFailedLoadTakesTheFactoryValueOnce(bool async, string filename, LoadResult.State state)
    {
        // The factory puts its call count into the value, so a second call would show both in the
        // Score and in this counter.
        var made = 0;
        var file = new SaveDataFile<Score>(filename, io, () => new Score("default", ++made));

        var value = async ? host.RunBackground(file.LoadAsync()) : file.Load();

        Assert.Equal(new Score("default", 1), value);
        Assert.Equal(state, file.State);
        Assert.Same(value, file.Value);
        Assert.Equal(1, made);
        // Value was read again above without another read, so a fallback counts as loaded.
        Assert.Equal(1, files.Reads);
    }

    [Fact]
    public void ASynchronousLoadWarnsWithTheStateName()
    {
        using var log = Log.Capture();
        var file = new SaveDataFile<Score>("missing.json", io, () => new Score("x", 0));

        // The getter itself performs the synchronous load that logs the warning.
        _ = file.Value;

        Assert.True(log.Contains(LogLevel.Warning, "load missing.json sync. NotFound"));
    }

    [Fact]
    public void WithoutAFactoryAFailedLoadStaysEmptyAndTriesAgain()
    {
        using var log = Log.Capture();
        // The cast selects the factory constructor; a bare null would fit the one taking a
        // ready-made Score as well.
        var file = new SaveDataFile<Score>("missing.json", io, (Func<Score>?)null);

        Assert.Null(file.Value);
        Assert.False(file.HasValue);
        Assert.Null(file.Value);

        // The two reads come from the two uses of Value. Nothing was kept after the first failure,
        // and HasValue did not start a load.
        Assert.Equal(2, files.Reads);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void ASetValueIsNeverOverwrittenByALoad()
    {
        // The initialiser sets Value before a load is attempted, and the file holds a different
        // score, so a read would be noticed.
        var file = new SaveDataFile<Score>("score.json", io, () => new Score("x", 0)) { Value = new Score("mine", 1) };

        Assert.Equal(new Score("mine", 1), file.Load());
        Assert.Equal(new Score("mine", 1), host.RunBackground(file.LoadAsync()));
        Assert.Equal(0, files.Reads);
        Assert.Equal(new Score("given", 2), new SaveDataFile<Score>("score.json", io, new Score("given", 2)).Value);
        Assert.Equal(0, files.Reads);
    }

    [Fact]
    public void AValueSetWhileAnAsynchronousLoadWaitsWins()
    {
        // The gate has to be in place before LoadAsync, because the store looks at it when the
        // read begins.
        files.Gate = new TaskCompletionSource();
        var file = new SaveDataFile<Score>("missing.json", io, () => new Score("factory", 0));
        var task = file.LoadAsync();
        host.Step();

        // The file is missing, so without this value the load would end with the factory's score.
        file.Value = new Score("set", 5);
        files.Gate.SetResult();

        Assert.Equal(new Score("set", 5), host.RunBackground(task));
        // The read itself finds nothing, but the value set meanwhile decides the state as well.
        Assert.Equal(LoadResult.State.Succeeded, file.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SavingANeverLoadedFileLoadsItFirst(bool async)
    {
        var file = new SaveDataFile<Score>("score.json", io, () => new Score("x", 0));

        var bytes = async ? host.RunBackground(file.SaveAsync()) : file.Save();

        // Checked before the verifying load below, which reads the store again and would raise the
        // count to 2.
        Assert.Equal(1, files.Reads);
        Assert.Same(bytes, files.Stored["score.json"]);
        // Ann's score shows that the existing data was loaded and written back, not replaced by
        // the factory value.
        Assert.Equal(new Score("Ann", 7), io.Load<Score>("score.json").value);
    }
}

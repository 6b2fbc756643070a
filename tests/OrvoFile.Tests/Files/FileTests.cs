/*
 * Exercises loading and saving through a file layer that joins a byte store to a serialiser, here
 * an in-memory store and a JSON serialiser that records its threads. Loads are expected to turn
 * failures into a LoadResult state, while save failures reach the caller as exceptions. Most cases
 * run both synchronously and through host.RunBackground, which returns the finished task's result.
 * Two gates, one before reading and one before decoding, let a test stop a load halfway.
 */
using Orvo.Platform;
using OrvoFileIO = Orvo.Files.File;

namespace Orvo.Tests.Files;

public sealed class FileTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryFiles files = new();
    private readonly JsonSerializeResolver serializer = new();
    private readonly OrvoFileIO io;

    public FileTests()
    {
        io = new OrvoFileIO(files, serializer);
        files.Put("good.json", """{"Name":"Ann","Points":7}""");
        files.Put("broken.json", "{not json");
        // The store throws an IOException for names in this set, which is how a read error differs
        // from a missing file.
        files.Failing.Add("locked.json");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are async, file name, expected state and whether an exception is kept. A missing
    /// file is an ordinary outcome without an exception; undecodable bytes and a failed read both
    /// carry one.
    /// </summary>
    public static TheoryData<bool, string, LoadResult.State, bool> Cases => new()
    {
        { false, "good.json", LoadResult.State.Succeeded, false },
        { true, "good.json", LoadResult.State.Succeeded, false },
        { false, "missing.json", LoadResult.State.NotFound, false },
        { true, "missing.json", LoadResult.State.NotFound, false },
        { false, "broken.json", LoadResult.State.FailedDeserialize, true },
        { true, "broken.json", LoadResult.State.FailedDeserialize, true },
        { false, "locked.json", LoadResult.State.Error, true },
        { true, "locked.json", LoadResult.State.Error, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALoadEndsInAStateAndNeverThrows(bool async, string filename, LoadResult.State state, bool hasException)
    {
        using var log = Log.Capture();

        var result = async ? host.RunBackground(io.LoadAsync<Score>(filename)) : io.Load<Score>(filename);

        Assert.Equal(state, result.state);
        Assert.Equal(state == LoadResult.State.Succeeded, result.Succeeded);
        Assert.Equal(hasException, result.exception is not null);
        Assert.Equal(state == LoadResult.State.Succeeded ? new Score("Ann", 7) : null, result.value);
        Assert.Equal(state == LoadResult.State.FailedDeserialize, log.Contains(LogLevel.Error, filename + " broken"));
        // The logged exception has to be the same object the result carries. For outcomes without
        // an exception, no such entry may exist.
        Assert.Equal(hasException, log.Entries.Any(e => e.Level == LogLevel.Exception && e.Exception == result.exception));
        // Decoding a file must not hold up the frame loop.
        if (serializer.DeserializeThread is { } thread) Assert.Equal(async, thread != host.Runtime.MainThreadId);
    }

    [Fact]
    public void AnAsynchronousLoadReportsHalfwayAndDone()
    {
        // Both gates must be closed before the load starts, or it could run past the points where
        // progress is read.
        files.Gate = new TaskCompletionSource();
        serializer.DeserializeGate.Reset();
        var task = io.LoadAsync<Score>("good.json");
        // The load joins the progress list during the call itself, before a frame has run.
        var item = Assert.Single(LoadingProgress.Instance.Operations);
        host.Step();
        Assert.Equal(0f, item.Progress);

        // The bytes are in; decoding is held on its worker.
        files.Gate.SetResult();
        host.Step();
        Assert.Equal(0.5f, item.Progress);
        Assert.False(task.IsCompleted);

        // Decoding blocks a worker on this gate, so it has to be opened before RunBackground waits
        // for the task.
        serializer.DeserializeGate.Set();
        Assert.True(host.RunBackground(task).Succeeded);
        Assert.True(item.IsDone);
    }

    [Fact]
    public void AFailedLoadStillCompletesItsProgress()
    {
        var task = io.LoadAsync<Score>("broken.json");
        var item = Assert.Single(LoadingProgress.Instance.Operations);
        host.RunBackground(task);
        // Decoding failed, yet the item must finish, because an unfinished one would hold back the
        // overall loading figure.
        Assert.True(item.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SavingWritesAndReturnsTheSerialisedBytes(bool async)
    {
        // A local serialiser hides the field, so the recorded thread can come from this save
        // alone; the later check reads through io, which uses the field's own.
        var serializer = new JsonSerializeResolver();
        var writer = new OrvoFileIO(files, serializer);

        var bytes = async ? host.RunBackground(writer.SaveAsync("new.json", new Score("Bo", 3))) : writer.Save("new.json", new Score("Bo", 3));

        // The store keeps the array it is given, so identity shows that the caller gets the very
        // bytes that were written.
        Assert.Same(bytes, files.Stored["new.json"]);
        Assert.Equal(new Score("Bo", 3), io.Load<Score>("new.json").value);
        Assert.Equal(async, serializer.SerializeThread != host.Runtime.MainThreadId);
    }

    [Fact]
    public void ASaveFailureReachesTheCaller()
    {
        var failing = new OrvoFileIO(new ThrowingStore(), new JsonSerializeResolver());
        Assert.Throws<IOException>(() => failing.Save("x", 1));
        // The call stands outside Assert.Throws, so the failure has to travel in the returned task
        // and not escape from SaveAsync directly.
        var task = failing.SaveAsync("x", 1);
        Assert.Throws<IOException>(() => host.RunBackground(task));
    }

    [Fact]
    public void AFailurePassesOnToAnotherTypeWithItsStateAndException()
    {
        var error = new IOException("gone");
        // Lets a failed byte read be returned as a failed load of the decoded type without losing
        // its cause.
        var failed = LoadResult<byte[]>.CreateError(error).CreateFailed<Score>();
        Assert.Equal(LoadResult.State.Error, failed.state);
        Assert.Same(error, failed.exception);
        Assert.Null(failed.value);
    }

    private sealed class ThrowingStore : Orvo.Files.ILoadSaveResolver
    {
        public LoadResult<byte[]> LoadBytes(string filename) => throw new IOException();

        public Task<LoadResult<byte[]>> LoadBytesAsync(string filename) => throw new IOException();

        public void SaveBytes(string filename, byte[] data) => throw new IOException("disk full");
    }
}

/*
 * Checks that the file-backed store keeps its data across restarts, damaged files, failed writes
 * and killed processes. Opening a second store on the same folder stands for a restart, since it
 * can know only what is on disk. The last test goes further: it runs a writer in a separate
 * process, kills it again and again, and compares what the store holds with what the writer had
 * reported.
 */
using System.Diagnostics;
using Orvo.Platform;

namespace Orvo.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("orvo-store-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_deletions_too()
    {
        var store = new FileKeyValueStore(directory);
        store.SetString("config.json", "{\"bgm\":0.5}");
        store.SetString("system.dat", "abc");
        store.SetString("system.dat", "def");
        store.DeleteKey("config.json");

        // There was no call to save or close, so each change must already be on disk when its
        // method returns.
        var reopened = new FileKeyValueStore(directory);

        Assert.Equal("def", reopened.GetString("system.dat"));
        Assert.False(reopened.HasKey("config.json"));
        Assert.Equal(["system.dat"], reopened.Keys);
    }

    /// <summary>
    /// The number is how many bytes of the file are kept: 0 leaves it empty, and -1 replaces it
    /// with three bytes that are not valid content.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_current_file_cut_short_reads_the_previous_copy_and_the_next_write_keeps_that_copy(int keepBytes)
    {
        var store = new FileKeyValueStore(directory);
        store.SetString("k", "old");
        // The second write is what turns "old" into the previous copy that the store falls back
        // on.
        store.SetString("k", "new");
        var path = Path.Combine(directory, FileKeyValueStore.FileName);
        var bytes = File.ReadAllBytes(path);
        // At least one byte is cut off, even if the file were shorter than the number asked for.
        File.WriteAllBytes(path, keepBytes < 0 ? [0xFF, 0xFE, 0x00] : bytes[..Math.Min(keepBytes, bytes.Length - 1)]);
        using var log = Log.Capture();

        var reopened = new FileKeyValueStore(directory);

        Assert.Equal("old", reopened.GetString("k"));
        Assert.True(log.Contains(LogLevel.Warning, "unreadable"));

        reopened.SetString("other", "x");
        // Two writes, because each one moves the current file into the place of the previous copy.
        // The value of "k" must last through both and not be replaced by the damaged content.
        reopened.SetString("other", "y");
        var third = new FileKeyValueStore(directory);
        Assert.Equal("old", third.GetString("k"));
        Assert.Equal("y", third.GetString("other"));
    }

    [Theory]
    [InlineData("set")]
    [InlineData("delete")]
    [InlineData("delete all")]
    public void A_write_that_fails_throws_and_leaves_the_store_as_it_is_on_disk(string change)
    {
        var store = new FileKeyValueStore(directory);
        store.SetString("k", "old");
        // A folder where the temporary file goes makes the next write fail.
        var blocker = Path.Combine(directory, FileKeyValueStore.FileName + FileKeyValueStore.TemporarySuffix);
        Directory.CreateDirectory(blocker);

        Assert.ThrowsAny<Exception>(() =>
        {
            switch (change)
            {
                case "set":
                    store.SetString("k", "new");
                    break;
                case "delete":
                    store.DeleteKey("k");
                    break;
                default:
                    store.DeleteAll();
                    break;
            }
        });
        // The change must not stay in memory when it could not be written, or the store would
        // report a value that a restart loses.
        Assert.Equal("old", store.GetString("k"));

        Directory.Delete(blocker);
        // This write succeeds and saves the whole store, so a failed change that had lingered in
        // memory would now reach the disk and show up after reopening.
        store.SetString("other", "x");
        var reopened = new FileKeyValueStore(directory);
        Assert.Equal("old", reopened.GetString("k"));
        Assert.Equal("x", reopened.GetString("other"));
    }

    [Fact]
    public void An_empty_folder_is_an_empty_store()
    {
        // The folder does not exist yet. Opening a store there must not fail.
        var store = new FileKeyValueStore(Path.Combine(directory, "fresh"));
        Assert.Empty(store.Keys);
        Assert.Null(store.GetString("anything"));
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_complete_value_no_older_than_the_last_reported_write()
    {
        const int Workers = 4;
        const int KillsPerWorker = 55;
        var failures = new List<string>();
        Parallel.For(0, Workers, w =>
        {
            // Each worker has its own folder, so the writers never share a store. The folder is
            // kept between kills, so each run starts from what the last one left.
            var dir = Path.Combine(directory, $"w{w}");
            // A fixed seed for each worker repeats the same delays on each run, though the exact
            // moment of a kill still varies.
            var random = new System.Random(1234 + w);
            long previous = 0;
            for (var k = 0; k < KillsPerWorker; k++)
            {
                var lastReported = RunAndKill(dir, random.Next(5, 60));
                var store = new FileKeyValueStore(dir);
                var counter = StoreCrashWriter.Parse(store.GetString(StoreCrashWriter.CounterKey));
                var payload = store.GetString(StoreCrashWriter.PayloadKey);
                // The workers run in parallel and List is not made for concurrent changes.
                lock (failures)
                {
                    // A writer that never got going would make every check below hold trivially.
                    if (lastReported <= previous) failures.Add($"worker {w} kill {k}: the writer finished no write");
                    // The stored counter may be ahead of the reported one, since a write can
                    // finish before its report is read. Being behind means that a reported write
                    // was lost.
                    if (counter < lastReported) failures.Add($"worker {w} kill {k}: read {counter}, reported {lastReported}");
                    // Payload and counter are separate keys, so a kill can fall between their
                    // writes. With counter 7 the payloads for 7 and 8 pass, and any other is a
                    // failure. At counter 0 there may be no payload to compare.
                    if (counter > 0 && payload != StoreCrashWriter.Payload(counter) && payload != StoreCrashWriter.Payload(counter + 1))
                    {
                        failures.Add($"worker {w} kill {k}: payload does not match counter {counter}");
                    }
                }

                previous = counter;
            }
        });

        Assert.Empty(failures);
    }

    /// <summary>Starts the writer, lets it run for a while, kills it hard; returns the last counter it reported.</summary>
    private static long RunAndKill(string dir, int milliseconds)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        // Runs the assembly that holds StoreCrashWriter as a program, with the command and the
        // folder as its arguments.
        info.ArgumentList.Add(typeof(StoreCrashWriter).Assembly.Location);
        info.ArgumentList.Add(StoreCrashWriter.Command);
        info.ArgumentList.Add(dir);
        using var process = Process.Start(info)!;
        long last = 0;
        var gotFirst = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the output and carries no counter.
            if (e.Data is null) return;
            // The handler runs on another thread than the one that reads the value below, so both
            // sides go through Interlocked.
            Interlocked.Exchange(ref last, StoreCrashWriter.Parse(e.Data));
            gotFirst.Set();
        };
        process.BeginOutputReadLine();
        // Count the run time from the first finished write, so start-up does not eat it.
        gotFirst.Wait(TimeSpan.FromSeconds(20));
        Thread.Sleep(milliseconds);
        // Read before the kill, so it counts only writes that were reported while the process was
        // still running. It is 0 if no report came within the wait.
        var reported = Interlocked.Read(ref last);
        process.Kill(entireProcessTree: true);
        // The caller opens the store next, so the writer has to be gone before this returns.
        process.WaitForExit();
        return reported;
    }
}

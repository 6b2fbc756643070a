using System.Diagnostics;
using System.Globalization;
using Orvo.Platform;

namespace Orvo.Tests.Files;

/// <summary>
/// A game killed hard at any moment while it saves progress or settings leaves a store that reads
/// back whole, holding either the value before that save or the one after it.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("orvo-crash-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void A_game_killed_while_unlocking_or_saving_settings_reads_back_the_old_or_the_new_value()
    {
        const int Workers = 4;
        const int KillsPerWorker = 30;
        var failures = new List<string>();
        Parallel.For(0, Workers, w =>
        {
            var dir = Path.Combine(directory, $"w{w}");
            var random = new System.Random(4321 + w);
            long previous = 0;
            for (var k = 0; k < KillsPerWorker; k++)
            {
                var reported = RunAndKill(dir, random.Next(5, 60));
                long round;
                // One engine runtime at a time in this process: the children run side by side, the checks in turn.
                lock (failures)
                {
                    var problems = Check(dir, reported, previous, out round);
                    failures.AddRange(problems.Select(p => $"worker {w} kill {k}: {p}"));
                }

                previous = round;
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    /// <summary>Restarts the game over the store the child left and checks what it reads.</summary>
    private static List<string> Check(string dir, long reported, long previous, out long round)
    {
        var problems = new List<string>();
        using var log = Log.Capture();
        using var host = new HeadlessHost(new RuntimeServices { Store = new FileKeyValueStore(dir) });

        round = Prefs.GetInt(ProgressCrashWriter.RoundKey);
        var flags = (SaveData.Chapter1Unlocked, SaveData.Chapter2Unlocked, SaveData.Chapter3Unlocked);
        var music = global::Orvo.Config.Instance.Music;

        // A child that never got going would make every check below hold trivially.
        if (reported <= previous) problems.Add("the game finished no save");
        if (round < reported) problems.Add($"read round {round}, the game had reported {reported}");
        var expected = ProgressCrashWriter.UnlockedChapters(round);
        if (flags != (expected > 0, expected > 1, expected > 2)) problems.Add($"round {round} with the flags {flags}");
        // The settings are saved after the progress of the same round.
        if (music != ProgressCrashWriter.MusicVolume(round) && music != ProgressCrashWriter.MusicVolume(round - 1))
        {
            problems.Add($"round {round} with the music volume {music.ToString(CultureInfo.InvariantCulture)}");
        }

        problems.AddRange(log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"logged {e.Level}: {e.Text}"));
        return problems;
    }

    /// <summary>Starts the game, lets it save for a while, kills it hard; gives the last round it reported.</summary>
    private static long RunAndKill(string dir, int milliseconds)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(ProgressCrashWriter).Assembly.Location);
        info.ArgumentList.Add(ProgressCrashWriter.Command);
        info.ArgumentList.Add(dir);
        using var process = Process.Start(info)!;
        long last = 0;
        var gotFirst = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !long.TryParse(e.Data, CultureInfo.InvariantCulture, out var round)) return;
            Interlocked.Exchange(ref last, round);
            gotFirst.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Count the run time from the first finished round, so start-up does not eat it.
        gotFirst.Wait(TimeSpan.FromSeconds(20));
        Thread.Sleep(milliseconds);
        var reported = Interlocked.Read(ref last);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return reported;
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Orvo.Benchmarks;

/// <summary>
/// The game as a player starts it, in the real window: process start to the first frame next to a
/// bare MonoGame window's first frame, process start to the first interactive title frame (the
/// first scene's half-second fade-out and the title's half-second fade-in included), and the title
/// screen's steady frame cost and allocations next to the bare loop drawing as many quads.
/// Each start is taken several times and the median is reported. Needs a display (Xvfb will do).
/// </summary>
public sealed class TitleStartupBenchmark : IBenchmark
{
    public string Name => "Title start-up";

    public void Run(BenchmarkReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("   skipped: no display (run under Xvfb: xvfb-run dotnet run ...)");
            return;
        }

        var runs = report.Quick ? 1 : 5;
        var game = new List<Dictionary<string, double>>();
        var bare = new List<Dictionary<string, double>>();
        var dumpDir = Directory.CreateTempSubdirectory("orvo-bench-title-dump-").FullName;
        var dump = Path.Combine(dumpDir, "title.dump");
        // The bare program draws what the engine drew in the title's last frame: its pictures, pages and draw calls.
        RunGame(120, fixedStep: true, dump);
        for (var i = 0; i < runs; i++)
        {
            // As a player starts it: real time, so a slow frame does not stretch the fades.
            game.Add(RunGame(180, fixedStep: false, null));
            bare.Add(Bare(dump, 180, (int)game[^1]["quality"]));
        }

        var first = Median(game, "first-frame-ms");
        var bareFirst = Median(bare, "first-frame-ms");
        report.Figure($"start to first frame, game (median of {runs})", first, "ms");
        report.Figure($"start to first frame, bare MonoGame window (median of {runs})", bareFirst, "ms");
        report.Figure("ratio game / bare (goal ≤ 1.5)", first / Math.Max(1, bareFirst), "×");
        report.Figure($"start to first interactive title frame, fades included (median of {runs}; goal ≤ 1500)", Median(game, "interactive-ms"), "ms");

        // The steady title: the difference between a short and a long run leaves out the start
        // (the title's arrival and the chapters read after it) and counts only settled frames.
        var shortFrames = report.Quick ? 400 : 600;
        var longFrames = report.Quick ? 800 : 1800;
        var shortRun = RunGame(shortFrames, fixedStep: true, null);
        var longRun = RunGame(longFrames, fixedStep: true, null);
        var quads = (int)longRun["quads"];
        var bareSteady = Bare(dump, longFrames, (int)longRun["quality"]);
        Directory.Delete(dumpDir, recursive: true);
        report.Figure($"title frame CPU, settled ({quads} quads)", Steady(shortRun, longRun, "frame-cpu-us"), "µs");
        report.Figure("bare MonoGame frame CPU, the title's frame drawn alike", bareSteady["frame-cpu-us"], "µs");
        report.Figure("title allocated per settled frame (goal 0)", Steady(shortRun, longRun, "alloc-bytes-per-frame"), "bytes");
    }

    private static Dictionary<string, double> Bare(string dump, int frames, int quality) =>
        DesktopBenchmark.Stats(typeof(TitleStartupBenchmark).Assembly.Location, [BareMonoGameLoop.Command, dump, frames.ToString(CultureInfo.InvariantCulture), quality.ToString(CultureInfo.InvariantCulture), "0"]);

    private static Dictionary<string, double> RunGame(int frames, bool fixedStep, string? drawDump)
    {
        var dir = Directory.CreateTempSubdirectory("orvo-bench-title-").FullName;
        try
        {
            string[] args = ["--stats", "--size", "1280x720", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--frames", frames.ToString(CultureInfo.InvariantCulture)];
            if (drawDump is not null) args = [.. args, "--draw-dump", drawDump];
            return DesktopBenchmark.Stats(Path.Combine(AppContext.BaseDirectory, "OrvoGame.dll"), fixedStep ? ["--fixed-step", .. args] : args);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Per-frame figures are averages over the frames after the warm-up; two runs give the average of the frames between their ends.
    private static double Steady(Dictionary<string, double> shortRun, Dictionary<string, double> longRun, string key)
    {
        const int WarmUp = 60;
        var n1 = shortRun["frames"] - WarmUp;
        var n2 = longRun["frames"] - WarmUp;
        return (longRun[key] * n2 - shortRun[key] * n1) / (n2 - n1);
    }

    private static double Median(List<Dictionary<string, double>> runs, string key)
    {
        var values = runs.Select(r => r.TryGetValue(key, out var v) ? v : double.NaN).Order().ToList();
        return values[values.Count / 2];
    }
}

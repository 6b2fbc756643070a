using System.Diagnostics;
using System.Globalization;

namespace Orvo.Benchmarks;

/// <summary>
/// The real window, as whole processes side by side with a bare MonoGame program that draws the
/// same frame (the engine's draw dump: same pictures, atlas pages, mipmaps, vertices, draw calls and
/// sampler): start to first frame, whole-process CPU per steady frame at the default quality, and
/// the idle screen's CPU use in cores with the frame rate held to the display's refresh. Runs are
/// interleaved engine, bare, engine, bare ... after one uncounted run of each, and medians
/// compared, as the machine's speed drifts.
/// Needs a display (Xvfb will do).
/// </summary>
public sealed class DesktopBenchmark : IBenchmark
{
    public string Name => "Desktop window";

    public void Run(BenchmarkReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("   skipped: no display (run under Xvfb: xvfb-run dotnet run ...)");
            return;
        }

        var frames = report.Quick ? 300 : 900;
        var pairs = report.Quick ? 1 : 3;
        var dir = Directory.CreateTempSubdirectory("orvo-bench-").FullName;
        var dump = Path.Combine(dir, "frame.dump");
        var game = Path.Combine(AppContext.BaseDirectory, "OrvoGame.dll");
        var bare = typeof(DesktopBenchmark).Assembly.Location;
        string[] GameArgs(int n, bool uncapped) =>
            [.. uncapped ? new[] { "--fixed-step" } : [], "--demo", "--stats", "--size", "1280x720", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--frames", Text(n), "--draw-dump", dump];

        // One run of each first, not counted: it fills the file cache for both, and the engine
        // records the methods it compiles at start-up, as a player's first start does.
        Stats(game, GameArgs(60, uncapped: true));
        Stats(bare, [BareMonoGameLoop.Command, dump, "60", "1", "0"]);

        // Start-up from short runs, more pairs of them: it moves most with the machine's load.
        var engineStarts = new List<Dictionary<string, double>>();
        var bareStarts = new List<Dictionary<string, double>>();
        for (var i = 0; i < pairs * 2 + 1; i++)
        {
            engineStarts.Add(Stats(game, GameArgs(2, uncapped: true)));
            bareStarts.Add(Stats(bare, [BareMonoGameLoop.Command, dump, "2", "1", "0"]));
        }

        // Steady frames as fast as they go, then the idle screen held to the refresh.
        var engineRuns = new List<Dictionary<string, double>>();
        var bareRuns = new List<Dictionary<string, double>>();
        for (var i = 0; i < pairs; i++)
        {
            engineRuns.Add(Stats(game, GameArgs(frames, uncapped: true)));
            var quality = (int)engineRuns[0]["quality"];
            bareRuns.Add(Stats(bare, [BareMonoGameLoop.Command, dump, Text(frames), Text(quality), "0"]));
        }

        var refresh = (int)engineRuns[0]["refresh"];
        if (refresh <= 0) refresh = 60;
        var idleFrames = refresh * (report.Quick ? 3 : 6);
        var engineIdle = new List<Dictionary<string, double>>();
        var bareIdle = new List<Dictionary<string, double>>();
        for (var i = 0; i < pairs; i++)
        {
            engineIdle.Add(Stats(game, GameArgs(idleFrames, uncapped: false)));
            bareIdle.Add(Stats(bare, [BareMonoGameLoop.Command, dump, Text(idleFrames), Text((int)engineRuns[0]["quality"]), Text(refresh)]));
        }

        var qualityName = (int)engineRuns[0]["quality"] switch { 0 => "Low", 1 => "Medium", 2 => "High", var q => q.ToString(CultureInfo.InvariantCulture) };
        Console.WriteLine($"   {pairs} interleaved pair(s) of runs per figure, medians; engine | bare MonoGame | ratio");
        Row(report, $"start to first frame, {engineStarts.Count} pairs (goal ≤ 1.5×)", "ms", engineStarts, bareStarts, "first-frame-ms");
        Row(report, $"whole-process CPU per steady frame at {qualityName} (goal ≤ 1.5×)", "µs", engineRuns, bareRuns, "process-cpu-us");
        Row(report, "main-thread CPU per steady frame", "µs", engineRuns, bareRuns, "frame-cpu-us");
        Row(report, "steady frames per second, unthrottled", "fps", engineRuns, bareRuns, "fps");
        Row(report, $"idle screen CPU at {refresh} Hz (goal ≤ 1×)", "cores", engineIdle, bareIdle, "cores");
        Row(report, $"idle screen frames per second at {refresh} Hz", "fps", engineIdle, bareIdle, "fps");
        Row(report, "draw calls per frame", "", engineRuns, bareRuns, "draw-calls");
        Row(report, "GPU textures", "", engineRuns, bareRuns, "textures");
        report.Figure("frame cap engaged on the idle screen", Median(engineIdle, "capped"), "(1 = yes)");
        report.Figure("demo screen allocated per steady frame", Median(engineRuns, "alloc-bytes-per-frame"), "bytes");
        report.Figure("demo screen allocated per idle frame", Median(engineIdle, "alloc-bytes-per-frame"), "bytes");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Row(BenchmarkReport report, string name, string unit, List<Dictionary<string, double>> engine, List<Dictionary<string, double>> bare, string key)
    {
        var e = Median(engine, key);
        var b = Median(bare, key);
        Console.WriteLine(FormattableString.Invariant($"   {name}: {e:0.###} | {b:0.###} {unit} | {e / Math.Max(1e-9, b):0.00}×"));
    }

    private static double Median(List<Dictionary<string, double>> runs, string key)
    {
        var values = runs.Select(r => r[key]).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    internal static Dictionary<string, double> Stats(string dll, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Every "stats" line: the host's figures and those a screen adds (the title's readiness).
        var figures = new Dictionary<string, double>();
        foreach (var line in output.Split('\n').Where(l => l.StartsWith("stats", StringComparison.Ordinal)))
        {
            foreach (var kv in line[(line.IndexOf(':') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('=')))
            {
                figures[kv[0]] = double.Parse(kv[1], CultureInfo.InvariantCulture);
            }
        }

        return figures.Count > 0 ? figures : throw new InvalidOperationException($"no figures from {Path.GetFileName(dll)}: {output} {error.Result}");
    }
}

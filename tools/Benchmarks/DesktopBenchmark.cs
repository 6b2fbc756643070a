using System.Diagnostics;
using System.Globalization;

namespace Orvo.Benchmarks;

/// <summary>
/// The real window: start to first frame of the demo screen, and its frame CPU time next to a bare
/// MonoGame loop drawing the same number of quads. Needs a display (Xvfb will do).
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

        var frames = report.Quick ? 300 : 1200;
        var dir = Directory.CreateTempSubdirectory("orvo-bench-").FullName;
        var game = Stats(Path.Combine(AppContext.BaseDirectory, "OrvoGame.dll"),
            ["--stats", "--fixed-step", "--size", "1280x720", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        var quads = (int)game["quads"];
        var bare = Stats(typeof(DesktopBenchmark).Assembly.Location, [BareMonoGameLoop.Command, quads.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture)]);

        report.Figure("start to first frame of the demo screen", game["first-frame-ms"], "ms");
        report.Figure($"demo screen frame CPU ({quads} quads)", game["frame-cpu-us"], "µs");
        report.Figure($"bare MonoGame frame CPU ({quads} quads)", bare["frame-cpu-us"], "µs");
        report.Figure("ratio engine / bare", game["frame-cpu-us"] / Math.Max(0.001, bare["frame-cpu-us"]), "×");
        report.Figure("demo screen allocated per frame", game["alloc-bytes-per-frame"], "bytes");
    }

    internal static Dictionary<string, double> Stats(string dll, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("stats:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no figures from {Path.GetFileName(dll)}: {output} {p.StandardError.ReadToEnd()}");
        return line["stats:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }
}

using System.Globalization;

namespace Orvo.Benchmarks;

/// <summary>
/// The steady battle screen in the real window (the user's turn, nothing moving): its frame CPU
/// time and managed allocations, next to a bare MonoGame program that draws the very same
/// frame — the same pictures, atlas pages, vertices, draw calls and sampler — from the game's
/// own draw dump. Needs a display (Xvfb will do).
/// </summary>
public sealed class BattleFrameBenchmark : IBenchmark
{
    public const int Seed = 1;
    public const int Width = 1280;
    public const int Height = 720;

    public string Name => "Battle frame";

    public void Run(BenchmarkReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("   skipped: no display (run under Xvfb: xvfb-run dotnet run ...)");
            return;
        }

        var frames = report.Quick ? 360 : 1260;
        var dir = Directory.CreateTempSubdirectory("orvo-battle-bench-").FullName;
        try
        {
            // The bare program draws what the battle drew on its steady user's turn (its draw dump):
            // the same pictures on the same atlas pages, the same draw calls and sampler.
            var dump = Path.Combine(dir, "battle.dump");
            RunBattle(dir, 240, dump);
            var game = RunBattle(dir, frames, null);
            var bare = DesktopBenchmark.Stats(typeof(BattleFrameBenchmark).Assembly.Location,
                [BareMonoGameLoop.Command, dump, frames.ToString(CultureInfo.InvariantCulture), ((int)game["quality"]).ToString(CultureInfo.InvariantCulture), "0"]);

            report.Figure($"battle frame CPU ({game["quads"]} quads, {game["draw-calls"]} draw calls, {game["textures"]} textures)", game["frame-cpu-us"], "µs");
            report.Figure("bare MonoGame drawing the same frame", bare["frame-cpu-us"], "µs");
            report.Figure("ratio battle / bare", game["frame-cpu-us"] / Math.Max(0.001, bare["frame-cpu-us"]), "×");
            report.Figure("battle allocated per frame", game["alloc-bytes-per-frame"], "bytes");
            report.Figure("bare allocated per frame", bare["alloc-bytes-per-frame"], "bytes");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Dictionary<string, double> RunBattle(string dir, int frames, string? drawDump)
    {
        string[] args = ["--battle", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--lang", "en", "--stats", "--fixed-step", "--size", $"{Width}x{Height}", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        if (drawDump is not null) args = [.. args, "--draw-dump", drawDump];
        return DesktopBenchmark.Stats(Path.Combine(AppContext.BaseDirectory, "OrvoGame.dll"), args);
    }
}

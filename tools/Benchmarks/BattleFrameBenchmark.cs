using System.Diagnostics;
using System.Globalization;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// The steady battle screen in the real window (the user's turn, nothing moving): its frame CPU
/// time and managed allocations, next to a bare MonoGame program that draws the very same
/// frame — the same textures, vertices, batches, draw calls and sampler — recorded from the
/// battle scene. Needs a display (Xvfb will do).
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
        var dump = Path.Combine(dir, "battle.frame");
        var recorded = BattleFrameDump.Record(dump);

        var game = DesktopBenchmark.Stats(Path.Combine(AppContext.BaseDirectory, "OrvoGame.dll"),
            ["--battle", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--lang", "en", "--stats", "--fixed-step", "--size", $"{Width}x{Height}", "--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        var bare = DesktopBenchmark.Stats(typeof(BattleFrameBenchmark).Assembly.Location, [BareBattleReplay.Command, dump, frames.ToString(CultureInfo.InvariantCulture)]);

        report.Figure($"battle frame CPU ({recorded.Quads} quads, {recorded.Batches} draw calls, {recorded.Textures} textures)", game["frame-cpu-us"], "µs");
        report.Figure("bare MonoGame drawing the same frame", bare["frame-cpu-us"], "µs");
        report.Figure("ratio battle / bare", game["frame-cpu-us"] / Math.Max(0.001, bare["frame-cpu-us"]), "×");
        report.Figure("battle allocated per frame", game["alloc-bytes-per-frame"], "bytes");
        report.Figure("bare allocated per frame", bare["alloc-bytes-per-frame"], "bytes");
    }
}

/// <summary>
/// One frame of the battle's draw list written to a file: the textures' pixels, and per layer
/// the vertices (colours as the window's renderer uploads them), the indices and the batches.
/// </summary>
internal static class BattleFrameDump
{
    public readonly record struct Summary(int Quads, int Batches, int Textures);

    /// <summary>Runs the battle headless at the window's size and seed until it is steady, and writes its draw list.</summary>
    public static Summary Record(string path)
    {
        Log.ConsoleEnabled = false;
        RandomProvider.SetSeed(BattleFrameBenchmark.Seed);
        using var host = new HeadlessHost(new RuntimeServices
        {
            Device = new HeadlessDevice { SystemLanguage = "en-US", CurrentResolution = new Resolution(BattleFrameBenchmark.Width, BattleFrameBenchmark.Height) },
            Store = new MemoryKeyValueStore(),
        });
        GameStartup.Run(host.Runtime, Constants.BattleSceneName);
        host.StepUntilBackground(() => Orvo.Localization.HasTable);
        host.Step(240);
        var list = UISystem.For(host.Runtime).DrawList ?? throw new InvalidOperationException("the battle drew nothing");

        var textures = new List<Texture2D>();
        var index = new Dictionary<Texture2D, int>(ReferenceEqualityComparer.Instance);
        int quads = 0, batches = 0;
        using var writer = new BinaryWriter(File.Create(path));
        var layers = list.Layers.Where(l => l.VertexCount > 0 && l.IndexCount > 0).ToList();
        foreach (var layer in layers)
        {
            foreach (var batch in layer.Batches)
            {
                if (index.TryAdd(batch.Texture, textures.Count)) textures.Add(batch.Texture);
            }
        }

        writer.Write(textures.Count);
        foreach (var texture in textures)
        {
            writer.Write(texture.Width);
            writer.Write(texture.Height);
            var pixels = texture.IsReleased ? new byte[Math.Max(1, texture.Width) * Math.Max(1, texture.Height) * 4] : texture.Pixels;
            writer.Write(pixels.Length);
            writer.Write(pixels);
        }

        writer.Write(layers.Count);
        foreach (var layer in layers)
        {
            var premultiplied = layer.Batches.Any(b => b.PremultipliedAlpha);
            var vertices = layer.VertexSpan;
            writer.Write(vertices.Length);
            foreach (var v in vertices)
            {
                writer.Write(v.Position.X);
                writer.Write(v.Position.Y);
                writer.Write(v.Position.Z);
                var c = v.Color;
                // The renderer premultiplies the colours of a layer with premultiplied batches.
                if (premultiplied) c = new Color32((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
                writer.Write(c.R);
                writer.Write(c.G);
                writer.Write(c.B);
                writer.Write(c.A);
                writer.Write(v.UV.X);
                writer.Write(v.UV.Y);
            }

            var indices = layer.IndexSpan;
            writer.Write(indices.Length);
            foreach (var i in indices) writer.Write(i);
            writer.Write(layer.Batches.Count);
            foreach (var b in layer.Batches)
            {
                writer.Write(index[b.Texture]);
                writer.Write(b.IndexStart);
                writer.Write(b.IndexCount);
                writer.Write(b.HasScissor);
                writer.Write(b.Scissor.X);
                writer.Write(b.Scissor.Y);
                writer.Write(b.Scissor.Width);
                writer.Write(b.Scissor.Height);
                writer.Write(b.PremultipliedAlpha);
                if (b.IndexCount > 0) batches++;
                quads += b.IndexCount / 6;
            }
        }

        return new Summary(quads, batches, textures.Count);
    }
}

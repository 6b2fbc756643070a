using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Benchmarks;

/// <summary>
/// Opening a shipped chapter as the end of a lost battle does, on a fresh engine each round so
/// nothing is cached: reading its data asset (pictures named only, music and voice headers),
/// building all its lines, and the first showing of each face (the worker's decode the first line
/// with that face waits for), then a kept face asked for again.
/// </summary>
public sealed class StoryChapterBenchmark : IBenchmark
{
    public string Name => "Story chapter open";

    public void Run(BenchmarkReport report)
    {
        var rounds = report.Quick ? 2 : 6;
        double load = 0, compile = 0, faces = 0, again = 0;
        var faceCount = 0;
        var commands = 0;
        for (var round = 0; round <= rounds; round++)
        {
            using var host = new HeadlessHost(new RuntimeServices { ResourceRoot = GameContent.Root() });
            DicingSpriteLoader.Install(host.Runtime);
            MemoryScript? chapter = null;
            var loadSeconds = BenchmarkReport.Seconds(() => chapter = Resources.Load<MemoryScript>(B.ResourceName));
            var compileSeconds = BenchmarkReport.Seconds(() => commands = chapter!.Compile().commands.Count);
            CharacterImage?[] used = [chapter!.talker_通常, chapter.talker_笑顔, chapter.talker_ピンチ, chapter.talker_怒り];
            var faceSeconds = BenchmarkReport.Seconds(() =>
            {
                foreach (var face in used) face!.GetSprite(false);
            });
            var againSeconds = BenchmarkReport.Seconds(() =>
            {
                foreach (var face in used) face!.GetSprite(false);
            });

            // The first round warms the code up and is not counted.
            if (round == 0) continue;
            load += loadSeconds;
            compile += compileSeconds;
            faces += faceSeconds;
            again += againSeconds;
            faceCount = used.Length;
        }

        report.Figure("chapter B data asset, read", load / rounds * 1e3, "ms");
        report.Figure($"chapter B, all {commands} commands built", compile / rounds * 1e3, "ms");
        report.Figure("a face (1000 x 3334, three tiles), first read", faces / rounds / faceCount * 1e3, "ms");
        report.Figure("a face kept by its picture (the battle's commentary), asked for again", again / rounds / faceCount * 1e6, "us");
    }
}

using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// The story reader over a 2,000-line script: compiling it, a jump to the first and to the last
/// line (each one line's seek and one state, so the two should cost about the same), and the
/// allocations of a frame that waits for a click and of a frame while a line types.
/// </summary>
public sealed class StoryReaderBenchmark : IBenchmark
{
    public const int Lines = 2000;

    public string Name => "Story reader seek";

    public void Run(BenchmarkReport report)
    {
        using var host = new HeadlessHost(new RuntimeServices { ResourceRoot = GameContent.Root() });
        GameServices.Supply(host.Runtime);
        UISystem.Install(host.Runtime);
        DicingSpriteLoader.Install(host.Runtime);
        TopModal.Create();
        DialogTemplates.Register(host.Runtime.Resources);
        NovelTemplate.Register(host.Runtime.Resources);
        Localization.ResetInstance();
        Localization.CurrentLanguage = LanguageId.Japanese;
        host.Step();

        var script = new LongScript();
        var compiles = report.Quick ? 3 : 20;
        script.Compile();
        var compileBytes = BenchmarkReport.AllocatedBytes(() => script.Compile());
        var compileSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < compiles; i++) script.Compile();
        });
        report.Figure($"compiling {Lines} lines, cost", compileSeconds / compiles * 1e3, "ms");
        report.Figure($"compiling {Lines} lines, allocated", compileBytes / 1024.0, "KiB");

        Task<Novel>? loading = null;
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () => loading ??= Novel.Instantiate())) host.Step();
        var reader = host.RunBackground(loading!);
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () => reader.Show(script, false, null).Forget()))
        {
            host.Step();
        }

        host.Step(120);
        var slider = reader.slider!;
        var last = (int)slider.MaxValue;
        var jumps = report.Quick ? 20 : 200;

        // A jump is over within the call when its picture is ready: one seek and one state. The
        // two targets take turns, each reached from the middle, so both see the same warm caches.
        // Medians, so a busy machine's stray slow jump does not decide the figure.
        var first = new double[jumps];
        var final = new double[jumps];
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < jumps; i++)
            {
                slider.Value = last / 2;
                host.Step();
                first[i] = BenchmarkReport.Seconds(() => slider.Value = 0);
                host.Step();
                slider.Value = last / 2;
                host.Step();
                final[i] = BenchmarkReport.Seconds(() => slider.Value = last);
                host.Step();
            }
        }

        report.Figure("seek to the first line, median cost", Median(first) * 1e6, "µs");
        report.Figure("seek to the last line, median cost", Median(final) * 1e6, "µs");

        // Waiting for a click after a finished line.
        slider.Value = 1;
        host.Step(120);
        var frames = 120;
        var steadyBytes = BenchmarkReport.AllocatedBytes(() => host.Step(frames));
        report.Figure("reading frame waiting for a click, allocated", (double)steadyBytes / frames, "bytes");

        // A click starts the next line, then its typing frames.
        reader.OnClickedScreen();
        host.Step(2);
        var window = reader.talkSystem!.talkWindow!;
        var typingFrames = 20;
        var from = window.progress;
        var typingBytes = BenchmarkReport.AllocatedBytes(() => host.Step(typingFrames));
        report.Figure($"typing frame ({window.progress - from} of {window.progressingTexts!.Length} steps typed meanwhile), allocated", (double)typingBytes / typingFrames, "bytes");
        Localization.ResetInstance();
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Two thousand lines with ruby, a portrait, a still that changes every hundred lines and a looping sound.</summary>
    private sealed class LongScript : Script
    {
        private readonly LazySprite portrait = LazySprite.FromResource(ReaderTestScript.TalkerPath);
        private readonly LazySprite[] stills = [LazySprite.FromResource(ReaderTestScript.StillPath), LazySprite.FromResource("Pictures/Stills/riverbank/still")];
        private readonly AudioClip loop = AudioClip.Create("loop", new float[8000], 1, 8000);

        public override IEnumerable<ICommand> Execute(Session session)
        {
            var name = LocalizationKey.CreateRaw("ハナエリ");
            yield return PlaySound(loop, true, 0.5f);
            for (var i = 0; i < Lines; i++)
            {
                if (i % 100 == 0) yield return ChangeImageAsync(stills[i / 100 % 2]);
                yield return Talk(name, LocalizationKey.CreateRaw($"{i}{{行目:ぎょうめ}}のセリフです。{{長:なが}}いお{{話:はなし}}の{{途中:とちゅう}}。"), Color.White, portrait, null, ReaderTestScript.TalkerPosition, ReaderTestScript.TalkerSize);
            }

            yield return FadeOut();
        }
    }
}

using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// The talk window: starting a 60-character line with ruby (parse, line breaking and every typing
/// step built at once), and a frame while it types (one prebuilt step assigned, labels rebuilt).
/// </summary>
public sealed class TalkWindowBenchmark : IBenchmark
{
    private const string Line = "ちょっと、今のはずるいでしょ！{店長:てんちょう}に{言:い}いつけちゃうんだから。{一緒:いっしょ}に{遊:あそ}んでくれるのは{嬉:うれ}しいけど……もう一回だけ{勝負:しょうぶ}しよ？";

    public string Name => "Talk window typing";

    public void Run(BenchmarkReport report)
    {
        using var host = new HeadlessHost();
        UISystem.Install(host.Runtime);
        UISystem.For(host.Runtime).DefaultFont = Font.FromFile(GameContent.Font());
        Localization.ResetInstance();
        Localization.CurrentLanguage = LanguageId.Japanese;
        var canvas = Canvas.Create("Canvas");
        var window = TalkWindow.Create(canvas.SceneObject);
        host.Step();
        var text = LocalizationKey.CreateRaw(Line);
        var starts = report.Quick ? 20 : 200;

        // Each start replaces the last line; the replaced loops end at the next frame.
        for (var i = 0; i < 5; i++) window.Talk(text, 1).Forget();
        var startBytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < starts; i++) window.Talk(text, 1).Forget();
        });
        var startSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < starts; i++) window.Talk(text, 1).Forget();
        });
        host.Step();
        report.Figure($"line start ({window.progressingTexts!.Length} typing steps built), cost", startSeconds / starts * 1e3, "ms");
        report.Figure("line start, allocated", (double)startBytes / starts / 1024, "KiB");

        // Two frames per character: half the frames show a new step, half repeat the last one.
        var frames = 0;
        window.Talk(text, 2f / 60f).Forget();
        host.Step(5);
        var typingBytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < 40; i++, frames++) host.Step();
        });
        window.Talk(text, 2f / 60f).Forget();
        var typingSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < 40; i++) host.Step();
        });
        report.Figure("typing frame, cost", typingSeconds / 40 * 1e6, "µs");
        report.Figure("typing frame, allocated", (double)typingBytes / frames, "bytes");
        Localization.ResetInstance();
    }
}

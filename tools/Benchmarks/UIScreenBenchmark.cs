/*
 * Measures a populated screen in stages that build on one another: idle frames, a moving pointer,
 * direct rebuilds of one large label, and frames in which that label's text changes. All stages
 * share one host and canvas, so the 400 small elements are still present when the large label is
 * typed. Sweep and Type each run once uncounted before they are measured, and their counters carry
 * on from call to call. Changing the order of the stages changes what the later figures include.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Benchmarks;

/// <summary>An idle screen of 200 labels and 200 images, and label rebuilds of 300 characters.</summary>
public sealed class UIScreenBenchmark : IBenchmark
{

    public string Name => "UI screen";

    public void Run(BenchmarkReport report)
    {
        using var host = new HeadlessHost();
        var ui = UISystem.Install(host.Runtime);
        var font = Font.FromFile(GameContent.Font());
        var canvas = Canvas.Create("Canvas");
        var sprite = Sprite.Create(new Texture2D(64, 64));
        var labels = new List<Label>();
        for (var i = 0; i < 200; i++)
        {
            // A grid of 20 columns and 10 rows: i = 0 lands at (-900, -500) and i = 199 at (810,
            // 400). Integer division in i / 20 gives the row.
            var pos = new Vector2(i % 20 * 90 - 900, i / 20 * 100 - 500);
            var image = UIFactory.Create<Image>($"Image{i}", canvas.SceneObject, new Vector2(80, 80));
            image.Sprite = sprite;
            image.RectTransform.AnchoredPosition = pos;
            // Buttons go on 20 of the images, in columns 0 and 10 of each row.
            if (i % 10 == 0) image.SceneObject.AddComponent<Button>();
            var label = UIFactory.Create<Label>($"Label{i}", canvas.SceneObject, new Vector2(80, 40));
            label.Font = font;
            label.FontSize = 20;
            label.Text = $"札 {i}";
            label.RectTransform.AnchoredPosition = pos;
            labels.Add(label);
        }

        host.Step(200);
        var frames = report.Quick ? 1_000 : 10_000;
        var bytes = BenchmarkReport.AllocatedBytes(() => host.Step(frames));
        report.Figure("idle screen, 200 labels + 200 images: allocated per frame", (double)bytes / frames, "bytes");
        var idle = BenchmarkReport.Seconds(() => host.Step(frames));
        report.Figure("idle screen frame cost", idle / frames * 1e6, "µs");
        // Read before the pointer moves and before the large label exists, so the count belongs to
        // the idle screen.
        report.Figure("draw batches", ui.DrawList.BatchCount, "");

        // The pointer sweeping across the screen: hover enter and exit, button tints fading in and out.
        var sweep = 0;
        void Sweep()
        {
            for (var f = 0; f < frames; f++)
            {
                // Steps of 7 wrap at the right edge, for example 1918 to 5. As 7 and 1920 share no
                // factor, the pointer visits all 1920 x positions before repeating, while y stays
                // between 540 and 839.
                sweep = (sweep + 7) % 1920;
                host.Input.SetPointer(new Vector2(sweep, 540 + sweep % 300));
                host.Step();
            }
        }

        Sweep();
        var sweepBytes = BenchmarkReport.AllocatedBytes(Sweep);
        report.Figure("pointer sweeping over images and buttons: allocated per frame", (double)sweepBytes / frames, "bytes");

        // 300 characters of mixed Japanese and Latin text with colour and size tags, wrapped in a talk-window-sized box.
        const string line = "みんなの<color=#c04040>札</color>を見る。Peek at <color=#4060c0ff>all</color> hands! <size=44>引く</size>、そして出す。";
        // The extra copy makes up for integer division: the line has 101 characters, so 300 / 101
        // + 1 gives 3 copies, 303 characters, cut to 300. Tag characters count towards the 300.
        var text = string.Concat(Enumerable.Repeat(line, 300 / line.Length + 1))[..300];
        var big = UIFactory.Create<Label>("Talk", canvas.SceneObject, new Vector2(1400, 400));
        big.Font = font;
        big.FontSize = 36;
        big.Text = text;
        host.Step();
        var rebuilds = report.Quick ? 200 : 2_000;
        var rebuildSeconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < rebuilds; i++) big.Rebuild();
        });
        report.Figure("label rebuild, 300 characters", rebuildSeconds / rebuilds * 1e6, "µs");
        var rebuildBytes = BenchmarkReport.AllocatedBytes(() => big.Rebuild());
        report.Figure("label rebuild allocations", rebuildBytes, "bytes");

        // Typing: the label shows one more prebuilt prefix each frame (rebuild and layout every frame).
        var prefixes = Enumerable.Range(1, 120).Select(n => text[..n]).ToArray();
        var typed = 0;
        void Type()
        {
            for (var f = 0; f < frames; f++)
            {
                big.Text = prefixes[typed++ % prefixes.Length];
                host.Step();
            }
        }

        Type();
        var typingBytes = BenchmarkReport.AllocatedBytes(Type);
        report.Figure("typing a 300-character label on this screen: allocated per frame", (double)typingBytes / frames, "bytes");
        var typingSeconds = BenchmarkReport.Seconds(Type);
        report.Figure("typing frame cost", typingSeconds / frames * 1e6, "µs");
    }
}

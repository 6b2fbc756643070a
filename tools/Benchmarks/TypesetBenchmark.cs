/*
 * Measures what a direct Label.Rebuild costs, in time and allocated bytes, for three decorated
 * labels on one canvas. Run creates each label through NewLabel, adds the effect component to it
 * and passes it to Measure. No frame is stepped between rebuilds, so the figures hold the rebuild
 * itself and not the rest of a frame.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// Geometry rebuilds of decorated text: a 60-glyph line with an eight-copy outline, the same line
/// shaking, and a line's ruby readings placed over it. Rebuild cost and what each rebuild allocates.
/// </summary>
public sealed class TypesetBenchmark : IBenchmark
{
    private const string Line = "今日は{良:よ}い{天気:てんき}ですね。{公園:こうえん}へ{散歩:さんぽ}に{行:い}きましょうか。それとも{家:いえ}で{本:ほん}を{読:よ}みますか？";

    public string Name => "Typeset rebuilds";

    public void Run(BenchmarkReport report)
    {
        using var host = new HeadlessHost();
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        var font = Font.FromFile(GameContent.Font());
        // The second copy loses only its braces, so {良:よ} becomes the plain characters 良:よ. It
        // lengthens the body without adding more readings.
        var text = StringWithRuby.Parse(Line + Line.Replace("{", "").Replace("}", ""));
        var rounds = report.Quick ? 200 : 2_000;

        var outlined = NewLabel(canvas, font, 32, text.body);
        outlined.SceneObject.AddComponent<Outline8>();
        Measure(report, "outlined line", outlined, rounds);

        var shaking = NewLabel(canvas, font, 32, text.body);
        shaking.SceneObject.AddComponent<Vibrate>();
        Measure(report, "shaking line", shaking, rounds);

        var body = NewLabel(canvas, font, 32, text.body);
        var rubyLabel = NewLabel(canvas, font, 16, "");
        var ruby = rubyLabel.SceneObject.AddComponent<RubyText>();
        ruby.bodyText = body;
        ruby.Set(ref text);
        // Measure rebuilds the ruby label alone; body is there for the readings to be placed
        // against, and its own rebuild is not called here.
        Measure(report, $"ruby readings ({text.rubies.Length})", rubyLabel, rounds);
    }

    private static void Measure(BenchmarkReport report, string what, Label label, int rounds)
    {
        // Uncounted rebuilds come first, to keep first-use work such as JIT compilation out of
        // both figures. Bytes and time then come from separate loops of equal length.
        for (var i = 0; i < 20; i++) label.Rebuild();
        var bytes = BenchmarkReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < rounds; i++) label.Rebuild();
        });
        var seconds = BenchmarkReport.Seconds(() =>
        {
            for (var i = 0; i < rounds; i++) label.Rebuild();
        });
        report.Figure($"{what}: {label.Mesh.QuadCount} quads, cost per rebuild", seconds / rounds * 1e6, "µs");
        report.Figure($"{what}: allocated per rebuild", (double)bytes / rounds, "bytes");
    }

    private static Label NewLabel(Canvas canvas, Font font, int size, string text)
    {
        var label = UIFactory.Create<Label>("Label", canvas.SceneObject, new Vector2(1600, 300));
        label.Font = font;
        label.FontSize = size;
        label.Text = text;
        return label;
    }
}

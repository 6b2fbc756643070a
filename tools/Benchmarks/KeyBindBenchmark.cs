/*
 * Builds an interface of bound buttons that refuse the key, holds that key down and steps the host
 * for bytes and time per frame. The same scene is then stepped with the KeyObserver disabled, and
 * the difference between the two timings is reported as the cost of dispatch.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// Key dispatch over a busy interface: 300 bound buttons on 10 layers, with the receivers put in
/// draw order every frame and a key held so every receiver is asked.
/// </summary>
public sealed class KeyBindBenchmark : IBenchmark
{
    private const int Layers = 10;
    private const int BindingsPerLayer = 30;

    public string Name => "Key bindings";

    public void Run(BenchmarkReport report)
    {
        using var host = new HeadlessHost();
        // Static state: a modal left by code that ran earlier in this process would otherwise
        // still be set here.
        TopModal.Instance = null;
        UISystem.Install(host.Runtime);
        var observer = new SceneObject("Observer").AddComponent<KeyObserver>();
        observer.defaultKeyAssign = new KeyAssign(
            [new("Submit", KeyCode.Return), new("Cancel", KeyCode.Escape), new("Next", KeyCode.N)],
            [new("Horizontal", "Horizontal"), new("Vertical", "Vertical")],
            [new("Horizontal", KeyCode.RightArrow, KeyCode.LeftArrow)]);
        for (var l = 0; l < Layers; l++)
        {
            // Gives the orders 0, 7, 4, 1, 8, 5, 2, 9, 6, 3. As 7 and 10 share no factor, each
            // layer gets its own order, and creation order is not draw order.
            var layer = Canvas.Create($"Layer{l}", CanvasRenderMode.Overlay, (l * 7) % Layers);
            var panel = new SceneObject("Panel", layer.SceneObject);
            for (var i = 0; i < BindingsPerLayer; i++)
            {
                // Even buttons go under the panel and odd ones directly on the layer, so the
                // receivers sit at two depths.
                var obj = new SceneObject($"Button{i}", i % 2 == 0 ? panel : layer.SceneObject);
                // Not interactable: the key is offered to every binding and none takes it.
                obj.AddComponent<Button>().Interactable = false;
                obj.AddComponent<KeyBindButton>().key = "Next";
            }
        }

        // Set once and not released in this method, so the input stays held through the warm-up
        // and the measured frames.
        host.Input.SetKey(KeyCode.N, true);
        host.Input.SetAxis("Horizontal", 0.5f);
        host.Step(100);
        var frames = report.Quick ? 500 : 5_000;
        var bytes = BenchmarkReport.AllocatedBytes(() => host.Step(frames));
        report.Figure($"{Layers * BindingsPerLayer} bindings, key held: allocated per frame", (double)bytes / frames, "bytes");
        var seconds = BenchmarkReport.Seconds(() => host.Step(frames));
        report.Figure("frame cost with dispatch", seconds / frames * 1e6, "µs");
        report.Figure("receivers in draw order", KeyBind.Receivers.Count, "");
        // The buttons and layers stay in place, so both timings cover the same scene over the same
        // number of frames.
        observer.Enabled = false;
        var bare = BenchmarkReport.Seconds(() => host.Step(frames));
        report.Figure("frame cost without the observer", bare / frames * 1e6, "µs");
        // For example, 0.5 s against 0.2 s over 5,000 frames gives 60 µs. Timing noise is in both
        // terms, so a small share is uncertain.
        report.Figure("dispatch share of a frame", (seconds - bare) / frames * 1e6, "µs");
        var bareBytes = BenchmarkReport.AllocatedBytes(() => host.Step(frames));
        report.Figure("allocated per frame without the observer", (double)bareBytes / frames, "bytes");
    }
}

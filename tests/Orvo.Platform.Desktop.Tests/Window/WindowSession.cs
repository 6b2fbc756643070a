using Orvo.Platform;
using Orvo.Platform.Desktop;
using Orvo.Platform.UI;
using Orvo.Tests.Drawing;
using StbImageSharp;

namespace Orvo.Tests.Window;

/// <summary>
/// The one window these tests open inside their own process (MonoGame's GL bindings do not
/// survive a second window in a process): it records the device's facts and draws the small
/// scene of <see cref="RenderedSceneTests"/> (counting the renderer's textures as it goes) into a 960 × 540 back buffer that it saves.
/// </summary>
public sealed class WindowSession
{
    public const string ClipboardText = "ハナエリ ♠♥ copy";

    private const int SweptFrame = 125;

    private const int WidenedFrame = 20;

    public WindowSession()
    {
        if (!GameProcess.HasDisplay) return;
        var dir = Directory.CreateTempSubdirectory("orvo-scene-").FullName;
        var png = Path.Combine(dir, "scene.png");
        DesktopHost.Run(
            new DesktopHostOptions { Size = new Resolution(960, 540), FixedStep = true, ScreenshotPath = png, ScreenshotFrames = SweptFrame + 2 },
            new MemoryKeyValueStore(),
            context =>
            {
                var device = context.Device;
                device.Clipboard = ClipboardText;
                ClipboardReadBack = device.Clipboard;
                Size = device.CurrentResolution;
                Modes = device.Resolutions;
                QualityNames = device.QualityLevelNames;

                var runtime = context.Runtime;
                // The labels draw in the game's fonts, which the game names at start-up.
                GameServices.Supply(runtime);
                RenderedSceneTests.Build(runtime);
                device.QualityLevel = 0;
                var renderer = new UIRenderer(() => UISystem.For(runtime).DrawList, context.Sampler);
                runtime.AddPhaseHook(FramePhase.Update, () =>
                {
                    var frame = runtime.Clock.FrameCount;
                    if (frame == RenderedSceneTests.ChangeFrame - 1) TexturesBeforeDrop = renderer.TextureCount;
                    if (frame == RenderedSceneTests.ChangeFrame + 2)
                    {
                        GC.Collect();
                        GC.WaitForPendingFinalizers();
                        GC.Collect();
                    }

                    // The renderer sweeps every 120 frames.
                    if (frame == SweptFrame) TexturesAfterDrop = renderer.TextureCount;
                    if (frame == SweptFrame)
                    {
                        DrawCalls = renderer.LastDrawCalls;
                        Batches = UISystem.For(runtime).DrawList.Layers.Sum(l => l.Batches.Count);
                    }

                    // A wider window for a few frames, then back for the screenshot.
                    if (frame == WidenedFrame) device.SetResolution(new Resolution(1280, 540), false);
                    if (frame == WidenedFrame + 5)
                    {
                        var layers = UISystem.For(runtime).DrawList.Layers;
                        WidenedCanvas = layers.Count > 0 ? layers[0].Canvas.LogicalSize : default;
                        device.SetResolution(new Resolution(960, 540), false);
                    }
                });
                return renderer;
            });
        using var stream = File.OpenRead(png);
        Image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    public string? ClipboardReadBack { get; private set; }

    public Resolution Size { get; private set; }

    public IReadOnlyList<Resolution> Modes { get; private set; } = [];

    public IReadOnlyList<string> QualityNames { get; private set; } = [];

    public int TexturesBeforeDrop { get; private set; }

    public int TexturesAfterDrop { get; private set; }

    /// <summary>Draw calls of a late frame, and the draw list's batches in it.</summary>
    public int DrawCalls { get; private set; }

    public int Batches { get; private set; }

    /// <summary>The canvas's size in its own units while the window was 1280 × 540.</summary>
    public System.Numerics.Vector2 WidenedCanvas { get; private set; }

    public ImageResult? Image { get; }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        var i = (y * Image!.Width + x) * 4;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowSessionCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "In-process window";
}

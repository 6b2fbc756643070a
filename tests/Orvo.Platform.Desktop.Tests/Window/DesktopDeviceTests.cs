using Microsoft.Xna.Framework.Graphics;
using Orvo.Platform;
using Orvo.Platform.Desktop;

namespace Orvo.Tests.Window;

public sealed class DesktopDeviceTests
{
    private sealed class NoDrawing : IFrameRenderer
    {
        public void Draw(GraphicsDevice device, Runtime runtime)
        {
        }

        public void Dispose()
        {
        }
    }

    [SkippableDisplayFact]
    public void The_window_reports_its_size_and_display_modes_and_round_trips_the_clipboard()
    {
        string? readBack = null;
        Resolution size = default;
        IReadOnlyList<Resolution> modes = [];
        IReadOnlyList<string> quality = [];
        DesktopHost.Run(new DesktopHostOptions { Size = new Resolution(800, 450), FixedStep = true }, new MemoryKeyValueStore(), context =>
        {
            context.Device.Clipboard = "ハナエリ ♠♥ copy";
            readBack = context.Device.Clipboard;
            size = context.Device.CurrentResolution;
            modes = context.Device.Resolutions;
            quality = context.Device.QualityLevelNames;
            context.Runtime.Quit();
            return new NoDrawing();
        });

        Assert.Equal("ハナエリ ♠♥ copy", readBack);
        Assert.Equal(new Resolution(800, 450), size);
        Assert.NotEmpty(modes);
        Assert.Equal(modes.Count, modes.Distinct().Count());
        Assert.True(quality.Count >= 3);
    }
}

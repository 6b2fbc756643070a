/*
 * Asserts on values that the shared WindowSession has already recorded, so these tests do not
 * drive the window themselves.
 */
using Orvo.Platform;

namespace Orvo.Tests.Window;

[Collection(WindowSessionCollection.Name)]
public sealed class DesktopDeviceTests(WindowSession window)
{
    [SkippableDisplayFact]
    public void The_window_reports_its_size_and_display_modes_and_round_trips_the_clipboard()
    {
        Assert.Equal(WindowSession.ClipboardText, window.ClipboardReadBack);
        Assert.Equal(new Resolution(960, 540), window.Size);
        Assert.NotEmpty(window.Modes);
        Assert.Equal(window.Modes.Count, window.Modes.Distinct().Count());
        Assert.True(window.QualityNames.Count >= 3);
    }

    [SkippableDisplayFact]
    public void A_resized_window_keeps_the_canvas_height_and_widens_it_to_the_new_aspect()
    {
        // The height stays 1080 and the width follows the aspect: 2560 / 1080 is about 2.37,
        // against 1.78 for the 960 × 540 image checked below.
        Assert.Equal(new System.Numerics.Vector2(2560, 1080), window.WidenedCanvas);
        Assert.Equal(960, window.Image!.Width);
        Assert.Equal(540, window.Image.Height);
    }
}

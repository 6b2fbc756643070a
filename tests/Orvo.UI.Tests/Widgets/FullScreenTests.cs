/*
 * Covers the choice of windowed and full-screen sizes from a list of display modes, and the button
 * and toggle that apply them to the device. The size functions are called directly with mode lists
 * written as text. The other tests act through a headless device whose FullScreen and
 * CurrentResolution show the outcome. The toggle is tested in both directions: its value switches
 * the screen, and a screen change made elsewhere comes back to it on the next frame.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

/// <summary>The full-screen sizes chosen from the display's modes, and the toggle that switches them.</summary>
public sealed class FullScreenTests : IDisposable
{
    /// <summary>
    /// The modes are unsorted and hold 1920x1080 twice, so that ordering and the removal of
    /// duplicates can be told apart.
    /// </summary>
    private readonly HeadlessDevice device = new()
    {
        Resolutions = [new(1366, 768), new(1920, 1080), new(1280, 720), new(1920, 1080)],
        CurrentResolution = new(1280, 720),
    };

    private readonly HeadlessHost host;

    public FullScreenTests()
    {
        host = new HeadlessHost(new RuntimeServices { Device = device });
        UISystem.Install(host.Runtime);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns "1920x1080 1280x720" into two resolutions. Dropping empty entries makes an empty
    /// string give an empty array; otherwise int.Parse would be handed an empty part.
    /// </summary>
    private static Resolution[] Modes(string modes) =>
        [.. modes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m => m.Split('x')).Select(p => new Resolution(int.Parse(p[0]), int.Parse(p[1])))];

    /// <summary>
    /// The limit is two thirds of the largest mode in both directions. For 2560x1600 that is about
    /// 1706 by 1066, so 1600x1000 fits and beats 1600x900 on height; for 2560x1440 the height limit
    /// is 960, which rules out 1600x1200.
    /// </summary>
    [Theory]
    // Limits 1280 x 720: the widest mode within them.
    [InlineData("1920x1080 1280x720 1366x768", "1280x720")]
    [InlineData("1280x720 1920x1080 1366x768", "1280x720")]
    // Equally wide: the taller one; too tall for the limit: left out.
    [InlineData("2560x1600 1600x900 1600x1000 1280x1024", "1600x1000")]
    [InlineData("2560x1440 1600x900 1600x1200", "1600x900")]
    // Nothing small enough, or no modes at all: the current size.
    [InlineData("1920x1080", "1000x600")]
    [InlineData("", "1000x600")]
    public void The_windowed_size_is_the_largest_mode_within_two_thirds_of_the_display(string modes, string expected) =>
        Assert.Equal(Modes(expected)[0], FullScreenButton.SuggestWindowedSize(Modes(modes), new Resolution(1000, 600)));

    [Theory]
    [InlineData("1280x720 1920x1080 1366x768", "1920x1080")]
    // A tie in width goes to the taller mode, wherever it stands.
    [InlineData("1920x1080 1920x1200 1600x1200", "1920x1200")]
    [InlineData("1920x1200 1920x1080 1600x1200", "1920x1200")]
    [InlineData("", "1000x600")]
    public void The_full_screen_size_is_the_widest_mode_then_the_tallest(string modes, string expected) =>
        Assert.Equal(Modes(expected)[0], FullScreenButton.SuggestFullScreenSize(Modes(modes), new Resolution(1000, 600)));

    [Fact]
    public void The_display_modes_come_once_each_in_the_platforms_order()
    {
        // A repeated mode keeps its first place, and the list is not sorted by size.
        Assert.Equal([new(1366, 768), new(1920, 1080), new(1280, 720)], FullScreenButton.GetResolutions());
    }

    [Fact]
    public void The_button_switches_a_window_to_full_screen_at_the_largest_mode_and_back_to_the_suggested_window()
    {
        var button = new SceneObject("Button").AddComponent<FullScreenButton>();

        // Full screen takes the widest mode, 1920x1080. The second click returns to two thirds of
        // it, 1280x720, which the narrower limit prefers to 1366x768.
        button.OnClicked();
        Assert.Equal((true, new Resolution(1920, 1080)), (device.FullScreen, device.CurrentResolution));

        button.OnClicked();
        Assert.Equal((false, new Resolution(1280, 720)), (device.FullScreen, device.CurrentResolution));
    }

    private Toggle ToggleWith(out List<bool> reports)
    {
        var canvas = Canvas.Create("Canvas");
        var toggle = UIFactory.Create<Toggle>("Toggle", canvas.SceneObject, new Vector2(100, 50));
        var seen = new List<bool>();
        // The listener is attached before FullScreenToggle, so a report raised while that
        // component starts up would be caught too.
        toggle.OnValueChanged.AddListener(seen.Add);
        toggle.SceneObject.AddComponent<FullScreenToggle>().toggle = toggle;
        reports = seen;
        return toggle;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_toggle_starts_showing_the_screen_as_it_is_without_reporting_or_switching(bool fullScreen)
    {
        // 1000x600 is not among the device's modes, so an unwanted switch to a suggested size
        // would show in the final comparison.
        device.SetResolution(fullScreen ? new Resolution(1920, 1080) : new Resolution(1000, 600), fullScreen);
        var size = device.CurrentResolution;

        var toggle = ToggleWith(out var reports);
        // Puts the toggle in the wrong state silently, so the following frame has something to
        // correct and must do so without a report.
        toggle.SetIsOnWithoutNotify(!fullScreen);
        host.Step();

        Assert.Equal(fullScreen, toggle.IsOn);
        Assert.Empty(reports);
        Assert.Equal((fullScreen, size), (device.FullScreen, device.CurrentResolution));
    }

    [Fact]
    public void Switching_the_toggle_changes_the_screen_and_a_switch_made_elsewhere_shows_on_the_toggle()
    {
        var toggle = ToggleWith(out _);
        host.Step();

        toggle.IsOn = true;
        Assert.Equal((true, new Resolution(1920, 1080)), (device.FullScreen, device.CurrentResolution));

        // The window's own shortcut switches back; the toggle follows within a frame, quietly.
        device.FullScreen = false;
        host.Step();
        Assert.False(toggle.IsOn);
        Assert.False(device.FullScreen);

        // No frame runs between these changes, so switching has to happen as the value is set and
        // not on a later update.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal((false, new Resolution(1280, 720)), (device.FullScreen, device.CurrentResolution));
    }
}

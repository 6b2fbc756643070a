/*
 * Checks how the size and mode of the opening window are chosen. WindowState.Save and Load carry a
 * state through a key-value store, and WindowState.Opening combines the command line options, the
 * loaded state and a default size, in that order of precedence. Load returns null for a missing or
 * unreadable state, and Opening then uses the default. An in-memory store stands in for the
 * player's settings.
 */
using Orvo.Platform;
using Orvo.Platform.Desktop;

namespace Orvo.Tests.Window;

/// <summary>The window as the player left it opens the next run, unless the command line says otherwise.</summary>
public sealed class WindowStateTests
{
    /// <summary>
    /// Differs from the 1600 × 900 used as the stored size, so a result shows which source it came
    /// from.
    /// </summary>
    private static readonly Resolution Default = new(1280, 720);

    [Fact]
    public void A_stored_state_survives_the_store_and_opens_the_next_window()
    {
        var store = new MemoryKeyValueStore();
        new WindowState(1600, 900, true).Save(store);

        var stored = WindowState.Load(store);

        Assert.Equal(new WindowState(1600, 900, true), stored);
        Assert.Equal(new WindowState(1600, 900, true), WindowState.Opening(new DesktopHostOptions(), stored, () => Default));
    }

    [Theory]
    // The command line wins over the stored state; a size asked for is a window unless full screen is asked for too.
    [InlineData(null, null, 1600, 900, true)]
    [InlineData(false, null, 1600, 900, false)]
    [InlineData(null, "1024x768", 1024, 768, false)]
    [InlineData(true, "1024x768", 1024, 768, true)]
    public void The_command_line_wins_over_the_stored_window(bool? fullScreen, string? size, int width, int height, bool opensFullScreen)
    {
        // A null option means the command line did not mention it. "1024x768" splits at the x into
        // 1024 and 768; with fullScreen null that opens a window, although the stored state is
        // full screen.
        var options = new DesktopHostOptions
        {
            FullScreen = fullScreen,
            Size = size is null ? null : new Resolution(int.Parse(size.Split('x')[0]), int.Parse(size.Split('x')[1])),
        };

        Assert.Equal(new WindowState(width, height, opensFullScreen), WindowState.Opening(options, new WindowState(1600, 900, true), () => Default));
    }

    [Fact]
    public void Without_a_stored_state_the_default_window_opens()
    {
        Assert.Null(WindowState.Load(new MemoryKeyValueStore()));
        Assert.Equal(new WindowState(1280, 720, false), WindowState.Opening(new DesktopHostOptions(), null, () => Default));
    }

    /// <summary>
    /// In order: no JSON at all, missing fields, a width of the wrong type, a width too small to
    /// accept, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"width\": 1600 }")]
    [InlineData("{ \"width\": \"wide\", \"height\": 900, \"fullScreen\": false }")]
    [InlineData("{ \"width\": 10, \"height\": 900, \"fullScreen\": false }")]
    [InlineData("[1600, 900]")]
    public void A_broken_state_is_logged_and_the_default_window_opens(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(WindowState.StoreKey, text);
        using var log = Log.Capture();

        // Null is the value that makes Opening fall back to the default window, as the test above
        // shows.
        Assert.Null(WindowState.Load(store));
        Assert.True(log.Contains(WindowState.BrokenLogLine));
    }
}

using Orvo.Platform;
using Orvo.Platform.Desktop;

namespace Orvo.Tests.Window;

/// <summary>The settings window's full-screen row in the real game: a click switches the window, and the next run is told.</summary>
public sealed class FullScreenRowTests
{
    [SkippableDisplayFact]
    public void Clicking_the_full_screen_row_switches_the_window_and_the_state_is_kept_for_the_next_run()
    {
        var dir = Directory.CreateTempSubdirectory("orvo-fullscreen-").FullName;
        var script = Path.Combine(dir, "click.txt");
        // The row's switch, fifth row of the settings window in a 1280 x 720 window.
        File.WriteAllText(script, "2.0 click 829 532\n3.0 quit\n");

        var result = GameProcess.Run(["--data-dir", dir, "--size", "1280x720", "--lang", "en", "--settings", "--fixed-step", "--script", script]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var stored = WindowState.Load(new FileKeyValueStore(AppPaths.DataDirectory(dir)));
        // Full screen now; the window's own size is kept for the way back.
        Assert.Equal(new WindowState(1280, 720, true), stored);
    }
}

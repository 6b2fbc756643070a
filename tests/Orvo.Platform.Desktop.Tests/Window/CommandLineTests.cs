/*
 * Runs the real game with different arguments and environments and judges it by exit code, output
 * and error text. Exit code 3 stands for no display, 2 for a refused command line and 0 for
 * success. Each run goes through GameProcess.Run, which waits for the game to end.
 */
using Orvo.Platform.Desktop;

namespace Orvo.Tests.Window;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(null)]
    // A stale DISPLAY (no server behind it) must not start the game unseen on an off-screen driver.
    [InlineData(":987")]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_non_zero(string? display)
    {
        // Elsewhere the test passes without running anything, since these variables decide about a
        // display only on Linux.
        if (!OperatingSystem.IsLinux()) return;
        var dataDir = Directory.CreateTempSubdirectory("orvo-nodisplay-").FullName;

        // A null value removes the variable from the child, so neither a Wayland session nor a
        // driver choice inherited from the test run can stand in for the missing display.
        var result = GameProcess.Run(
            ["--data-dir", dataDir, "--screenshot", Path.Combine(dataDir, "x.png")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        Assert.Equal(3, result.ExitCode);
        Assert.Contains(DesktopHost.NoDisplayMessage, result.Error);
        Assert.False(File.Exists(Path.Combine(dataDir, "x.png")));
    }

    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--frames", "-1")]
    [InlineData("--nonsense")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang")]
    public void A_malformed_command_line_is_refused_with_exit_code_2(params string[] args)
    {
        var result = GameProcess.Run(args);
        Assert.Equal(2, result.ExitCode);
        // The message must name the option at fault, which is the first argument in each case.
        Assert.Contains(args[0], result.Error);
    }

    [Fact]
    public void An_unknown_language_is_named_in_the_refusal_with_the_ones_the_game_has()
    {
        // The bad language must win over --help: exit code 2, and nothing on standard output.
        var result = GameProcess.Run(["--lang", "xx", "--help"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("'xx'", result.Error);
        Assert.Contains("zh-Hant", result.Error);
        Assert.Empty(result.Output.Trim());
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en-GB")]
    [InlineData("zh-Hans")]
    [InlineData("zh-TW")]
    public void A_shipped_language_is_accepted(string language)
    {
        // With --help the run ends after printing, so the language is checked without playing the
        // game.
        var result = GameProcess.Run(["--lang", language, "--help"]);
        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var result = GameProcess.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--lang", "--data-dir", "--seed", "--screenshot", "--frames", "--seconds", "--script" })
        {
            Assert.Contains(option, result.Output);
        }
    }
}

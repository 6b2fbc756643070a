using Orvo.Platform;

namespace Orvo.Tests.Storage;

/// <summary>Where the store and the log go. Sets process environment variables and puts them back.</summary>
public sealed class AppPathsTests : IDisposable
{
    private static readonly string[] Variables = [AppPaths.DataDirectoryVariable, "XDG_DATA_HOME", "XDG_STATE_HOME"];
    private readonly Dictionary<string, string?> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Theory]
    // command line, environment, XDG_DATA_HOME -> data folder (~ is the home folder)
    [InlineData("/srv/cli", "/srv/env", "/srv/xdg", "/srv/cli")]
    [InlineData(null, "/srv/env", "/srv/xdg", "/srv/env")]
    [InlineData(null, null, "/srv/xdg", "/srv/xdg/CrazyEightsCafe")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/CrazyEightsCafe")]
    [InlineData(null, null, null, "~/.local/share/CrazyEightsCafe")]
    public void The_data_folder_is_the_command_line_option_else_the_environment_else_the_xdg_data_folder(
        string? commandLine, string? environment, string? xdgDataHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable(AppPaths.DataDirectoryVariable, environment);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

        Assert.Equal(expected.Replace("~", Home), AppPaths.DataDirectory(commandLine));
    }

    [Theory]
    [InlineData("/srv/cli", "/srv/xdg", "/srv/cli/logs")]
    [InlineData(null, "/srv/xdg", "/srv/xdg/CrazyEightsCafe")]
    [InlineData(null, null, "~/.local/state/CrazyEightsCafe")]
    public void The_log_goes_under_the_command_line_data_folder_else_to_the_xdg_state_folder(string? commandLine, string? xdgStateHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", xdgStateHome);

        Assert.Equal(expected.Replace("~", Home), AppPaths.StateDirectory(commandLine));
    }
}

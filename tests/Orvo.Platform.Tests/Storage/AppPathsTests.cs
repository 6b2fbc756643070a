/*
 * Checks how the data and log folders are chosen from the command line, environment variables and
 * defaults under the home folder. Each case sets the variables it needs, asks AppPaths for a path
 * and compares it with the expected one. The variables belong to the whole process, so their
 * values are saved before each test and restored after it.
 */
using Orvo.Platform;

namespace Orvo.Tests.Storage;

/// <summary>Where the store and the log go. Sets process environment variables and puts them back.</summary>
public sealed class AppPathsTests : IDisposable
{
    private static readonly string[] Variables = [AppPaths.DataDirectoryVariable, "XDG_DATA_HOME", "XDG_STATE_HOME"];
    /// <summary>
    /// An instance field, so it is filled anew for each test before the test changes anything. A
    /// variable that is not set is stored as null.
    /// </summary>
    private readonly Dictionary<string, string?> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    public void Dispose()
    {
        // Setting a null value removes the variable, which restores one that was not set before.
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// The command line and the environment variable name the folder itself, while the XDG folder
    /// gets the application name added: "/srv/xdg" becomes "/srv/xdg/SomeGame". A relative XDG path
    /// is ignored and the default under the home folder is used.
    /// </summary>
    [Theory]
    // command line, environment, XDG_DATA_HOME -> data folder (~ is the home folder)
    [InlineData("/srv/cli", "/srv/env", "/srv/xdg", "/srv/cli")]
    [InlineData(null, "/srv/env", "/srv/xdg", "/srv/env")]
    [InlineData(null, null, "/srv/xdg", "/srv/xdg/SomeGame")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/SomeGame")]
    [InlineData(null, null, null, "~/.local/share/SomeGame")]
    public void The_data_folder_is_the_command_line_option_else_the_environment_else_the_xdg_data_folder(
        string? commandLine, string? environment, string? xdgDataHome, string expected)
    {
        // The expected paths hold for Linux only. On other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable(AppPaths.DataDirectoryVariable, environment);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

        Assert.Equal(expected.Replace("~", Home), AppPaths.DataDirectory("SomeGame", commandLine));
    }

    /// <summary>
    /// When the environment names the data folder itself, the parent is the folder above it:
    /// "/srv/env/game" gives "/srv/env".
    /// </summary>
    [Theory]
    // environment, XDG_DATA_HOME -> the folder that holds every application's data folder
    [InlineData("/srv/env/game", "/srv/xdg", "/srv/env")]
    [InlineData(null, "/srv/xdg", "/srv/xdg")]
    [InlineData(null, null, "~/.local/share")]
    public void The_data_parent_is_the_same_for_every_application_and_holds_its_data_folder(string? environment, string? xdgDataHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable(AppPaths.DataDirectoryVariable, environment);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

        Assert.Equal(expected.Replace("~", Home), AppPaths.DataParentDirectory());
        // Ties the two methods together: going up one level from an application's data folder must
        // lead to the shared parent.
        Assert.Equal(AppPaths.DataParentDirectory(), Path.GetDirectoryName(AppPaths.DataDirectory("SomeGame")));
    }

    /// <summary>
    /// A folder from the command line gets "logs" added, not the application name. Without one, the
    /// name is added to the state folder.
    /// </summary>
    [Theory]
    [InlineData("/srv/cli", "/srv/xdg", "/srv/cli/logs")]
    [InlineData(null, "/srv/xdg", "/srv/xdg/SomeGame")]
    [InlineData(null, null, "~/.local/state/SomeGame")]
    public void The_log_goes_under_the_command_line_data_folder_else_to_the_xdg_state_folder(string? commandLine, string? xdgStateHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", xdgStateHome);

        Assert.Equal(expected.Replace("~", Home), AppPaths.StateDirectory("SomeGame", commandLine));
    }
}

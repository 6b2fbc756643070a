namespace Orvo.Platform;

/// <summary>
/// Where the game keeps the user's data and its log: the platform's per-user folders (XDG on
/// Linux), or a folder named by the environment or the command line.
/// </summary>
public static class AppPaths
{
    /// <summary>Folder name under the per-user data and state folders.</summary>
    public const string ApplicationFolderName = "CrazyEightsCafe";

    /// <summary>Environment variable that points the data folder elsewhere.</summary>
    public const string DataDirectoryVariable = "ORVO_DATA_DIR";

    /// <summary>The user's data folder; <paramref name="overrideDirectory"/> (the command line) wins over the environment.</summary>
    public static string DataDirectory(string? overrideDirectory = null)
    {
        if (!string.IsNullOrEmpty(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        var fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), ApplicationFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", ApplicationFolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), ApplicationFolderName);
    }

    /// <summary>Where the log file goes.</summary>
    public static string StateDirectory(string? dataDirectoryOverride = null)
    {
        if (!string.IsNullOrEmpty(dataDirectoryOverride)) return Path.Combine(Path.GetFullPath(dataDirectoryOverride), "logs");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return Path.Combine(XdgFolder("XDG_STATE_HOME", ".local/state"), ApplicationFolderName);
        }

        return Path.Combine(DataDirectory(), "logs");
    }

    private static string XdgFolder(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}

namespace Orvo.Platform;

/// <summary>
/// Where an application keeps the user's data and its log: the platform's per-user folders (XDG on
/// Linux) under the application's own folder name, or a folder named by the environment or the
/// command line. The application names its folder (the engine knows no application).
/// </summary>
public static class AppPaths
{
    /// <summary>Environment variable that points the data folder elsewhere.</summary>
    public const string DataDirectoryVariable = "ORVO_DATA_DIR";

    /// <summary>The user's data folder; <paramref name="overrideDirectory"/> (the command line) wins over the environment.</summary>
    public static string DataDirectory(string applicationFolderName, string? overrideDirectory = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationFolderName);
        if (!string.IsNullOrEmpty(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        if (FromEnvironment() is { } fromEnvironment) return fromEnvironment;
        return Path.Combine(PerUserDataFolder(), applicationFolderName);
    }

    /// <summary>
    /// The folder that holds the application's data folder (the per-user data folder, or the parent
    /// of the folder the environment names); the same for every application.
    /// </summary>
    public static string DataParentDirectory()
    {
        if (FromEnvironment() is { } fromEnvironment) return Path.GetDirectoryName(fromEnvironment) ?? fromEnvironment;
        return PerUserDataFolder();
    }

    /// <summary>Where the log file goes.</summary>
    public static string StateDirectory(string applicationFolderName, string? dataDirectoryOverride = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationFolderName);
        if (!string.IsNullOrEmpty(dataDirectoryOverride)) return Path.Combine(Path.GetFullPath(dataDirectoryOverride), "logs");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return Path.Combine(XdgFolder("XDG_STATE_HOME", ".local/state"), applicationFolderName);
        }

        return Path.Combine(DataDirectory(applicationFolderName), "logs");
    }

    private static string? FromEnvironment()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        return string.IsNullOrEmpty(fromEnvironment) ? null : Path.GetFullPath(fromEnvironment);
    }

    private static string PerUserDataFolder()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return XdgFolder("XDG_DATA_HOME", ".local/share");
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
    }

    private static string XdgFolder(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}

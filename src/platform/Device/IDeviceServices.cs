namespace Orvo.Platform;

/// <summary>A display size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>What the game may ask of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>The language of the user's system as a culture name ("ja-JP", "zh-Hant-TW", "en-US").</summary>
    string SystemLanguage { get; }

    /// <summary>Text of the system clipboard.</summary>
    string Clipboard { get; set; }

    bool FullScreen { get; set; }

    /// <summary>Current size of the drawing surface in pixels.</summary>
    Resolution CurrentResolution { get; }

    /// <summary>Distinct display modes, smallest first.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    void SetResolution(Resolution resolution, bool fullScreen);

    IReadOnlyList<string> QualityLevelNames { get; }

    int QualityLevel { get; set; }

    /// <summary>The application's version ("1.2.0") and build id.</summary>
    string Version { get; }

    string BuildId { get; }

    /// <summary>True on phones and tablets, where desktop-only switches are hidden.</summary>
    bool IsMobile { get; }
}

/// <summary>Device services for the headless host: fixed answers, settable by tests.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public string SystemLanguage { get; set; } = System.Globalization.CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "en-US";

    public string Clipboard { get; set; } = "";

    public bool FullScreen { get; set; }

    public Resolution CurrentResolution { get; set; } = new(1920, 1080);

    public IReadOnlyList<Resolution> Resolutions { get; set; } = [new(1280, 720), new(1920, 1080)];

    public void SetResolution(Resolution resolution, bool fullScreen)
    {
        CurrentResolution = resolution;
        FullScreen = fullScreen;
    }

    public IReadOnlyList<string> QualityLevelNames { get; set; } = ["Low", "Medium", "High"];

    public int QualityLevel { get; set; } = 2;

    public string Version { get; set; } = AppInfo.Version;

    public string BuildId { get; set; } = AppInfo.BuildId;

    public bool IsMobile { get; set; }
}

/// <summary>Version facts of the running application.</summary>
public static class AppInfo
{
    public static string Version { get; } =
        (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly).GetName().Version?.ToString(3) ?? "1.0.0";

    public static string BuildId { get; } =
        System.Reflection.Assembly.GetEntryAssembly()?.ManifestModule.ModuleVersionId.ToString("N")[..8] ?? "dev";
}

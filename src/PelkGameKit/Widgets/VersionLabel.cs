using System.Reflection;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Shows the application's version and the identity of this very build.</summary>
public sealed class VersionLabel : Component
{
    public const string DefaultText = "Version {version}\n{guid}";
    public const string VersionPlaceholder = "{version}";
    public const string GuidPlaceholder = "{guid}";

    public Label? versionLabel;
    public string text = DefaultText;

    /// <summary>The game's version: the executable's, or this kit's when hosted by something else.</summary>
    public static string ApplicationVersion
    {
        get
        {
            var assembly = AppAssembly;
            var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            // Build metadata after '+' (a commit id) is the build identifier's business.
            if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
            return assembly.GetName().Version?.ToString() ?? "0.0.0";
        }
    }

    /// <summary>Unique to each compilation of the executable.</summary>
    public static Guid BuildGuid => AppAssembly.ManifestModule.ModuleVersionId;

    private static Assembly AppAssembly => Assembly.GetEntryAssembly() ?? typeof(VersionLabel).Assembly;

    protected override void Start()
    {
        if (!versionLabel.Exists()) return;
        versionLabel.Text = text
            .Replace(VersionPlaceholder, ApplicationVersion, StringComparison.Ordinal)
            .Replace(GuidPlaceholder, BuildGuid.ToString(), StringComparison.Ordinal);
    }
}

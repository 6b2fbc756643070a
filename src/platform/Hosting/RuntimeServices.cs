using Orvo.Platform.Text;

namespace Orvo.Platform;

/// <summary>
/// What a host and the game plug into a runtime; anything left unset gets a headless default. The
/// engine knows no game: the game names its folder and its fonts here at start-up, before its
/// first scene.
/// </summary>
public sealed class RuntimeServices
{
    public IDeviceServices? Device { get; init; }

    public IKeyValueStore? Store { get; init; }

    /// <summary>The folder of shipped resources; the application's "Resources" folder by default.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>The font of labels that name none and its fallbacks; none until the game supplies them.</summary>
    public DefaultFonts? Fonts { get; set; }
}

namespace Orvo.Platform;

/// <summary>What a host plugs into a new runtime; anything left unset gets a headless default.</summary>
public sealed class RuntimeServices
{
    public IDeviceServices? Device { get; init; }

    public IKeyValueStore? Store { get; init; }

    /// <summary>The folder of shipped resources; the application's "Resources" folder by default.</summary>
    public string? ResourceRoot { get; init; }
}

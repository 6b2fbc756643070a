namespace Orvo;

/// <summary>A fader inside a scene for a local effect, such as a white flash; it is not registered anywhere.</summary>
public sealed class LocalFade : FadeBase
{
}

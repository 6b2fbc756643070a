namespace Orvo.Platform;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene that is not persistent, then load.</summary>
    Single,
    /// <summary>Load beside the scenes already loaded.</summary>
    Additive,
}

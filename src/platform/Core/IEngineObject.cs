using System.Diagnostics.CodeAnalysis;

namespace Orvo.Platform;

/// <summary>Anything the engine can destroy: scene objects and components.</summary>
public interface IEngineObject
{
    bool IsDestroyed { get; }
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this IEngineObject? obj) => obj is not null && !obj.IsDestroyed;
}

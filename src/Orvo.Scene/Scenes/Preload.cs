using Orvo.Platform;

namespace Orvo.Scenes;

/// <summary>
/// A scene load started ahead of time, with the objects to switch on once it is active. Loads
/// registered by scene name are taken over by the next <see cref="Add.Load"/> of that scene.
/// </summary>
public readonly struct Preload
{
    private static readonly PerRuntime<Dictionary<string, Preload>> Registry = new(static () => new(StringComparer.Ordinal));

    public readonly SceneLoadOperation operation;
    public readonly List<SceneObject> shouldActivateObjects;

    public Preload(SceneLoadOperation operation, List<SceneObject>? shouldActivateObjects = null)
    {
        this.operation = operation;
        this.shouldActivateObjects = shouldActivateObjects ?? [];
    }

    /// <summary>The loads of this run waiting to be taken, by scene name.</summary>
    public static Dictionary<string, Preload> sceneLoadOperations => Registry.Value;
}

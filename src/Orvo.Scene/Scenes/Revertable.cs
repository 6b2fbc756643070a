using Orvo.Platform;

namespace Orvo.Scenes;

/// <summary>A scene kept loaded but hidden, and the root objects that were active in it.</summary>
public readonly struct Revertable
{
    public readonly Scene toActivate;
    public readonly SceneObject[] shouldActivateObjects;

    public Revertable(Scene toActivate, SceneObject[] shouldActivateObjects)
    {
        this.toActivate = toActivate;
        this.shouldActivateObjects = shouldActivateObjects;
    }
}

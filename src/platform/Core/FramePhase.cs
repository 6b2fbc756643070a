namespace Orvo.Platform;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Input is sampled and pointer events are dispatched.</summary>
    Input,
    /// <summary>Zero or more fixed steps of <see cref="Time.FixedDeltaTime"/>.</summary>
    FixedUpdate,
    /// <summary>Start callbacks of components that have not started yet.</summary>
    Start,
    Update,
    LateUpdate,
    /// <summary>After every late update: tweens step here.</summary>
    LatePhase,
    /// <summary>Layout and geometry rebuilds.</summary>
    Layout,
    /// <summary>Deferred destroys.</summary>
    EndOfFrame,
    /// <summary>The host draws what the layout produced.</summary>
    Draw,
}

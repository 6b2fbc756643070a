namespace Orvo.Platform.UI;

/// <summary>Whether code runs inside the frame loop or outside it (a builder, a tool, a test between frames).</summary>
internal static class Application
{
    /// <summary>True once the object's runtime has run a frame; fades then animate instead of snapping.</summary>
    public static bool IsPlaying(SceneObject obj) => obj.Runtime.Clock.FrameCount > 0;
}

namespace Orvo.Platform;

/// <summary>Clock readings of the current runtime.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled game time since start, seconds; constant within a frame.</summary>
    public static float GameTime => Clock.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static float FixedTime => Clock.FixedTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Milliseconds since start on the real clock.</summary>
    public static long TickCount => Clock.TickCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}

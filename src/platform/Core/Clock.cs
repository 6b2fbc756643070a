namespace Orvo.Platform;

/// <summary>The runtime's clocks. Readings are constant within a frame (fixed steps aside).</summary>
public sealed class Clock
{
    /// <summary>Longest game step one frame may take, so a stall does not run a burst of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private bool inFixedStep;

    // Sums of many small steps are kept in double: in float, 1/60 s added to a time of a few
    // minutes already rounds, so game time would drift from real time and fixed steps fall behind.
    private double time;
    private double fixedTime;

    /// <summary>Scaled game time since start, seconds.</summary>
    public float Time => (float)time;

    public double TimeAsDouble => time;

    /// <summary>Scaled game time of this frame, seconds (the fixed step inside fixed steps).</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public double RealtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Unscaled time since start as the game loop sees it.</summary>
    public float UnscaledTime => RealtimeSinceStartup;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the last fixed step.</summary>
    public float FixedTime => (float)fixedTime;

    public int FrameCount { get; private set; }

    /// <summary>Milliseconds since start on the real clock, as a tick counter.</summary>
    public long TickCount => (long)(RealtimeSinceStartupAsDouble * 1000.0);

    public bool InFixedStep => inFixedStep;

    /// <summary>Multiplier of game time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        RealtimeSinceStartupAsDouble += realDelta;
        FrameDeltaTime = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        time += FrameDeltaTime;
        FrameCount++;
    }

    internal bool TryBeginFixedStep()
    {
        if (fixedTime + FixedDeltaTime > time + 1e-6) return false;
        fixedTime += FixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedSteps() => inFixedStep = false;
}

using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A value that is computed from the clock each time it is read instead of being stepped, so it
/// can be read any number of times per frame, or not at all, without changing its course.
/// </summary>
[Serializable]
public abstract class EasingValueBase
{
    public const string WrongTimeTypeMessage = "wrong time type";

    public enum TimeType
    {
        /// <summary>The scaled game clock.</summary>
        DefaultTime = 0,
        /// <summary>The game time of the latest fixed step.</summary>
        FixedTime = 1,
        /// <summary>Real time since start, unaffected by the time scale.</summary>
        RealTime = 2,
    }

    protected float modifiedTime;
    protected float duration;
    public TimeType timeType = TimeType.DefaultTime;

    public abstract float Value { get; }

    public float Now
    {
        get
        {
            switch (timeType)
            {
                case TimeType.DefaultTime:
                    return Time.GameTime;
                case TimeType.FixedTime:
                    return Time.FixedTime;
                case TimeType.RealTime:
                    return Time.RealtimeSinceStartup;
                default:
                    // Stored scene data can carry any number here.
                    Log.Error(WrongTimeTypeMessage);
                    return 0f;
            }
        }
    }

    /// <summary>
    /// Progress of the current motion, 0..1. A value at rest (duration 0) counts as finished rather
    /// than dividing by zero into NaN.
    /// </summary>
    public float NormalizedElapsedTime
    {
        get
        {
            if (duration == 0f) return 1f;
            return Math.Clamp((Now - modifiedTime) / duration, 0f, 1f);
        }
    }

    public bool Completed => duration == 0f || NormalizedElapsedTime == 1f;
}

using System.Numerics;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Turns an analogue direction into one of four or eight unit steps, and, through
/// <see cref="GetPulse"/>, into key-repeat pulses on the real clock: one at the press, one when
/// the repeat delay has passed, then one per repeat interval.
/// </summary>
public sealed class AxisNormalizer
{
    public const float DefaultThreshold = 0.2f;

    private const float RadiansToDegrees = 57.29578f;

    public Timer timer;
    public float halfHorizontalOrVerticalAngleDegree;

    /// <param name="horizontalOrVerticalAngleDegree">The width of the sector around each axis that counts as straight along it.</param>
    public AxisNormalizer(float horizontalOrVerticalAngleDegree, float repeatDelay, float repeatInterval)
    {
        halfHorizontalOrVerticalAngleDegree = horizontalOrVerticalAngleDegree / 2;
        timer = new Timer(repeatDelay, repeatInterval);
    }

    public float HorizontalThreshold { get; set; } = DefaultThreshold;

    public float VerticalThreshold { get; set; } = DefaultThreshold;

    /// <summary>
    /// The step the axis points to: false (and no step) inside the elliptic dead zone; true
    /// otherwise, with no step for a diagonal when only four directions are wanted.
    /// </summary>
    public bool Normalize(ref Vector2Int result, Vector2 axis, bool supportEightDirections)
    {
        var x = axis.X;
        var y = axis.Y;
        if (float.IsNaN(x) || float.IsNaN(y) || Term(x, HorizontalThreshold) + Term(y, VerticalThreshold) < 1)
        {
            result = Vector2Int.Zero;
            return false;
        }

        var angle = MathF.Atan2(MathF.Abs(y), MathF.Abs(x)) * RadiansToDegrees;
        var h = halfHorizontalOrVerticalAngleDegree;
        var sx = x > 0 ? 1 : -1;
        var sy = y > 0 ? 1 : -1;
        if (angle < h) result = new Vector2Int(sx, 0);
        else if (angle > 90 - h) result = new Vector2Int(0, sy);
        else result = supportEightDirections ? new Vector2Int(sx, sy) : Vector2Int.Zero;
        return true;
    }

    /// <summary>The step when it is due to pulse this frame, else none. The timer rests while the stick does.</summary>
    public Vector2Int GetPulse(ref Vector2Int normalized, Vector2 axis, bool supportEightDirections)
    {
        if (Normalize(ref normalized, axis, supportEightDirections) && timer.PushAxis(normalized)) return normalized;
        return Vector2Int.Zero;
    }

    // A zero threshold means no dead zone along that axis, not a division by zero.
    private static float Term(float value, float threshold)
    {
        if (value == 0) return 0;
        var r = value / threshold;
        return r * r;
    }

    /// <summary>Key-repeat timing of one held direction, at most one pulse per frame.</summary>
    public struct Timer
    {
        // No frame yet: a first push is always a new press, even in frame 1.
        private const int NoFrame = int.MinValue;

        // Frame times are whole fractions of a second that floats cannot hold exactly: 0.6 s of
        // holding can read as 0.59999 and push a repeat into the next frame. Times are read in
        // double, and a microsecond of slack absorbs what rounding is left.
        private const double Slack = 1e-6;

        public double startedPressingTime;
        public int previousFrame;
        public int previousIndex;
        public Vector2Int previousAxis;
        public float repeatDelay;
        public float repeatInterval;

        public Timer(float repeatDelay, float repeatInterval)
        {
            this.repeatDelay = repeatDelay;
            this.repeatInterval = repeatInterval;
            previousFrame = NoFrame;
        }

        /// <summary>Whether the direction pulses this frame: at a new press or direction, then on the repeat schedule.</summary>
        public bool PushAxis(Vector2Int axis)
        {
            var frame = Time.FrameCount;
            if (previousFrame == frame) return false;
            if (axis != previousAxis)
            {
                previousAxis = axis;
                previousFrame = NoFrame;
            }

            var now = Runtime.Current.Clock.RealtimeSinceStartupAsDouble;
            if (previousFrame == NoFrame || frame != previousFrame + 1)
            {
                startedPressingTime = now;
                previousFrame = frame;
                previousIndex = 0;
                return true;
            }

            previousFrame = frame;
            var elapsed = now - startedPressingTime + Slack;
            if (elapsed < repeatDelay) return false;
            // Without an interval the key repeats every frame once the delay has passed.
            var index = repeatInterval > 0 ? (int)Math.Floor((elapsed - repeatDelay) / repeatInterval) + 1 : previousIndex + 1;
            if (index == previousIndex) return false;
            previousIndex = index;
            return true;
        }
    }
}

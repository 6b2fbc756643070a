namespace Orvo.Platform.Desktop;

/// <summary>
/// Holds the frame rate to the display's refresh where waiting for vertical sync does not (Xvfb,
/// some compositors): without it an idle screen redraws as fast as it can and takes whole cores.
/// It watches the time between frames and engages only once frames come clearly faster than the
/// refresh, so where vsync already paces the loop it never sleeps. Engaged, it sleeps to a fixed
/// schedule of deadlines, so sleeping a little short or long does not drift the rate.
/// </summary>
public sealed class FrameLimiter
{
    /// <summary>Frames watched before deciding.</summary>
    public const int WatchedFrames = 30;

    // Frames this much shorter than the refresh period mean nothing is pacing the loop.
    private const double FastFraction = 0.75;

    private readonly Func<double> now;
    private readonly Action<TimeSpan> sleep;
    private readonly double[] intervals = new double[WatchedFrames];
    private double lastFrame = double.NaN;
    private double deadline;
    private int watched;

    /// <param name="refreshRate">Frames per second of the display.</param>
    /// <param name="now">A clock in seconds.</param>
    /// <param name="sleep">Blocks the thread for about the given time.</param>
    public FrameLimiter(double refreshRate, Func<double> now, Action<TimeSpan> sleep)
    {
        Period = 1.0 / (refreshRate > 0 ? refreshRate : DefaultRefreshRate);
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>Assumed when the display does not say.</summary>
    public const double DefaultRefreshRate = 60;

    /// <summary>Seconds per frame at the display's refresh.</summary>
    public double Period { get; }

    /// <summary>Whether the limiter found the loop unpaced and now sleeps to hold the rate.</summary>
    public bool Engaged { get; private set; }

    /// <summary>Call once a frame, after it was presented.</summary>
    public void EndFrame()
    {
        var t = now();
        if (!Engaged)
        {
            if (!double.IsNaN(lastFrame)) intervals[watched++ % WatchedFrames] = t - lastFrame;
            lastFrame = t;
            if (watched < WatchedFrames || Median() >= Period * FastFraction) return;
            Engaged = true;
            deadline = t;
        }

        deadline += Period;
        // After a long frame (loading, a stall) start a new schedule instead of rushing to catch up.
        if (deadline < t - Period) deadline = t;
        var wait = deadline - t;
        if (wait > 0) sleep(TimeSpan.FromSeconds(wait));
    }

    private double Median()
    {
        Span<double> sorted = stackalloc double[WatchedFrames];
        intervals.CopyTo(sorted);
        sorted.Sort();
        return sorted[WatchedFrames / 2];
    }
}

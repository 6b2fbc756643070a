using Orvo.Platform.Desktop;

namespace Orvo.Tests.Pacing;

/// <summary>The frame cap on a fake clock: it engages only when nothing else paces the loop, and then holds the refresh.</summary>
public sealed class FrameLimiterTests
{
    private const double Refresh = 60;

    /// <summary>Runs frames that each take <paramref name="work"/> seconds plus whatever the limiter sleeps; the start times of the frames after the watch.</summary>
    private static (FrameLimiter Limiter, List<double> Starts, double Slept) Run(Func<int, double> work, int frames)
    {
        var now = 0.0;
        var slept = 0.0;
        var limiter = new FrameLimiter(Refresh, () => now, t =>
        {
            // Sleeping is coarse: whole milliseconds, never longer than asked plus a little.
            var ms = Math.Floor(t.TotalMilliseconds) / 1000 + 0.0002;
            now += ms;
            slept += ms;
        });
        var starts = new List<double>();
        for (var f = 0; f < frames; f++)
        {
            if (f >= FrameLimiter.WatchedFrames + 2) starts.Add(now);
            now += work(f);
            limiter.EndFrame();
        }

        return (limiter, starts, slept);
    }

    [Theory]
    // An idle screen with nothing pacing it: engaged, and held to the refresh on average.
    [InlineData(0.001, true)]
    [InlineData(0.010, true)]
    // Vsync already paces it to the refresh: never engaged, never sleeps.
    [InlineData(1 / Refresh, false)]
    // Frames slower than the refresh: nothing to hold back.
    [InlineData(0.030, false)]
    public void It_holds_the_refresh_only_where_frames_come_faster(double work, bool engages)
    {
        var (limiter, starts, slept) = Run(_ => work, 600);

        Assert.Equal(engages, limiter.Engaged);
        var perFrame = (starts[^1] - starts[0]) / (starts.Count - 1);
        Assert.Equal(Math.Max(work, 1 / Refresh), perFrame, 0.0003);
        if (!engages) Assert.Equal(0, slept);
    }

    [Fact]
    public void After_a_long_frame_it_starts_a_new_schedule_instead_of_rushing_to_catch_up()
    {
        // A half-second stall (a load) in the middle of a capped idle screen.
        var (_, starts, _) = Run(f => f == 200 ? 0.5 : 0.001, 400);

        var intervals = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        var afterStall = intervals.SkipWhile(i => i < 0.4).Skip(1).ToList();
        Assert.NotEmpty(afterStall);
        Assert.All(afterStall, i => Assert.True(i > 0.8 / Refresh, $"a frame {i * 1000:0.0} ms after the one before"));
    }
}

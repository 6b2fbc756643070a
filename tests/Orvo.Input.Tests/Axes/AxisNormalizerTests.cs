/*
 * Checks how AxisNormalizer turns a stick position into a grid step and repeats it while held.
 * Normalize applies the dead zone and picks a sector; GetPulse returns that step only in frames
 * where it should fire: at the press, after a delay, then per interval. The constructor values
 * used here are a 45 degree sector, a 0.5 s delay and a 0.1 s interval. GetPulse keeps state
 * between calls and expects one reading per frame, so the tests step the host before each reading.
 */
using System.Numerics;
using Orvo.Platform;

namespace Orvo.Tests.Axes;

/// <summary>Directions from a stick: the dead zone, the sectors, and key repeat on the real clock.</summary>
public sealed class AxisNormalizerTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// The ellipse test adds the squares of each axis over its threshold: 0.1 on both gives 0.25 +
    /// 0.25 = 0.5, inside, while 0.15 on both gives about 1.125, outside. The point (0.866, 0.5)
    /// lies at 30 degrees, beyond the 22.5 of the horizontal sector, so it is a diagonal.
    /// </summary>
    [Theory]
    // Dead zone: an ellipse of the two thresholds (0.2 each).
    [InlineData(0.1f, 0.1f, true, false, 0, 0)]
    [InlineData(0.19f, 0f, true, false, 0, 0)]
    [InlineData(0f, 0f, true, false, 0, 0)]
    [InlineData(0.15f, 0.15f, true, true, 1, 1)]
    [InlineData(0.21f, 0f, true, true, 1, 0)]
    // Sectors of 45 degrees around each axis (22.5 either side).
    [InlineData(0.5f, 0.1f, false, true, 1, 0)]
    [InlineData(-0.1f, -0.9f, false, true, 0, -1)]
    [InlineData(-0.866f, 0.5f, true, true, -1, 1)]
    // A diagonal in four-direction mode: outside the dead zone, but no step.
    [InlineData(0.866f, 0.5f, false, true, 0, 0)]
    [InlineData(-0.5f, -0.5f, false, true, 0, 0)]
    public void Normalize_gives_the_step_of_the_sector_the_axis_points_into(float x, float y, bool eight, bool outside, int ex, int ey)
    {
        var normalizer = new AxisNormalizer(45, 0.5f, 0.1f);
        // Starts from a value no case expects, so a result of zero proves that Normalize wrote it.
        var result = new Vector2Int(9, 9);

        Assert.Equal(outside, normalizer.Normalize(ref result, new Vector2(x, y), eight));
        Assert.Equal(new Vector2Int(ex, ey), result);
    }

    [Fact]
    public void The_thresholds_shape_the_dead_zone_per_axis()
    {
        // With these limits 0.4 across stays inside its 0.5 threshold, while a vertical threshold
        // of 0 lets even 0.01 through.
        var normalizer = new AxisNormalizer(45, 0.5f, 0.1f) { HorizontalThreshold = 0.5f, VerticalThreshold = 0 };
        var result = Vector2Int.Zero;

        Assert.False(normalizer.Normalize(ref result, new Vector2(0.4f, 0), true));
        Assert.True(normalizer.Normalize(ref result, new Vector2(0, 0.01f), true));
        Assert.Equal(new Vector2Int(0, 1), result);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_held_direction_pulses_at_the_press_after_the_delay_and_then_per_interval_of_real_time(float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var normalizer = new AxisNormalizer(45, 0.5f, 0.1f);

        // The last of 45 frames comes 44/60, about 0.73 s, after the first, so the pulse at 0.7 s
        // fits and the one at 0.8 s does not.
        var times = Hold(host, normalizer, new Vector2(1, 0), 45);
        Assert.Equal(Frame, times[0], 1e-5f);
        var pulses = times.Select(t => t - times[0]).ToList();

        // Each pulse in the first frame at or after its time.
        float[] due = [0, 0.5f, 0.6f, 0.7f];
        Assert.Equal(due.Length, pulses.Count);
        for (var i = 0; i < due.Length; i++) Assert.InRange(pulses[i], due[i] - 1e-4f, due[i] + Frame);
    }

    [Theory]
    // Frames per second, real seconds already run before the press.
    [InlineData(60, 0.0)]
    [InlineData(60, 1000.0)]
    [InlineData(50, 0.0)]
    [InlineData(30, 0.0)]
    [InlineData(120, 3600.0)]
    public void Each_repeat_lands_in_the_frame_its_time_falls_on_not_a_frame_later(int fps, double runBefore)
    {
        using var host = new HeadlessHost();
        // One long step moves the clock far ahead, so the repeats are also tested where a float
        // holds fewer fractions of a second.
        if (runBefore > 0) host.Step((float)runBefore);
        var normalizer = new AxisNormalizer(45, 0.5f, 0.1f);
        var dt = 1f / fps;

        var pulses = new List<int>();
        for (var frame = 0; frame < fps; frame++)
        {
            host.Step(dt);
            var step = Vector2Int.Zero;
            if (normalizer.GetPulse(ref step, new Vector2(1, 0), false) != Vector2Int.Zero) pulses.Add(frame);
        }

        // The press, then 0.5 s, 0.6 s, 0.7 s, ... of holding: whole numbers of frames at these rates.
        var expected = new List<int> { 0 };
        // Here due counts tenths of a second. At 30 frames per second, 5 gives frame 15, then 18,
        // 21, 24 and 27; later values fall outside the second and are dropped.
        for (var due = 5; due * 10 < fps * 10; due++)
        {
            var frame = due * fps / 10;
            if (frame < fps) expected.Add(frame);
        }

        Assert.Equal(expected, pulses);
    }

    [Theory]
    [InlineData("release", true)]
    [InlineData("turn", true)]
    [InlineData("unread", true)]
    [InlineData("hold", false)]
    public void A_release_a_new_direction_or_an_unread_frame_starts_the_cycle_again(string between, bool pulsesAtOnce)
    {
        using var host = new HeadlessHost();
        var normalizer = new AxisNormalizer(45, 0.5f, 0.1f);
        // Twenty frames are a third of a second, shorter than the delay, so only the press has
        // pulsed and a further pulse means a new cycle.
        Hold(host, normalizer, new Vector2(1, 0), 20);

        var next = new Vector2(1, 0);
        switch (between)
        {
            case "release": Hold(host, normalizer, Vector2.Zero, 1); break;
            case "turn": next = new Vector2(0, -1); break;
            // The frame passes without a reading, which counts as letting go.
            case "unread": host.Step(); break;
            default: Hold(host, normalizer, next, 1); break;
        }

        // The final reading needs a frame of its own, since a second reading in the same frame
        // does not pulse.
        host.Step();
        var step = Vector2Int.Zero;
        var pulse = normalizer.GetPulse(ref step, next, false);

        Assert.Equal(pulsesAtOnce ? step : Vector2Int.Zero, pulse);
        // The step still reports the held direction when no pulse is due, so callers can tell
        // holding from release.
        Assert.NotEqual(Vector2Int.Zero, step);
    }

    [Fact]
    public void A_second_reading_in_the_same_frame_never_pulses()
    {
        using var host = new HeadlessHost();
        var normalizer = new AxisNormalizer(45, 0.5f, 0.1f);
        host.Step();
        var step = Vector2Int.Zero;

        Assert.Equal(new Vector2Int(1, 0), normalizer.GetPulse(ref step, new Vector2(1, 0), false));
        // Even a new direction gives nothing here, although in the next frame it would start a
        // cycle at once.
        Assert.Equal(Vector2Int.Zero, normalizer.GetPulse(ref step, new Vector2(0, 1), false));
    }

    /// <summary>Runs <paramref name="frames"/> frames reading the axis in each; the real times of the pulses.</summary>
    private static List<float> Hold(HeadlessHost host, AxisNormalizer normalizer, Vector2 axis, int frames)
    {
        var pulses = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var step = Vector2Int.Zero;
            if (normalizer.GetPulse(ref step, axis, false) != Vector2Int.Zero) pulses.Add(Time.RealtimeSinceStartup);
        }

        return pulses;
    }
}

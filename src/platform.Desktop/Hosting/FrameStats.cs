using System.Diagnostics;

namespace Orvo.Platform.Desktop;

/// <summary>
/// Figures of a run for the benchmarks: time from process start to the first presented frame,
/// CPU time of a frame's update and draw (not the wait for the display), and managed bytes
/// allocated per frame once the screen has settled.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch frameWatch = new();
    private double firstFrameMilliseconds = -1;
    private long frames;
    private double cpuSeconds;
    private long allocatedStart;
    private long allocatedEnd;
    private long measuredFrames;

    public void BeginFrame()
    {
        if (frames == WarmUpFrames) allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        frameWatch.Restart();
    }

    public void EndFrame()
    {
        frameWatch.Stop();
        // Read here, so what runs after the last frame (a screenshot) is not counted.
        allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
        frames++;
        if (firstFrameMilliseconds < 0) firstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (frames > WarmUpFrames)
        {
            cpuSeconds += frameWatch.Elapsed.TotalSeconds;
            measuredFrames++;
        }
    }

    public string Report(int quads)
    {
        var allocated = measuredFrames > 0 ? (allocatedEnd - allocatedStart) / (double)measuredFrames : double.NaN;
        var cpu = measuredFrames > 0 ? cpuSeconds / measuredFrames * 1e6 : double.NaN;
        return FormattableString.Invariant($"stats: first-frame-ms={firstFrameMilliseconds:0} frame-cpu-us={cpu:0.0} alloc-bytes-per-frame={allocated:0.0} frames={frames} quads={quads}");
    }
}

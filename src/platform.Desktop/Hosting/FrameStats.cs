using System.Diagnostics;

namespace Orvo.Platform.Desktop;

/// <summary>
/// Figures of a run for the benchmarks: time from process start to the first presented frame;
/// once the screen has settled (past the warm-up, every picture in), the main thread's CPU time of
/// a frame's update and draw, the whole process's CPU time per frame (drawing threads of the GL
/// driver, the audio thread and the collector included), the cores the process kept busy, the
/// frame rate, draw calls, and managed bytes allocated per frame.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch frameWatch = new();
    private double firstFrameMilliseconds = -1;
    private long frames;
    private bool measuring;
    private double cpuSeconds;
    private long allocatedStart;
    private long allocatedEnd;
    private long measuredFrames;
    private TimeSpan processCpuStart;
    private TimeSpan processCpuEnd;
    private long wallStart;
    private long wallEnd;
    private int drawCalls;

    public void BeginFrame(bool settled)
    {
        if (!measuring && frames >= WarmUpFrames && settled)
        {
            measuring = true;
            allocatedStart = GC.GetAllocatedBytesForCurrentThread();
            processCpuStart = Environment.CpuUsage.TotalTime;
            wallStart = Stopwatch.GetTimestamp();
        }

        frameWatch.Restart();
    }

    public void EndFrame(int drawCallsThisFrame)
    {
        frameWatch.Stop();
        // Read here, so what runs after the last frame (a screenshot) is not counted.
        allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
        frames++;
        if (firstFrameMilliseconds < 0) firstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (!measuring) return;
        cpuSeconds += frameWatch.Elapsed.TotalSeconds;
        measuredFrames++;
        processCpuEnd = Environment.CpuUsage.TotalTime;
        wallEnd = Stopwatch.GetTimestamp();
        drawCalls = drawCallsThisFrame;
    }

    public string Report(int quads, int gpuTextures, bool capped, int refreshRate, int quality)
    {
        var n = measuredFrames > 0 ? (double)measuredFrames : double.NaN;
        var wall = Stopwatch.GetElapsedTime(wallStart, wallEnd).TotalSeconds;
        var process = (processCpuEnd - processCpuStart).TotalSeconds;
        return FormattableString.Invariant(
            $"stats: first-frame-ms={firstFrameMilliseconds:0} frame-cpu-us={cpuSeconds / n * 1e6:0.0} process-cpu-us={process / n * 1e6:0.0} cores={process / wall:0.000} fps={n / wall:0.0} alloc-bytes-per-frame={(allocatedEnd - allocatedStart) / n:0.0} draw-calls={drawCalls} textures={gpuTextures} capped={(capped ? 1 : 0)} refresh={refreshRate} quality={quality} frames={frames} quads={quads}");
    }
}

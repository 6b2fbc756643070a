namespace Orvo.Platform.Desktop;

/// <summary>How the desktop host opens its window and runs.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Crazy Eights Café";

    /// <summary>Null: decide from the saved setting (windowed by default).</summary>
    public bool? FullScreen { get; init; }

    /// <summary>Null: the window's size at the end of the last run, else 16:9, at most two thirds of the largest display mode.</summary>
    public Resolution? Size { get; init; }

    /// <summary>Overrides the device language for this run ("ja", "en", "zh-Hans", ...).</summary>
    public string? Language { get; init; }

    /// <summary>Where the key/value store and the log live.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Render, save a PNG of the window's content to this file, and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>With a screenshot: after this many frames (default 60) ...</summary>
    public int? ScreenshotFrames { get; init; }

    /// <summary>... or after this many seconds of game time.</summary>
    public double? ScreenshotSeconds { get; init; }

    /// <summary>A file of timed clicks and key presses fed into the input.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Print frame figures (first frame, CPU per frame, allocations per frame) at exit.</summary>
    public bool PrintStats { get; init; }

    /// <summary>Null: the device's default quality level; otherwise that level for this run (0 is the lowest).</summary>
    public int? QualityLevel { get; init; }

    /// <summary>With a screenshot: also write what that frame drew (textures, vertices, draw calls) to this file, for the benchmarks.</summary>
    public string? DrawDumpPath { get; init; }

    /// <summary>Run with a fixed frame step of 1/60 s instead of the wall clock (for reproducible runs).</summary>
    public bool FixedStep { get; init; }
}

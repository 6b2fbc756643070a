/*
 * Checks that log calls reach both an in-memory capture and a file sink, and that a capture stops
 * collecting once disposed. The log is static, so sinks and captures must be detached again or
 * they would go on receiving entries from other code.
 */
using Orvo.Platform;

namespace Orvo.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Every_level_reaches_a_capture_and_the_log_file_and_exceptions_are_kept_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvo-log-{Guid.NewGuid():N}.log");
        using (var file = new FileLogSink(path))
        using (var capture = Log.Capture())
        {
            Log.AddSink(file);
            Log.Message("system.dat loaded");
            Log.Warning("config.json broken");
            Log.Error("conflict : Title.Button.Start");
            Log.Exception(new InvalidOperationException("outer", new FormatException("inner")));
            // Detached while the file is still open. The text is read only after the using block
            // has closed the sink.
            Log.RemoveSink(file);

            Assert.Equal([LogLevel.Message, LogLevel.Warning, LogLevel.Error, LogLevel.Exception], capture.Entries.Select(e => e.Level));
            // The capture holds the exception object itself, inner exception included, not just
            // its text.
            Assert.IsType<FormatException>(capture.Entries[3].Exception!.InnerException);
        }

        var text = File.ReadAllText(path);
        File.Delete(path);
        Assert.Contains("[Warning] config.json broken", text);
        Assert.Contains("conflict : Title.Button.Start", text);
        Assert.Contains("FormatException: inner", text);
    }

    [Fact]
    public void A_disposed_capture_stops_collecting()
    {
        var capture = Log.Capture();
        capture.Dispose();
        Log.Message("after");
        Assert.Empty(capture.Entries);
    }
}

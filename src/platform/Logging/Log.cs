/*
 * Fans log entries out to a replaceable set of sinks. The level helpers build a LogEntry and pass
 * it to Log.Write, which calls the sinks one after another on the caller's thread, so a slow sink
 * delays the caller. The sink array is shared: changes replace it whole under a lock, while
 * writers read it without one. Since several threads may log at once, the capture and file sinks
 * guard their own state with a lock.
 */
namespace Orvo.Platform;

public enum LogLevel
{
    Message,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Text, Exception? Exception = null)
{
    public override string ToString() => Exception is null ? $"[{Level}] {Text}" : $"[{Level}] {Text}\n{Exception}";
}

/// <summary>A destination of log lines. Called from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log: messages, warnings, errors and whole exceptions. Sinks receive every entry;
/// the console sink is on by default.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    /// <summary>
    /// Never modify this array in place, because Write may be looping over it on another thread.
    /// </summary>
    private static ILogSink[] sinks = [ConsoleLogSink.Instance];

    public static void Message(string text) => Write(new LogEntry(LogLevel.Message, text));

    public static void Warning(string text) => Write(new LogEntry(LogLevel.Warning, text));

    public static void Error(string text) => Write(new LogEntry(LogLevel.Error, text));

    public static void Exception(Exception exception) => Write(new LogEntry(LogLevel.Exception, exception.Message, exception));

    public static void Write(in LogEntry entry)
    {
        // One snapshot serves the whole loop, so a sink removed meanwhile can still receive this
        // entry.
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            try
            {
                sink.Write(entry);
            }
            catch
            {
                // A broken sink must not take the game down with it.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        // The lock spans both the read and the store, so concurrent additions don't overwrite each
        // other. A sink added twice gets each entry twice.
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        // Matches by reference and drops all registrations of the sink; an unknown sink changes
        // nothing.
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Turns console output on or off (tests keep it quiet).</summary>
    public static bool ConsoleEnabled
    {
        get => Array.IndexOf(Volatile.Read(ref sinks), ConsoleLogSink.Instance) >= 0;
        set
        {
            if (value == ConsoleEnabled) return;
            if (value) AddSink(ConsoleLogSink.Instance);
            else RemoveSink(ConsoleLogSink.Instance);
        }
    }

    /// <summary>Collects entries until disposed.</summary>
    public static LogCapture Capture() => new();
}

public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Message ? Console.Out : Console.Error;
        writer.WriteLine(entry.ToString());
    }
}

/// <summary>A log sink that remembers entries, for tests.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    /// <summary>
    /// Capturing starts on construction and lasts until Dispose unregisters the sink.
    /// </summary>
    internal LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Returns a copy, so callers can enumerate it while other threads keep logging.
            lock (entries) return entries.ToArray();
        }
    }

    public IEnumerable<string> Lines => Entries.Select(e => e.Text);

    public bool Contains(string text) => Entries.Any(e => e.Text.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Text.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}

/// <summary>Appends entries to a file, one per line with a timestamp.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    public FileLogSink(string path)
    {
        // A bare name such as "game.log" has no directory part until GetFullPath resolves it
        // against the current directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Create empties an existing file, Read sharing lets other processes follow the log, and
        // AutoFlush writes out each line without waiting for Dispose.
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        lock (gate) writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
    }

    /// <summary>
    /// Closes the file but leaves any registration in Log, which RemoveSink ends.
    /// </summary>
    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}

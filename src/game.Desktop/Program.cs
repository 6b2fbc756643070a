using Orvo.Platform;

namespace Orvo;

public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
        }

        var store = new FileKeyValueStore(AppPaths.DataDirectory(dataDir));
        using var logFile = new FileLogSink(Path.Combine(AppPaths.StateDirectory(dataDir), "game.log"));
        Log.AddSink(logFile);
        using var host = new HeadlessHost(new RuntimeServices { Store = store });
        // The window backend is not in yet: run the loop headless for a moment and say so.
        host.Step(60);
        Console.WriteLine($"Ran {Time.FrameCount} frames headless; the window backend is not built yet. Data in {store.Directory}.");
        return 0;
    }
}

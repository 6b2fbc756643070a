using Orvo.Platform;
using Orvo.Platform.Desktop;

namespace Orvo;

public static class Program
{
    /// <summary>The runtime's record of the methods compiled while starting, beside the log.</summary>
    public const string StartupProfileFileName = "startup.jitprofile";

    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        SettingsOnStart.Requested = options.OpenSettings;
        ReaderTest.ReaderTestScreen.Requested = options.ReaderTest;
        // The same seed gives the same deals: the generators count up from it.
        if (options.Seed is { } seed) RandomProvider.SetSeed(unchecked((int)seed));
        StoryPreview.ScriptName = options.Story;

        var dataDirectory = AppPaths.DataDirectory(GameServices.ApplicationFolderName, options.Host.DataDirectory);
        var stateDirectory = AppPaths.StateDirectory(GameServices.ApplicationFolderName, options.Host.DataDirectory);
        // Most of the main thread's time before the first frame is compiling methods. The runtime
        // records which ones a run compiled and, on the next start, compiles them ahead on other
        // cores while this thread opens the window. A folder that cannot be written only loses that.
        System.Runtime.ProfileOptimization.SetProfileRoot(stateDirectory);
        System.Runtime.ProfileOptimization.StartProfile(StartupProfileFileName);
        using var logFile = new FileLogSink(Path.Combine(stateDirectory, "game.log"));
        Log.AddSink(logFile);
        try
        {
            var store = new FileKeyValueStore(dataDirectory);
            DesktopHost.Run(options.Host, store, context => GameSetup.Start(context, options.Battle ? Constants.BattleSceneName : options.Demo ? GameSetup.DemoSceneName : GameScenes.FirstSceneName, options.Host.PrintStats));
            return 0;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            Log.Error($"{e.Message}: {e.InnerException}");
            return 3;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Console.Error.WriteLine($"the game stopped on an error: {e.Message} (details in {logFile.FilePath})");
            return 1;
        }
    }
}

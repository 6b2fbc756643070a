namespace Orvo.Tests;

public static class Program
{
    /// <summary>Entry point when a test starts this assembly as a child process.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == Files.ProgressCrashWriter.Command) return Files.ProgressCrashWriter.Run(args[1]);
        Console.Error.WriteLine("This assembly holds tests; run it with dotnet test.");
        return 2;
    }
}

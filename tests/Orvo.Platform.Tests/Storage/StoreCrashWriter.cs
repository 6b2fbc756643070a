using Orvo.Platform;

namespace Orvo.Tests.Storage;

/// <summary>
/// The child process of the crash test: continues from the stored counter and rewrites the store
/// forever, printing each counter once its write has returned.
/// </summary>
public static class StoreCrashWriter
{
    public const string Command = "--store-crash-writer";
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";

    public static int Run(string directory)
    {
        Log.ConsoleEnabled = false;
        var store = new FileKeyValueStore(directory);
        var n = Parse(store.GetString(CounterKey));
        var output = Console.Out;
        while (true)
        {
            n++;
            // Two keys per write, so a torn write would show as a mismatch between them.
            store.SetString(PayloadKey, Payload(n));
            store.SetString(CounterKey, n.ToString());
            output.WriteLine(n);
            output.Flush();
        }
    }

    public static long Parse(string? text) => long.TryParse(text, out var v) ? v : 0;

    /// <summary>A value whose every part can be checked against the counter.</summary>
    public static string Payload(long n) => string.Concat(Enumerable.Repeat($"{n:D8}|", 64 + (int)(n % 200)));
}

using System.Reflection;

namespace Orvo.Benchmarks;

/// <summary>
/// Runs every benchmark of this assembly (or those whose name contains an argument) and prints
/// their figures. Figures, not pass/fail: they are read and compared by people.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 5 && args[0] == BareMonoGameLoop.Command) return BareMonoGameLoop.Run(args[1..]);

        var filters = args.Where(a => !a.StartsWith('-')).ToArray();
        var quick = args.Contains("--quick");
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => filters.Length == 0 || filters.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var report = new BenchmarkReport(quick);
        foreach (var b in benchmarks)
        {
            Console.WriteLine($"== {b.Name}");
            try
            {
                b.Run(report);
            }
            catch (Exception e)
            {
                Console.WriteLine($"   failed: {e}");
                return 1;
            }
        }

        return 0;
    }
}

/// <summary>One family of figures.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(BenchmarkReport report);
}

public sealed class BenchmarkReport(bool quick)
{
    /// <summary>Shorter runs, for a smoke check.</summary>
    public bool Quick { get; } = quick;

    public void Figure(string name, double value, string unit) => Console.WriteLine($"   {name}: {value:0.###} {unit}");

    /// <summary>Managed bytes this thread allocated while <paramref name="action"/> ran.</summary>
    public static long AllocatedBytes(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Seconds taken by <paramref name="action"/>.</summary>
    public static double Seconds(Action action)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalSeconds;
    }
}

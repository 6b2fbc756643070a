/*
 * Runs a batch of simulated games from the command line and prints speed and outcome figures. Run
 * parses the options, seeds the random source, times Simulation.Run and hands its counts to Print.
 * A malformed command line puts the message and usage on standard error and returns 2; a finished
 * run returns 0.
 */
using System.Diagnostics;
using System.Globalization;

namespace Orvo.Simulator;

/// <summary>
/// Plays many complete four-seat games headless and prints how they went: speed, who wins,
/// how often a game blocks, how long games last. A seeded run is reproducible.
/// </summary>
public static class SimulatorProgram
{
    public const string Usage = """
        Usage: Simulator [--simulate] N [--seed S] [--random-seat0]

          N               number of complete games to play (a positive whole number)
          --seed S        start of the random counter, so the same S plays the same games
          --random-seat0  seat 0 plays uniformly at random among its legal cards
                          (drawing only when nothing fits) instead of the computer policy
        """;

    public static int Run(string[] args)
    {
        SimulatorOptions options;
        try
        {
            options = SimulatorOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Seeding has to come before the first game, or the games would not follow from the seed.
        // Zero is a seed like any other; only null means none.
        if (options.Seed is { } seed) RandomProvider.SetSeed(seed);

        // The clock covers the games alone, not parsing or printing.
        var stopwatch = Stopwatch.StartNew();
        var result = Simulation.Run(options.Games, options.RandomSeat0);
        var seconds = stopwatch.Elapsed.TotalSeconds;

        Print(options, result, seconds);
        return 0;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on each machine. Parse admits only
    /// counts above zero, so the divisions by Games never meet zero.
    /// </summary>
    private static void Print(SimulatorOptions options, SimulationResult result, double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        var seedText = options.Seed is { } s ? s.ToString(c) : "none";
        var seat0 = options.RandomSeat0 ? "random legal moves" : "computer policy";
        Console.WriteLine(string.Format(c, "games: {0}  seed: {1}  seat 0: {2}", result.Games, seedText, seat0));
        Console.WriteLine(string.Format(c, "games per second: {0:0}", result.Games / seconds));
        for (var seat = 0; seat < result.Wins.Length; seat++)
        {
            // Starting with 100.0 makes the arithmetic floating point: 253 wins in 1000 games
            // print as 25.30%.
            Console.WriteLine(string.Format(c, "win share seat {0}: {1:0.00}%", seat, 100.0 * result.Wins[seat] / result.Games));
        }

        Console.WriteLine(string.Format(c, "blocked games: {0:0.00}%", 100.0 * result.Blocked / result.Games));
        Console.WriteLine(string.Format(c, "mean turns per game: {0:0.00}", (double)result.Turns / result.Games));
    }
}

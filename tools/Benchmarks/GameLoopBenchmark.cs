using Orvo.Battles;

namespace Orvo.Benchmarks;

/// <summary>
/// Complete four-seat games (deal, every turn by the computer policy, end test) on one thread,
/// the way the simulator plays them. The goal is at least 100,000 games per second.
/// </summary>
public sealed class GameLoopBenchmark : IBenchmark
{
    private const int Seats = 4;

    public string Name => "Card game loop";

    public void Run(BenchmarkReport report)
    {
        var players = new Player[Seats];
        for (var i = 0; i < Seats; i++) players[i] = new Player(LocalizationKey.CreateRaw($"Seat {i}"), null);
        RandomProvider.SetSeed(1);

        // Warm up until the tiered JIT has settled on the optimised code.
        PlayGames(players, report.Quick ? 5_000 : 50_000);

        var games = report.Quick ? 20_000 : 300_000;
        long turns = 0;
        var bytes = BenchmarkReport.AllocatedBytes(() => PlayGames(players, games));
        var seconds = BenchmarkReport.Seconds(() => turns = PlayGames(players, games));

        report.Figure("complete games per second, one thread", games / seconds, "games/s");
        report.Figure("cost per turn", seconds / turns * 1e9, "ns");
        report.Figure("allocated per game", (double)bytes / games, "bytes");
        report.Figure("turns per game", (double)turns / games, "turns");
        RandomProvider.Reset();
    }

    private static long PlayGames(Player[] players, int games)
    {
        long turns = 0;
        for (var g = 0; g < games; g++)
        {
            foreach (var p in players) p.hands.Clear();
            turns += AutoPlay.PlayToEnd(new Game(players));
        }

        return turns;
    }
}

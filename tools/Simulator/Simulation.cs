using Orvo.Battles;

namespace Orvo.Simulator;

/// <summary>What a run of games came to.</summary>
public sealed record SimulationResult(int Games, long[] Wins, long Blocked, long Turns);

/// <summary>Plays games one after another on the calling thread, so a seeded run repeats exactly.</summary>
public static class Simulation
{
    public const int Seats = 4;

    public static SimulationResult Run(int games, bool randomSeat0)
    {
        var wins = new long[Seats];
        long blocked = 0;
        long turns = 0;

        // The seats are reused from game to game with emptied hands, which spares the
        // allocations of fresh seats; a game only ever adds to the hands it is given.
        var players = new Player[Seats];
        for (var i = 0; i < Seats; i++) players[i] = new Player(LocalizationKey.CreateRaw($"Seat {i}"), null);

        for (var g = 0; g < games; g++)
        {
            foreach (var p in players) p.hands.Clear();
            var game = new Game(players);
            turns += AutoPlay.PlayToEnd(game, randomSeat0);
            var winner = game.Winner;
            wins[Array.IndexOf(players, winner)]++;
            if (winner.hands.Count > 0) blocked++;
        }

        return new SimulationResult(games, wins, blocked, turns);
    }
}

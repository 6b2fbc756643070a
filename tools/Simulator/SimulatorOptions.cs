/*
 * Turns the argument list into a record of game count, optional seed and seat 0 mode, throwing
 * FormatException at the first argument it can't place.
 */
using System.Globalization;

namespace Orvo.Simulator;

/// <summary>The simulator's command line; a malformed one throws with a message for the user.</summary>
public sealed record SimulatorOptions(int Games, int? Seed, bool RandomSeat0)
{
    public static SimulatorOptions Parse(IReadOnlyList<string> args)
    {
        // Null means not seen yet, which lets the parser tell a missing or repeated count from a
        // given one.
        int? games = null;
        int? seed = null;
        var randomSeat0 = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    // The index moves on only when a value follows. Zero and negative seeds pass,
                    // and a repeated --seed overrides the earlier one.
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                    {
                        throw new FormatException("--seed needs a whole number");
                    }

                    seed = s;
                    break;
                case "--simulate":
                    // "--simulate N" reads the same as "N", for scripts that name the mode.
                    break;
                case "--random-seat0":
                    randomSeat0 = true;
                    break;
                default:
                    // Unknown options end up here too and fail as numbers; "100 200" fails at 200
                    // because the count is already set.
                    if (games is not null || !int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        throw new FormatException($"unexpected argument: {args[i]}");
                    }

                    games = n;
                    break;
            }
        }

        return new SimulatorOptions(games ?? throw new FormatException("the number of games is missing"), seed, randomSeat0);
    }
}

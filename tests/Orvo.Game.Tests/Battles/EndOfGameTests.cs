/*
 * Pins down when a game is over and who has won. A game ends when a seat has an empty hand, or
 * when the stock is gone and no seat can play, in which case the fewest cards win. Positions are
 * built with Table.Arrange, and Blocked produces the second kind of ending for any hand sizes the
 * card list can cover.
 */
using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class EndOfGameTests
{
    // None of these fits on a 2 of clubs: no clubs, no twos, no eights.
    private static readonly string[] Unplayable = ["3H", "4H", "5H", "6H", "7H", "9H", "3D", "4D", "5D", "6D", "7D", "9D", "3S", "4S"];

    /// <summary>
    /// Deals consecutive runs of Unplayable, with no stock, onto a 2 of clubs. The sizes may add up
    /// to 14 at most, since Take would quietly return a shorter hand beyond that; the row 4, 3, 4,
    /// 3 uses the whole list.
    /// </summary>
    private static Game Blocked(int[] sizes)
    {
        var hands = new string[sizes.Length];
        var next = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            hands[i] = string.Join(" ", Unplayable.Skip(next).Take(sizes[i]));
            next += sizes[i];
        }

        return Table.Arrange(hands, "2C");
    }

    /// <summary>
    /// In the first row seats 1 and 2 tie on two cards, and the lower seat, 1, wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 2, 4 }, 1)]
    [InlineData(new[] { 2, 2, 2, 2 }, 0)]
    [InlineData(new[] { 5, 4, 3, 1 }, 3)]
    [InlineData(new[] { 1, 3, 1, 1 }, 0)]
    [InlineData(new[] { 4, 3, 4, 3 }, 1)]
    public void Blocked_game_goes_to_the_fewest_cards_ties_to_the_lowest_seat(int[] sizes, int winner)
    {
        var game = Blocked(sizes);
        // Confirms that the game is blocked first, so that Finished below is known to come from
        // the block and not from an empty hand.
        Assert.All(game.players, p => Assert.True(game.MustPass(p)));
        Assert.True(game.Finished);
        Assert.Same(game.players[winner], game.Winner);
    }

    [Theory]
    [InlineData(new[] { "3H", "", "4H", "" }, 1)]
    [InlineData(new[] { "", "3H", "", "4H" }, 0)]
    [InlineData(new[] { "3H 4H 5H", "6H 7H", "9H", "" }, 3)]
    public void Seat_with_an_empty_hand_has_won_at_once(string[] hands, int winner)
    {
        // The stock still holds cards and others could play: the empty hand alone ends it.
        var game = Table.Arrange(hands, "2H", stock: "KS QS");
        Assert.True(game.Finished);
        Assert.Same(game.players[winner], game.Winner);
    }

    public static TheoryData<string, string, Suit?, bool, bool> PassCases => new()
    {
        // hand, stock, declared suit → can play, must pass
        { "3H 4D", "", null, false, true },
        { "3H 4D", "KS", null, false, false },
        { "3H 2S", "", null, true, false },
        { "3H 8D", "", Suit.Spade, true, false },
        { "2C 3H", "", Suit.Spade, false, true },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void Seat_must_pass_only_without_a_fit_and_without_stock(string hand, string stock, Suit? declared, bool canPlay, bool mustPass)
    {
        // A declared suit only goes with an eight on top. In the last row the 2 of clubs shares
        // the suit of the 8 of clubs but still does not fit, because spades were declared.
        var top = declared is null ? "2C" : "8C";
        var game = Table.Arrange([hand, "5S", "6S", "7S"], top, stock, declared, turn: 0);
        Assert.Equal(canPlay, game.AnyPlayableHand(game.User));
        Assert.Equal(mustPass, game.MustPass(game.User));
        Assert.Equal(mustPass, game.MustTurnPlayerPass);
    }

    [Fact]
    public void Game_goes_on_while_one_seat_can_play_or_anyone_can_draw()
    {
        // Only the third seat has a fit, the 2 of spades by rank, and that alone keeps the game
        // open without a stock.
        var oneCanPlay = Table.Arrange(["3H", "4H", "2S", "5H"], "2C");
        Assert.False(oneCanPlay.Finished);

        // Nobody can play here, and the king of spades would not fit either, yet one card left to
        // draw is enough to keep the game going.
        var stockLeft = Table.Arrange(["3H", "4H", "5H", "6H"], "2C", stock: "KS");
        Assert.False(stockLeft.Finished);
    }
}

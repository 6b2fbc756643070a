/*
 * Checks the turn rules on the game alone, without a scene. Most tests lay out a position with
 * Table.Arrange, make one call to TryDraw or PlayTurn for the seat to move, and compare hands and
 * piles as text. Hands read in the order clubs, diamonds, hearts, spades; piles read bottom to
 * top. Passing the turn on is a separate call, ChangeTurnPlayer.
 */
using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class TurnTests : IDisposable
{
    /// <summary>
    /// Arrange starts from a dealt game, so the shared random source is seeded for each test and
    /// reset after it.
    /// </summary>
    public TurnTests() => RandomProvider.SetSeed(17);

    public void Dispose() => RandomProvider.Reset();

    [Fact]
    public void Draw_takes_the_top_of_the_stock_into_the_sorted_hand()
    {
        var game = Table.Arrange(["AC KS", "2C", "3C", "4C"], "5D", stock: "9D 7H", turn: 0);
        Assert.True(game.TryDraw());
        // Sorted by card id: A♣ is 0, 7♥ is 2 × 13 + 6 = 32 and K♠ is 51, so the drawn card lands
        // in the middle.
        Assert.Equal("A♣ 7♥ K♠", Table.Text(game.User.hands));
        Assert.Equal("9♦", Table.Text(game.stockPile));
    }

    [Fact]
    public void Draw_from_an_empty_stock_fails_and_changes_nothing()
    {
        var game = Table.Arrange(["AC", "2C", "3C", "4C"], "5D", turn: 2);
        Assert.False(game.TryDraw());
        Assert.Equal("3♣", Table.Text(game.players[2].hands));
        Assert.Empty(game.stockPile);
    }

    /// <summary>
    /// A new game starts at seat 0. Clockwise counts up and the other way counts down, and five
    /// steps cover the wrap at both ends.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(false, new[] { 3, 2, 1, 0, 3 })]
    public void Turn_goes_round_the_table(bool clockwise, int[] order)
    {
        var game = new Game(Table.Seats());
        game.clockwise = clockwise;
        foreach (var expected in order)
        {
            game.ChangeTurnPlayer();
            Assert.Equal(expected, game.TurnPlayer);
        }
    }

    public static TheoryData<string, string, string, string, string, string> DrawingTurns => new()
    {
        // hand, top, stock (bottom..top) → hand after, discard top, stock after
        { "4H 5D", "3S", "KC 9S 2D 6H", "2♦ 5♦ 4♥ 6♥", "9♠", "K♣" },
        { "4H 5D", "3S", "KC", "K♣ 5♦ 4♥", "3♠", "" },
        { "4H 5D", "3S", "", "5♦ 4♥", "3♠", "" },
        { "4H 5D", "3S", "QH 3D", "5♦ 4♥", "3♦", "Q♥" },
    };

    [Theory]
    [MemberData(nameof(DrawingTurns))]
    public void Seat_without_a_fit_draws_one_at_a_time_and_plays_the_first_that_fits_or_passes(
        string hand, string top, string stock, string handAfter, string topAfter, string stockAfter)
    {
        var game = Table.Arrange(["AC", hand, "2C", "4C"], top, stock, turn: 1);
        game.PlayTurn();
        Assert.Equal(handAfter, Table.Text(game.players[1].hands));
        Assert.Equal(topAfter, game.DiscardPileTop.ToString());
        Assert.Equal(stockAfter, Table.Text(game.stockPile));
        // PlayTurn leaves the turn where it is, even after a pass.
        Assert.Equal(1, game.TurnPlayer);
    }

    [Fact]
    public void Seat_whose_only_fit_is_an_eight_plays_it_and_declares_its_longest_suit()
    {
        // With the eight gone two hearts remain, so hearts are declared. The QS would fit the KS,
        // but a seat that can play does not draw.
        var game = Table.Arrange(["AC", "8C 4H 5H", "2C", "4C"], "KS", stock: "QS", turn: 1);
        game.PlayTurn();
        Assert.Equal("8♣", game.DiscardPileTop.ToString());
        Assert.Equal(Option.Some(Suit.Heart), game.Suit);
        Assert.Equal("4♥ 5♥", Table.Text(game.players[1].hands));
        Assert.Equal("Q♠", Table.Text(game.stockPile));
    }

    /// <summary>
    /// No cards are left to count a longest suit from, so the eight's own suit stands.
    /// </summary>
    [Fact]
    public void Last_card_eight_declares_its_own_suit_and_ends_the_game()
    {
        var game = Table.Arrange(["AC", "8D", "2C", "4C"], "KS", turn: 1);
        game.PlayTurn();
        Assert.Equal(Option.Some(Suit.Diamond), game.Suit);
        Assert.True(game.Finished);
        Assert.Same(game.players[1], game.Winner);
    }

    [Fact]
    public void Playing_an_ordinary_card_clears_the_declared_suit()
    {
        // The 2S answers the declared spades; the 3H matches only the suit printed on the eight
        // and stays behind.
        var game = Table.Arrange(["AC", "2S 3H", "2C", "4C"], "8H", declared: Suit.Spade, turn: 1);
        game.PlayTurn();
        Assert.Equal("2♠", game.DiscardPileTop.ToString());
        Assert.False(game.Suit.hasValue);
    }

    [Fact]
    public void Seat_with_an_empty_hand_does_nothing()
    {
        // The QS fits the KS, so a seat that wrongly took a turn would change the stock or the
        // pile.
        var game = Table.Arrange(["AC", "", "2C", "4C"], "KS", stock: "QS", turn: 1);
        game.PlayTurn();
        Assert.Empty(game.players[1].hands);
        Assert.Equal("Q♠", Table.Text(game.stockPile));
        Assert.Equal("K♠", Table.Text(game.discardPile));
    }

    [Fact]
    public void Played_card_leaves_the_hand_by_value()
    {
        var game = Table.Arrange(["AC", "3S", "2C", "4C"], "KS", turn: 1);
        game.PlayTurn();
        Assert.Empty(game.players[1].hands);
        Assert.Equal("K♠ 3♠", Table.Text(game.discardPile));
    }
}

/*
 * Checks the state a new Game is in after dealing: hand sizes and order, the turned card, the
 * stock and the starting seat. Tests that depend on the shuffle seed RandomProvider before
 * building the game, and Dispose resets it because that random source is shared beyond the test.
 */
using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class DealTests : IDisposable
{
    public void Dispose() => RandomProvider.Reset();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void Each_seat_gets_five_sorted_cards_one_is_turned_and_the_rest_is_stock(int seats)
    {
        RandomProvider.SetSeed(seats);
        var game = new Game(Table.Seats(seats));

        Assert.All(game.players, p => Assert.Equal(5, p.hands.Count));
        Assert.All(game.players, p => Assert.Equal(p.hands.OrderBy(c => c.Id), p.hands));
        Assert.Single(game.discardPile);
        // Ten seats take 50 cards and one is turned, which leaves a stock of a single card.
        Assert.Equal(52 - 5 * seats - 1, game.stockPile.Count);
        Assert.Equal(0, game.TurnPlayer);
        Assert.True(game.clockwise);
        Table.AssertEveryCardOnce(game);
    }

    [Fact]
    public void Seats_take_five_in_a_row_from_the_shuffled_deck()
    {
        RandomProvider.SetSeed(8);
        var deck = Game.GenerateCards();
        RandomUtil.Shuffle(ref deck);

        // Seeding again with the same value makes the constructor repeat the shuffle done by hand
        // above, so the deck can be compared with the deal position by position.
        RandomProvider.SetSeed(8);
        var game = new Game(Table.Seats());

        for (var seat = 0; seat < 4; seat++)
        {
            Assert.Equal(deck.Skip(seat * 5).Take(5).OrderBy(c => c.Id), game.players[seat].hands);
        }

        // Four seats take cards 0 to 19, so card 20 is turned and the stock starts at 21.
        Assert.Equal(deck[20], game.DiscardPileTop);
        Assert.Equal(deck.Skip(21), game.stockPile);
    }

    [Fact]
    public void Same_seed_deals_the_same_game()
    {
        string Deal()
        {
            RandomProvider.SetSeed(4321);
            var g = new Game(Table.Seats());
            return string.Join("|", g.players.Select(p => Table.Text(p.hands))) + "|" + Table.Text(g.discardPile) + "|" + Table.Text(g.stockPile) + "|" + g.Suit;
        }

        Assert.Equal(Deal(), Deal());
    }

    /// <summary>
    /// Eleven seats would need 55 cards from a deck of 52.
    /// </summary>
    [Fact]
    public void More_than_ten_seats_cannot_be_dealt() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Game(Table.Seats(11)));

    [Fact]
    public void Top_of_an_empty_discard_pile_is_an_error()
    {
        var game = new Game(Table.Seats());
        game.discardPile.Clear();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.DiscardPileTop);
    }
}

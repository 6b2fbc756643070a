/*
 * Checks that a card's suit and rank follow from an id of 0 to 51, with thirteen ids to a suit,
 * and that the deck, the suit tables and the comparison all keep that same order.
 */
using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class CardTests
{
    /// <summary>
    /// The rows sit on the suit boundaries and the eights. For example, 33 is 2 × 13 + 7, which
    /// gives the third suit, hearts, and rank 7 + 1 = 8.
    /// </summary>
    [Theory]
    [InlineData(0, Suit.Club, 1, false)]
    [InlineData(7, Suit.Club, 8, true)]
    [InlineData(12, Suit.Club, 13, false)]
    [InlineData(13, Suit.Diamond, 1, false)]
    [InlineData(20, Suit.Diamond, 8, true)]
    [InlineData(33, Suit.Heart, 8, true)]
    [InlineData(38, Suit.Heart, 13, false)]
    [InlineData(46, Suit.Spade, 8, true)]
    [InlineData(51, Suit.Spade, 13, false)]
    public void Suit_rank_and_eight_follow_from_the_id(int id, Suit suit, int rank, bool eight)
    {
        var card = new Card(id);
        Assert.Equal((suit, rank, eight), (card.Suit, card.Rank, card.IsEight));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(52)]
    public void Ids_outside_the_deck_are_refused(int id) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Card(id));

    [Fact]
    public void Tables_and_deck_are_in_suit_order()
    {
        Assert.Equal([Suit.Club, Suit.Diamond, Suit.Heart, Suit.Spade], Card.Suits.ToArray());
        Assert.Equal(["♣", "♦", "♥", "♠"], Card.SuitCharacters.ToArray());
        Assert.Equal(Enumerable.Range(0, 52), Game.GenerateCards().Select(c => c.Id));
        Assert.Equal("8♠ 10♥ A♣ K♦", Table.Text(Table.Cards("8S 10H AC KD")));
    }

    /// <summary>
    /// The results must be exactly -1, 0 or 1; returning the difference of the ids, -6 for 3 and 9,
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(3, 9, -1)]
    [InlineData(9, 3, 1)]
    [InlineData(5, 5, 0)]
    public void Compare_orders_by_id(int x, int y, int expected) =>
        Assert.Equal(expected, Card.Compare(new Card(x), new Card(y)));
}

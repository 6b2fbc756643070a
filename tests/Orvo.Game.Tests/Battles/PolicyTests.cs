using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class PolicyTests : IDisposable
{
    private const int Draws = 40_000;

    public PolicyTests() => RandomProvider.SetSeed(2718);

    public void Dispose() => RandomProvider.Reset();

    private static Dictionary<string, double> ChoiceShares(Game game, Player seat)
    {
        var counts = new Dictionary<string, int>();
        var card = default(Card);
        for (var i = 0; i < Draws; i++)
        {
            Assert.True(seat.TryChoice(game, ref card));
            counts[card.ToString()] = counts.GetValueOrDefault(card.ToString()) + 1;
        }

        return counts.ToDictionary(kv => kv.Key, kv => (double)kv.Value / Draws);
    }

    public static TheoryData<string, string, Suit?, string[], double[]> Choices => new()
    {
        // Scores 12 (longest suit, paired rank, changes suit), 6 and 0.5; the 5 of clubs cannot be played.
        { "3C 5C 3H 8D", "3S", null, ["3♣", "3♥", "8♦"], [12 / 18.5, 6 / 18.5, 0.5 / 18.5] },

        // After an eight of hearts that declared spades the spade still counts as changing the
        // suit of the top card: 1 × 1 doubled to 2, against 0.5 for the eight.
        { "3S 8C", "8H", Suit.Spade, ["3♠", "8♣"], [0.8, 0.2] },

        // Following the top suit is not doubled: 2 × 1 = 2 each for the hearts, 1 × 1 × 2 for the spade.
        { "4H 9H 5S", "5H", null, ["4♥", "9♥", "5♠"], [1 / 3.0, 1 / 3.0, 1 / 3.0] },

        // A pair matching the top rank: 1 × (2 × 2 − 1) doubled to 6 each, against 2 × 1 for each heart.
        { "7C 7D 2H 4H", "7H", null, ["7♣", "7♦", "2♥", "4♥"], [6 / 16.0, 6 / 16.0, 2 / 16.0, 2 / 16.0] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Computer_picks_playable_cards_in_proportion_to_their_scores(string hand, string top, Suit? declared, string[] cards, double[] shares)
    {
        var game = Table.Arrange(["AC", hand, "2C", "4C"], top, declared: declared, turn: 1);
        var seen = ChoiceShares(game, game.players[1]);

        Assert.Equal(cards.Order(), seen.Keys.Order());
        for (var i = 0; i < cards.Length; i++) Assert.Equal(shares[i], seen[cards[i]], 0.012);
    }

    [Fact]
    public void Hand_without_a_fit_yields_no_choice_and_the_first_card()
    {
        var game = Table.Arrange(["4H 5D", "AC", "2C", "4C"], "3S");
        var card = new Card(30);
        Assert.False(game.User.TryChoice(game, ref card));
        Assert.Equal(0, card.Id);
    }

    public static TheoryData<string, Suit[], double> Declarations => new()
    {
        { "3H 5H QH 2C", [Suit.Heart], 1.0 },
        { "2C 9C 4H KH", [Suit.Club, Suit.Heart], 0.5 },
        { "8S 3D", [Suit.Diamond, Suit.Spade], 0.5 },
        { "8S", [Suit.Spade], 1.0 },
        { "AC AD AH AS", [Suit.Club, Suit.Diamond, Suit.Heart, Suit.Spade], 0.25 },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Declared_suit_is_one_of_the_longest_at_even_odds(string hand, Suit[] suits, double share)
    {
        var game = Table.Arrange([hand, "5S", "6S", "7S"], "2C");
        var counts = new Dictionary<Suit, int>();
        for (var i = 0; i < Draws; i++)
        {
            var suit = game.User.ChoiceSuit();
            counts[suit] = counts.GetValueOrDefault(suit) + 1;
        }

        Assert.Equal(suits, counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.Equal(share, (double)n / Draws, 0.012));
    }
}

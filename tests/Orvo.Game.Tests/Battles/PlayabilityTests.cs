/*
 * Checks which cards may go on the discard pile, first for chosen tops and declared suits, then
 * for real deals whose first discard is an eight. The rule is the same in both: an eight always
 * fits, a declared suit must be followed, and otherwise suit or rank must match.
 */
using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class PlayabilityTests
{
    public static TheoryData<string, Suit?, string, bool> Cases => new()
    {
        // An eight goes on anything: any top, another eight, against any declared suit.
        { "KD", null, "8C", true },
        { "8H", null, "8S", true },
        { "8H", Suit.Spade, "8C", true },
        { "8H", Suit.Spade, "8H", true },

        // Without a declaration: same rank or same suit as the top.
        { "3S", null, "3H", true },
        { "3S", null, "QS", true },
        { "3S", null, "4H", false },

        // A declared suit replaces the top card's suit and rank.
        { "8H", Suit.Spade, "2S", true },
        { "8H", Suit.Spade, "3H", false },
        { "8H", Suit.Spade, "KD", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Card_fits_the_discard_pile(string top, Suit? declared, string card, bool playable)
    {
        // The hands only fill the seats. The card under test is asked directly and need not be in
        // any of them.
        var game = Table.Arrange(["AC 2C", "AD", "AH", "AS"], top, declared: declared);
        Assert.Equal(playable, Table.C(card).IsPlayable(game));
    }

    [Fact]
    public void First_discard_eight_declares_a_suit_that_the_user_must_follow()
    {
        var declared = new HashSet<Suit>();
        // About one deal in thirteen turns an eight, so the loop tries seeds until all four suits
        // have been declared and gives up after 5,000.
        for (var seed = 0; declared.Count < 4 && seed < 5_000; seed++)
        {
            RandomProvider.SetSeed(seed);
            var game = new Game(Table.Seats());
            if (!game.DiscardPileTop.IsEight)
            {
                Assert.False(game.Suit.hasValue);
                continue;
            }

            var suit = game.Suit.Value;
            declared.Add(suit);
            foreach (var card in game.User.hands)
            {
                // The top card is an eight, so a rank match is an eight anyway, and its own suit
                // counts only if it is the declared one.
                Assert.Equal(card.IsEight || card.Suit == suit, card.IsPlayable(game));
            }
        }

        // Fails if the seeds ran out before every suit had been declared at least once.
        Assert.Equal(4, declared.Count);
        RandomProvider.Reset();
    }
}

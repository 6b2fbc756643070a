/*
 * Plays whole games from many seeds with AutoPlay and checks rules that must hold whatever the
 * cards: no card is lost or doubled, turns pass in order, games end, and only legal cards are
 * played. Each test seeds RandomProvider first, so a failing seed can be replayed, and Dispose
 * resets it.
 */
using Orvo.Battles;

namespace Orvo.Tests.Battles;

public sealed class GamePropertyTests : IDisposable
{
    // Each turn plays a card or draws; with the stock gone a full round without a play blocks the
    // game, so a game of four seats cannot last longer than this.
    private const int TurnLimit = 52 * 4 + 52;

    public void Dispose() => RandomProvider.Reset();

    private static void AssertInvariants(Game game)
    {
        Table.AssertEveryCardOnce(game);
        Assert.NotEmpty(game.discardPile);
        Assert.All(game.players, p => Assert.Equal(p.hands.OrderBy(c => c.Id), p.hands));
        // This holds one way only: a declared suit requires an eight on top, while an eight
        // without a declared suit is not rejected here.
        if (game.Suit.hasValue) Assert.True(game.DiscardPileTop.IsEight);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 5_000)]
    [InlineData(true, 10_000)]
    public void Every_game_ends_with_every_card_in_exactly_one_place(bool randomUser, int firstSeed)
    {
        // Each row plays 300 consecutive seeds, so the first covers 1 to 300, and the ranges of
        // the three rows do not overlap.
        for (var seed = firstSeed; seed < firstSeed + 300; seed++)
        {
            RandomProvider.SetSeed(seed);
            var game = new Game(Table.Seats());
            AssertInvariants(game);
            var turns = 0;
            while (!game.Finished)
            {
                var before = game.TurnPlayer;
                var stock = game.stockPile.Count;
                var discards = game.discardPile.Count;
                AutoPlay.Step(game, randomUser);
                turns++;
                // Also keeps the test from hanging, since a game that never finished would
                // otherwise loop forever.
                Assert.True(turns <= TurnLimit, $"seed {seed}: still running after {turns} turns");
                AssertInvariants(game);

                // A turn either plays, or draws the stock dry and passes.
                Assert.True(game.discardPile.Count == discards + 1 || game.stockPile.Count == 0, $"seed {seed}: turn neither played nor emptied the stock");
                // A turn adds one discard at most and never puts cards back into the stock.
                Assert.True(game.discardPile.Count <= discards + 1 && game.stockPile.Count <= stock);
                // The next seat is checked only while the game goes on; nothing is asserted about
                // whose turn it is once it has ended.
                if (!game.Finished) Assert.Equal((before + 1) % 4, game.TurnPlayer);
            }

            var winner = game.Winner;
            Assert.True(winner.hands.Count == 0 || game.players.All(p => game.MustPass(p)));
            // Covers both endings: an empty hand is the minimum of 0, and in a blocked game the
            // winner holds the fewest cards.
            Assert.Equal(game.players.Min(p => p.hands.Count), winner.hands.Count);
        }
    }

    [Fact]
    public void Same_seed_plays_the_same_game()
    {
        string Play(int seed)
        {
            RandomProvider.SetSeed(seed);
            var game = new Game(Table.Seats());
            var turns = AutoPlay.PlayToEnd(game, randomUser: true);
            return $"{turns} {Array.IndexOf(game.players, game.Winner)} {Table.Text(game.discardPile)}";
        }

        Assert.Equal(Play(3), Play(3));
        Assert.NotEqual(Play(3), Play(4));
    }

    [Fact]
    public void Random_user_plays_only_legal_cards_and_draws_only_without_a_fit()
    {
        // Seeded once for all 200 games, so each game continues the same random sequence and gets
        // a different deal.
        RandomProvider.SetSeed(99);
        for (var g = 0; g < 200; g++)
        {
            var game = new Game(Table.Seats());
            while (!game.Finished)
            {
                var user = game.TurnPlayer == Game.UserPlayer;
                // Everything the checks need is read before Step, which changes the hands, the
                // piles and the declared suit.
                var couldPlay = game.AnyPlayableHand(game.players[game.TurnPlayer]);
                var stock = game.stockPile.Count;
                var top = game.DiscardPileTop;
                var declared = game.Suit;
                var discards = game.discardPile.Count;
                AutoPlay.Step(game, randomUser: true);
                if (!user) continue;
                if (couldPlay) Assert.Equal(stock, game.stockPile.Count);
                if (game.discardPile.Count > discards)
                {
                    var played = game.DiscardPileTop;
                    // The card is judged against the top and the suit from before the turn. An
                    // eight always passes; otherwise a declared suit must be followed, and only
                    // without one does matching suit or rank count. This also covers a card that
                    // was drawn during the same turn.
                    Assert.True(played.IsEight || (declared.hasValue ? played.Suit == declared.value : played.Suit == top.Suit || played.Rank == top.Rank));
                }
            }
        }
    }
}

using Orvo.Battles;

namespace Orvo.Tests.Battles;

/// <summary>
/// Builds a game in a chosen position: cards are written as rank and suit letter ("8S", "10H",
/// "AC", "KD"), lists of them separated by spaces. The stock is listed bottom to top, so its last
/// card is the next one drawn.
/// </summary>
internal static class Table
{
    public static Card C(string text)
    {
        var suit = text[^1] switch
        {
            'C' => 0,
            'D' => 1,
            'H' => 2,
            'S' => 3,
            _ => throw new ArgumentException(text),
        };
        var rank = text[..^1] switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            var n => int.Parse(n),
        };
        return new Card(suit * 13 + rank - 1);
    }

    public static List<Card> Cards(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(C).ToList();

    public static Player[] Seats(int count = 4) =>
        Enumerable.Range(0, count)
            .Select(i => new Player(new LocalizationKey($"Seat{i}"), i == 0 ? null : new Enemy($"Seat{i}", new ScriptReference($"Chapter{i}"))))
            .ToArray();

    /// <summary>A dealt game rearranged into the given position, with <paramref name="turn"/> to move.</summary>
    public static Game Arrange(string[] hands, string discard, string stock = "", Suit? declared = null, int turn = 0)
    {
        var game = new Game(Seats(hands.Length));
        for (var i = 0; i < hands.Length; i++)
        {
            game.players[i].hands.Clear();
            game.players[i].hands.AddRange(Cards(hands[i]).OrderBy(c => c.Id));
        }

        game.discardPile.Clear();
        game.discardPile.AddRange(Cards(discard));
        game.stockPile.Clear();
        game.stockPile.AddRange(Cards(stock));
        game.Suit = declared is { } s ? s : Option<Suit>.Empty;
        while (game.TurnPlayer != turn) game.ChangeTurnPlayer();
        return game;
    }

    /// <summary>Where every card id is: each must be in exactly one hand or pile.</summary>
    public static void AssertEveryCardOnce(Game game)
    {
        var all = game.players.SelectMany(p => p.hands).Concat(game.stockPile).Concat(game.discardPile).Select(c => c.Id).ToList();
        Assert.Equal(Card.Count, all.Count);
        Assert.Equal(Enumerable.Range(0, Card.Count), all.Order());
    }

    public static string Text(IEnumerable<Card> cards) => string.Join(" ", cards);
}

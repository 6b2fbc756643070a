namespace Orvo.Battles;

/// <summary>
/// One battle's state: the seats in turn order (seat 0 is the user), the stock and discard piles,
/// whose turn it is and the suit an eight declared. Dealt on construction. Whether the game is
/// over and who won are read from the hands and the stock each time.
/// </summary>
public sealed class Game
{
    public const int UserPlayer = 0;
    private const int HandSize = 5;

    /// <summary>The seats in turn order; index 0 is the user.</summary>
    public readonly Player[] players;

    /// <summary>The face-down stock; the last card is the next one drawn. Never refilled.</summary>
    public readonly List<Card> stockPile = new(Card.Count);

    /// <summary>The played cards; the last one is on top.</summary>
    public readonly List<Card> discardPile = new(Card.Count);

    public bool clockwise = true;

    public Game(Player[] players)
    {
        this.players = players;
        var needed = players.Length * HandSize + 1;
        if (needed > Card.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(players), players.Length, $"A deck of {Card.Count} deals at most {(Card.Count - 1) / HandSize} seats");
        }

        // The deck is shuffled where the stock will lie, which spares a list per game: the
        // dealt cards come off the front and what remains is the stock in shuffled order.
        var cards = stockPile;
        for (var id = 0; id < Card.Count; id++) cards.Add(new Card(id));
        RandomUtil.Shuffle(ref cards);

        // Each seat takes its five cards from the front in one go before the next seat is served.
        var next = 0;
        foreach (var player in players)
        {
            for (var i = 0; i < HandSize; i++) AddSorted(player.hands, cards[next++]);
        }

        discardPile.Add(cards[next++]);
        stockPile.RemoveRange(0, next);

        if (DiscardPileTop.IsEight) Suit = Card.Suits[Random.Range(0, Card.Suits.Length)];
    }

    /// <summary>The index of the seat whose turn it is; the user's at the start.</summary>
    public int TurnPlayer { get; private set; }

    /// <summary>The suit declared by the eight on top of the discard pile; empty otherwise.</summary>
    public Option<Suit> Suit { get; set; }

    public Card DiscardPileTop => discardPile[^1];

    public Player User => players[UserPlayer];

    public bool MustTurnPlayerPass => MustPass(players[TurnPlayer]);

    /// <summary>Some seat has emptied its hand, or the stock is empty and nobody can play.</summary>
    public bool Finished
    {
        get
        {
            foreach (var player in players)
            {
                if (player.hands.Count == 0) return true;
            }

            foreach (var player in players)
            {
                if (!MustPass(player)) return false;
            }

            return true;
        }
    }

    /// <summary>
    /// The first seat with an empty hand; in a blocked game the seat with the fewest cards, ties
    /// going to the lowest seat (so to the user when the user is among them).
    /// </summary>
    public Player Winner
    {
        get
        {
            var best = players[0];
            foreach (var player in players)
            {
                if (player.hands.Count < best.hands.Count) best = player;
            }

            return best;
        }
    }

    /// <summary>The 52 cards in ascending order of id.</summary>
    public static List<Card> GenerateCards()
    {
        var cards = new List<Card>(Card.Count);
        for (var id = 0; id < Card.Count; id++) cards.Add(new Card(id));
        return cards;
    }

    public void ChangeTurnPlayer()
    {
        var n = players.Length;
        var d = clockwise ? 1 : -1;
        TurnPlayer = (TurnPlayer + n + d) % n;
    }

    /// <summary>The turn player takes the top of the stock; false, changing nothing, when it is empty.</summary>
    public bool TryDraw()
    {
        if (stockPile.Count == 0) return false;
        var last = stockPile.Count - 1;
        var card = stockPile[last];
        stockPile.RemoveAt(last);
        AddSorted(players[TurnPlayer].hands, card);
        return true;
    }

    /// <summary>
    /// A computer seat's turn: it plays a card it chooses, drawing one card at a time until one
    /// fits, or passes once the stock is empty. The turn does not advance.
    /// </summary>
    public void PlayTurn()
    {
        var player = players[TurnPlayer];
        if (player.hands.Count == 0) return;

        var card = default(Card);
        while (!player.TryChoice(this, ref card))
        {
            if (!TryDraw()) return;
        }

        Suit = card.IsEight ? player.ChoiceSuit() : Option<Suit>.Empty;
        player.hands.Remove(card);
        discardPile.Add(card);
    }

    public bool AnyPlayableHand(Player player)
    {
        foreach (var card in player.hands)
        {
            if (card.IsPlayable(this)) return true;
        }

        return false;
    }

    /// <summary>No card of the hand fits and the stock is empty; a seat that can still draw need not pass.</summary>
    public bool MustPass(Player player) => stockPile.Count == 0 && !AnyPlayableHand(player);

    // Hands stay sorted by id; inserting in place gives the same order as append-and-sort.
    private static void AddSorted(List<Card> hand, Card card)
    {
        var i = hand.Count;
        while (i > 0 && Card.Compare(hand[i - 1], card) > 0) i--;
        hand.Insert(i, card);
    }
}

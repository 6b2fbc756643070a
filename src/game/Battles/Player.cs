namespace Orvo.Battles;

/// <summary>
/// One seat: its sorted hand, its name and, for a computer seat, the opponent it stands for.
/// Holds the computer policy: which playable card to put down and which suit to declare.
/// </summary>
public sealed class Player
{
    private const float EightScore = 0.5f;
    private const int RankCount = 13;
    private const int SuitCount = 4;

    /// <summary>The seat's cards, sorted by <see cref="Card.Compare"/>.</summary>
    public readonly List<Card> hands = [];

    // Scratch storage for the choice and the declaration, refilled on every call; the policy
    // itself keeps nothing from one call to the next.
    private readonly float[] scores = new float[Card.Count];
    private readonly WeightedRandom<Card> choice = new();
    private readonly int[] suitCounts = new int[SuitCount];
    private readonly int[] rankCounts = new int[RankCount];

    public Player(LocalizationKey name, Enemy? enemy)
    {
        Name = name;
        Enemy = enemy;
    }

    public LocalizationKey Name { get; }

    /// <summary>The opponent of a computer seat; none for the user.</summary>
    public Enemy? Enemy { get; }

    /// <summary>
    /// Picks a playable card at random, weighted by its score. False, with the card of id 0, when
    /// nothing in the hand can be played.
    /// </summary>
    public bool TryChoice(Game game, ref Card result)
    {
        if (!game.AnyPlayableHand(this))
        {
            result = new Card(0);
            return false;
        }

        var scored = GenerateScores(game);
        choice.Clear();
        foreach (var card in hands)
        {
            if (card.IsPlayable(game)) choice.Add(scored[card.Id], card);
        }

        result = choice.Select();
        return true;
    }

    /// <summary>
    /// The suit to declare after an eight: one of the suits the hand holds most of, at random
    /// among equals. Called while the eight is still in the hand, so it counts for its own suit.
    /// </summary>
    public Suit ChoiceSuit()
    {
        // Nothing asks an empty hand; it would declare clubs.
        if (hands.Count == 0) return Suit.Club;

        Array.Clear(suitCounts);
        foreach (var card in hands) suitCounts[(int)card.Suit]++;

        var highest = 0;
        var tied = 0;
        foreach (var n in suitCounts)
        {
            if (n > highest)
            {
                highest = n;
                tied = 1;
            }
            else if (n == highest && n > 0)
            {
                tied++;
            }
        }

        // A sorted hand meets its suits in ascending order, so walking the suits by value is
        // the order of first appearance.
        var pick = Random.Range(0, tied);
        foreach (var suit in Card.Suits)
        {
            if (suitCounts[(int)suit] != highest) continue;
            if (pick-- == 0) return suit;
        }

        throw new System.Diagnostics.UnreachableException();
    }

    /// <summary>
    /// One score per card of the hand, indexed by card id: 0.5 for an eight, otherwise
    /// (cards of its suit) × (2 × cards of its rank − 1), doubled when it changes the suit of the
    /// card on top of the discard pile (the declared suit plays no part).
    /// </summary>
    private float[] GenerateScores(Game game)
    {
        Array.Clear(suitCounts);
        Array.Clear(rankCounts);
        foreach (var card in hands)
        {
            suitCounts[(int)card.Suit]++;
            rankCounts[card.Rank - 1]++;
        }

        var topSuit = game.DiscardPileTop.Suit;
        foreach (var card in hands)
        {
            if (card.IsEight)
            {
                scores[card.Id] = EightScore;
                continue;
            }

            var score = (float)(suitCounts[(int)card.Suit] * (2 * rankCounts[card.Rank - 1] - 1));
            scores[card.Id] = card.Suit != topSuit ? score * 2f : score;
        }

        return scores;
    }
}

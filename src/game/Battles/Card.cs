using System.Collections.Immutable;

namespace Orvo.Battles;

/// <summary>
/// One of the 52 cards, named by its id: ids 0–12 are clubs ace to king, then diamonds, hearts
/// and spades. Hands sort by id, and the card pictures are indexed by it.
/// </summary>
public readonly struct Card : IEquatable<Card>
{
    public const int Count = 52;
    private const int RanksPerSuit = 13;
    private const int EightIndex = 7;

    /// <summary>The suits in ascending order of value.</summary>
    public static readonly ImmutableArray<Suit> Suits = [Suit.Club, Suit.Diamond, Suit.Heart, Suit.Spade];

    /// <summary>The display symbol of each suit, indexed by suit value.</summary>
    public static readonly ImmutableArray<string> SuitCharacters = ["♣", "♦", "♥", "♠"];

    private static readonly string[] RankTexts = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    public Card(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Count);
        Id = id;
    }

    public int Id { get; }

    public Suit Suit => (Suit)(Id / RanksPerSuit);

    /// <summary>1 (ace) to 13 (king).</summary>
    public int Rank => Id % RanksPerSuit + 1;

    public bool IsEight => Id % RanksPerSuit == EightIndex;

    /// <summary>The order of every hand: by id, giving −1, 0 or 1.</summary>
    public static int Compare(Card x, Card y) => x.Id.CompareTo(y.Id);

    /// <summary>Whether the card may go on the discard pile now.</summary>
    public bool IsPlayable(Game game)
    {
        if (IsEight) return true;
        if (game.Suit.hasValue) return Suit == game.Suit.value;
        var top = game.DiscardPileTop;
        return Rank == top.Rank || Suit == top.Suit;
    }

    public bool Equals(Card other) => Id == other.Id;

    public override bool Equals(object? obj) => obj is Card other && Equals(other);

    public override int GetHashCode() => Id;

    public static bool operator ==(Card left, Card right) => left.Id == right.Id;

    public static bool operator !=(Card left, Card right) => left.Id != right.Id;

    public override string ToString() => RankTexts[Rank - 1] + SuitCharacters[(int)Suit];
}

namespace Orvo.Content.Cards;

/// <summary>
/// The suits in the game's order: a card's id is suit × 13 + rank − 1, so ids 0–12 are clubs ace
/// to king, then diamonds, hearts and spades. The pictures are named by that id.
/// </summary>
public enum CardSuit
{
    Club = 0,
    Diamond = 1,
    Heart = 2,
    Spade = 3,
}

public readonly record struct CardIdentity(CardSuit Suit, int Rank)
{
    public const int Count = 52;
    public const int RanksPerSuit = 13;

    public int Id => (int)Suit * RanksPerSuit + Rank - 1;

    public bool IsRed => Suit is CardSuit.Diamond or CardSuit.Heart;

    public static CardIdentity FromId(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Count);
        return new CardIdentity((CardSuit)(id / RanksPerSuit), id % RanksPerSuit + 1);
    }

    public string RankText => Rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => Rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}

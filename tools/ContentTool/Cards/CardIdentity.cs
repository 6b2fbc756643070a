/*
 * Converts between a card's suit and rank and a single number from 0 to 51, and gives the rank's
 * printed text.
 */
namespace Orvo.Content.Cards;

/// <summary>One card by suit and rank (1 = ace … 13 = king), and its id as the game numbers cards.</summary>
public readonly record struct CardIdentity(CardSuit Suit, int Rank)
{
    public const int Count = 52;
    public const int RanksPerSuit = 13;

    public int Id => (int)Suit * RanksPerSuit + Rank - 1;

    public bool IsRed => Suit is CardSuit.Diamond or CardSuit.Heart;

    /// <summary>
    /// Inverse of Id: 25 gives suit value 25 / 13 = 1 and rank 25 % 13 + 1 = 13, and 1 * 13 + 13 -
    /// 1 is 25 again. Ids outside 0 to 51 throw.
    /// </summary>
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

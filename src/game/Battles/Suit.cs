namespace Orvo.Battles;

/// <summary>The four suits; the values index <see cref="Card.Suits"/> and <see cref="Card.SuitCharacters"/>.</summary>
public enum Suit
{
    Club = 0,
    Diamond = 1,
    Heart = 2,
    Spade = 3,
}

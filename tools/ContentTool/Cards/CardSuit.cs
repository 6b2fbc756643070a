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

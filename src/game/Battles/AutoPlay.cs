namespace Orvo.Battles;

/// <summary>
/// Plays a game without a screen, in the battle's turn order: the seat to move plays, and the
/// turn passes on unless that ended the game. Every seat follows the computer policy, or the
/// user's seat moves uniformly at random among its legal plays. Used to measure and check the
/// rules over many games.
/// </summary>
public static class AutoPlay
{
    /// <summary>Plays until the game is over; returns the number of turns taken (passes included).</summary>
    public static int PlayToEnd(Game game, bool randomUser = false)
    {
        if (game.Finished) return 0;
        var turns = 0;
        while (true)
        {
            PlaySeat(game, randomUser);
            turns++;
            if (game.Finished) return turns;
            game.ChangeTurnPlayer();
        }
    }

    /// <summary>One turn of the seat to move, then the next seat's turn unless the game is over.</summary>
    public static void Step(Game game, bool randomUser = false)
    {
        PlaySeat(game, randomUser);
        if (!game.Finished) game.ChangeTurnPlayer();
    }

    private static void PlaySeat(Game game, bool randomUser)
    {
        if (randomUser && game.TurnPlayer == Game.UserPlayer) PlayRandomTurn(game);
        else game.PlayTurn();
    }

    /// <summary>
    /// Plays a card drawn uniformly from the playable ones (an eight declares a suit drawn
    /// uniformly); draws only while nothing fits, and passes when the stock runs out.
    /// </summary>
    public static void PlayRandomTurn(Game game)
    {
        var hand = game.players[game.TurnPlayer].hands;
        if (hand.Count == 0) return;

        var playable = CountPlayable(game, hand);
        while (playable == 0)
        {
            if (!game.TryDraw()) return;
            playable = CountPlayable(game, hand);
        }

        var pick = Random.Range(0, playable);
        var card = default(Card);
        foreach (var c in hand)
        {
            if (c.IsPlayable(game) && pick-- == 0)
            {
                card = c;
                break;
            }
        }

        game.Suit = card.IsEight ? Card.Suits[Random.Range(0, Card.Suits.Length)] : Option<Suit>.Empty;
        hand.Remove(card);
        game.discardPile.Add(card);
    }

    private static int CountPlayable(Game game, List<Card> hand)
    {
        var n = 0;
        foreach (var c in hand)
        {
            if (c.IsPlayable(game)) n++;
        }

        return n;
    }
}

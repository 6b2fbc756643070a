using System.Numerics;

namespace Orvo.Content.Cards;

/// <summary>Card size and where things sit on a face, in pixels.</summary>
public static class CardLayout
{
    public const int Width = 240;
    public const int Height = 336;
    public const float CornerRadius = 18;
    public static readonly Vector2 Center = new(Width / 2f, Height / 2f);

    /// <summary>The corner index: rank centred here, its small suit below.</summary>
    public static readonly Vector2 IndexRank = new(24, 36);
    public static readonly Vector2 IndexSuit = new(24, 75);
    public const float IndexRankSize = 46;
    public const float IndexSuitHalfWidth = 13;

    public const float PipHalfWidth = 21;
    public const float PipColumn = 46;
    public const float PipTop = 64;
    public const float PipBottom = Height - 64;

    /// <summary>
    /// Where the pips of 2–10 go: column −1, 0 or 1, and the row from 0 (top) to 1 (bottom).
    /// Pips below the middle stand upside down, as on a classic deck.
    /// </summary>
    public static IReadOnlyList<(int Column, float Row)> Pips(int rank) => rank switch
    {
        2 => [(0, 0), (0, 1)],
        3 => [(0, 0), (0, 0.5f), (0, 1)],
        4 => Corners,
        5 => [.. Corners, (0, 0.5f)],
        6 => [.. Corners, (-1, 0.5f), (1, 0.5f)],
        7 => [.. Corners, (-1, 0.5f), (1, 0.5f), (0, 0.25f)],
        8 => [.. Corners, (-1, 0.5f), (1, 0.5f), (0, 0.25f), (0, 0.75f)],
        9 => [.. Sides, (0, 0.5f)],
        10 => [.. Sides, (0, 1f / 6), (0, 5f / 6)],
        _ => [],
    };

    public static Vector2 PipPosition(int column, float row) =>
        new(Center.X + column * PipColumn, PipTop + row * (PipBottom - PipTop));

    private static readonly (int, float)[] Corners = [(-1, 0), (1, 0), (-1, 1), (1, 1)];

    private static readonly (int, float)[] Sides = [.. Corners, (-1, 1f / 3), (1, 1f / 3), (-1, 2f / 3), (1, 2f / 3)];
}

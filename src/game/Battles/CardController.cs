using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Battles;

/// <summary>How a row places its cards.</summary>
public enum CardRowLayout
{
    /// <summary>Side by side, overlapping more as the row fills so that every card stays inside the row.</summary>
    Fan,

    /// <summary>On top of each other with a small step, like a pile on the table.</summary>
    Pile,
}

/// <summary>
/// Shows one row of cards: a hand, the stock or the discard pile. A row keeps its renderers
/// between refreshes; surplus ones go to the shared pool (or are destroyed without one) and
/// missing ones come from the pool before anything is cloned.
/// </summary>
public sealed class CardController : Component
{
    /// <summary>Show the cards face down (scene data; the cheat turns it off).</summary>
    public bool back;

    /// <summary>The renderers, one per card shown, in card order.</summary>
    public readonly List<CardRenderer> items = [];

    public CardRowLayout layout = CardRowLayout.Fan;

    /// <summary>Width of one card in the row's units (scene data).</summary>
    public float cardWidth = 150;

    /// <summary>Size every card of the row is shown at (scene data).</summary>
    public Vector2 cardSize = new(150, 210);

    /// <summary>Largest distance between neighbouring cards of a fan; a full row overlaps them closer.</summary>
    public float maxSpacing = 160;

    /// <summary>Step between two cards of a pile.</summary>
    public Vector2 pileStep = new(0.6f, 1.2f);

    /// <summary>Where surplus renderers wait to be used again; none destroys them.</summary>
    public CardPool? pool;

    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform! : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Shows <paramref name="cards"/> in order, each playable one clickable when there is a handler.</summary>
    public void Refresh(ObjectTemplate template, List<Card> cards, Game game, Action<Card>? onClicked)
    {
        ReleaseSurplus(cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            CardRenderer renderer;
            if (i < items.Count)
            {
                renderer = items[i];
            }
            else
            {
                renderer = (pool.Exists() ? pool.Take(SceneObject) : null) ?? template.Instantiate(SceneObject).GetComponent<CardRenderer>()!;
                items.Add(renderer);
            }

            if (renderer.RectTransform.SizeDelta != cardSize) renderer.RectTransform.SizeDelta = cardSize;
            renderer.Set(card, back, card.IsPlayable(game), onClicked);
        }

        Arrange();
    }

    /// <summary>
    /// Gives up the first renderers beyond <paramref name="count"/>. Rows that shrink do this
    /// before any row grows, so that a card moving between rows finds an object in the pool.
    /// </summary>
    public void ReleaseSurplus(int count)
    {
        while (items.Count > count)
        {
            var surplus = items[0];
            items.RemoveAt(0);
            if (pool.Exists()) pool.Release(surplus);
            else SceneObject.Destroy(surplus.SceneObject);
        }
    }

    /// <summary>Gives every renderer its place for the current count and draws the later cards in front.</summary>
    public void Arrange()
    {
        var n = items.Count;
        var step = Step(n);
        for (var i = 0; i < n; i++)
        {
            var renderer = items[i];
            var obj = renderer.SceneObject;
            if (obj.SiblingIndex != i) obj.SiblingIndex = i;
            renderer.SetSlot(layout == CardRowLayout.Pile ? pileStep * i : new Vector2((i - (n - 1) / 2f) * step, 0));
        }
    }

    /// <summary>The distance between neighbouring cards of a fan of <paramref name="count"/> cards.</summary>
    public float Step(int count)
    {
        if (count < 2) return 0;
        var room = MathF.Max(0, RectTransform.Rect.Width - cardWidth);
        return MathF.Min(maxSpacing, room / (count - 1));
    }
}

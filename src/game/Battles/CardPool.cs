using Orvo.Platform;

namespace Orvo.Battles;

/// <summary>
/// Card objects no row needs at the moment, kept switched off until a row needs one again, so
/// a card moving from one row to another reuses an object instead of making a new one.
/// </summary>
public sealed class CardPool : Component
{
    private readonly Stack<CardRenderer> free = new();

    public int Count => free.Count;

    public void Release(CardRenderer renderer)
    {
        renderer.SceneObject.SetActive(false);
        renderer.SceneObject.SetParent(SceneObject);
        free.Push(renderer);
    }

    /// <summary>A waiting renderer moved under <paramref name="parent"/> and switched on; none when the pool is empty.</summary>
    public CardRenderer? Take(SceneObject parent)
    {
        while (free.TryPop(out var renderer))
        {
            if (!renderer.Exists()) continue;
            renderer.SceneObject.SetParent(parent);
            renderer.SceneObject.SetActive(true);
            return renderer;
        }

        return null;
    }
}

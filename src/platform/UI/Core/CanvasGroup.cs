namespace Orvo.Platform.UI;

/// <summary>
/// A shared opacity for everything under its object, and whether that part of the tree takes
/// pointer input (<see cref="BlocksRaycasts"/>) and lets its controls be used (<see cref="Interactable"/>).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through every graphic under this group.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops groups further up from affecting this part of the tree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls under <paramref name="obj"/> may be used, as the groups above it say.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            var comps = p.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }

        return true;
    }
}

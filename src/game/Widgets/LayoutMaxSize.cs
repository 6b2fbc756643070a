/*
 * Layouts read the label's preferred size through this element after Cap has limited it, and
 * changing a cap marks the rect for a new layout.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Offers a label's own preferred size to layouts, capped at a width and a height (−1: no cap).</summary>
public sealed class LayoutMaxSize : Component, ILayoutElement
{
    public Label? text;
    public float maxWidth = -1;
    public float maxHeight = -1;

    /// <summary>
    /// The label found is kept in the field and looked up again only once it no longer exists.
    /// </summary>
    private Label? Text => text.Exists() ? text : text = GetComponent<Label>();

    public float MinWidth => -1;

    public float PreferredWidth
    {
        get => Cap(Text?.PreferredWidth ?? 0, maxWidth);
        // Sets the cap, not the size: after 300, a label preferring 200 still gives 200, and one
        // preferring 450 gives 300.
        set
        {
            maxWidth = value;
            MarkDirty();
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => -1;

    public float PreferredHeight
    {
        get => Cap(Text?.PreferredHeight ?? 0, maxHeight);
        set
        {
            maxHeight = value;
            MarkDirty();
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 1;

    /// <summary>
    /// Zero is a real cap; only a negative value lifts it.
    /// </summary>
    private static float Cap(float size, float max) => max >= 0 ? MathF.Min(size, max) : size;

    private void MarkDirty()
    {
        if (SceneObject.ActiveInHierarchy && GetComponent<RectTransform>() is { } rect) LayoutRebuilder.MarkDirty(rect);
    }
}

/*
 * Forwards the IHyphenationLabel members to one RulerLabel, built over the sibling Label when a
 * member other than the event is first used.
 */
using Orvo.HyphenationJpns;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Lets <see cref="HyphenationJpn"/> drive the <see cref="Label"/> beside it.</summary>
public sealed class HyphenationTarget : Component, IHyphenationLabel
{
    /// <summary>
    /// Kept once built, because it holds the font adapter whose identity Ruler's width cache is
    /// tied to.
    /// </summary>
    private RulerLabel? view;

    private RulerLabel View
    {
        get
        {
            if (view is null)
            {
                // A failed lookup throws before view is assigned, so the next access searches
                // again.
                var label = GetComponent<Label>() ?? throw new InvalidOperationException($"{SceneObject.Name}: {nameof(HyphenationTarget)} needs a label beside it");
                view = new RulerLabel(label);
                // Subscribers are read at each raise, so it does not matter whether they were
                // added before the view.
                view.RectSizeChanged += () => RectSizeChanged?.Invoke();
            }

            return view;
        }
    }

    public event Action? RectSizeChanged;

    public float RectWidth => View.RectWidth;

    public IRulerFont Font => View.Font;

    public int FontSize
    {
        get => View.FontSize;
        set => View.FontSize = value;
    }

    public GlyphStyle FontStyle => View.FontStyle;

    public bool SupportRichText => View.SupportRichText;

    public string Text
    {
        get => View.Text;
        set => View.Text = value;
    }

    public bool HorizontalOverflow
    {
        get => View.HorizontalOverflow;
        set => View.HorizontalOverflow = value;
    }

    public void SetRectWidth(float width) => View.SetRectWidth(width);
}

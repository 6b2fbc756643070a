using Orvo.HyphenationJpns;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A text label seen by line breaking: its width, font, size, style and rich-text flag, and the
/// text and overflow mode that line breaking sets. The font adapter is kept while the label's font
/// stays the same, so a <see cref="Ruler"/>'s width cache survives between calls.
/// </summary>
public sealed class RulerLabel : IHyphenationLabel
{
    private LabelRulerFont font;

    public RulerLabel(Label label)
    {
        Label = label;
        font = new LabelRulerFont(label.EffectiveFont);
        label.RectTransform.SizeChanged += _ => RectSizeChanged?.Invoke();
    }

    public Label Label { get; }

    public event Action? RectSizeChanged;

    public float RectWidth => Label.RectTransform.Rect.Width;

    /// <summary>Measures with the font the label draws with: its own, else the interface's default.</summary>
    public IRulerFont Font
    {
        get
        {
            var drawn = Label.EffectiveFont;
            if (!ReferenceEquals(font.Font, drawn)) font = new LabelRulerFont(drawn);
            return font;
        }
    }

    public int FontSize
    {
        get => Label.FontSize;
        set => Label.FontSize = value;
    }

    public GlyphStyle FontStyle => LabelRulerFont.ToGlyphStyle(Label.FontStyle);

    public bool SupportRichText => Label.SupportRichText;

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }

    public bool HorizontalOverflow
    {
        get => Label.HorizontalOverflow == HorizontalWrapMode.Overflow;
        set => Label.HorizontalOverflow = value ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
    }

    public void SetRectWidth(float width) => Label.RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
}

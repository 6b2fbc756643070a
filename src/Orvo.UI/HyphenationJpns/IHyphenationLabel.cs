namespace Orvo.HyphenationJpns;

/// <summary>A text label that a line-breaking component drives: it shows text and reports resizes.</summary>
public interface IHyphenationLabel : IRulerLabel
{
    string Text { get; set; }

    new int FontSize { get; set; }

    /// <summary>True lets lines run past the rectangle, so the label never wraps by itself.</summary>
    bool HorizontalOverflow { get; set; }

    /// <summary>Resizes the rectangle horizontally around its anchors.</summary>
    void SetRectWidth(float width);

    /// <summary>Raised after the label's rectangle changed size.</summary>
    event Action? RectSizeChanged;
}

/*
 * Stores plain values and raises a resize event, which lets a test change the width without a
 * layout system.
 */
using Orvo.HyphenationJpns;
using Orvo.Platform;

namespace Orvo.Tests.HyphenationJpns;

/// <summary>The smallest label a line-breaking component can drive.</summary>
public sealed class FakeLabel : Component, IHyphenationLabel
{
    /// <summary>
    /// Fits three characters at the default size of 10.
    /// </summary>
    public float RectWidth { get; private set; } = 35;

    public IRulerFont Font { get; set; } = new MonospaceRulerFont(1f);

    public int FontSize { get; set; } = 10;

    public GlyphStyle FontStyle { get; set; }

    public bool SupportRichText { get; set; }

    public string Text { get; set; } = "";

    public bool HorizontalOverflow { get; set; }

    public event Action? RectSizeChanged;

    public void SetRectWidth(float width)
    {
        // Stored before the event, so handlers read the new width.
        RectWidth = width;
        RectSizeChanged?.Invoke();
    }
}

namespace Orvo.HyphenationJpns;

/// <summary>Bold and italic variants a font is measured in.</summary>
public enum GlyphStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>
/// What line breaking needs of a font: glyphs made available and horizontal advances, at a size
/// and style. Label fonts are adapted to it; tests and tools use <see cref="MonospaceRulerFont"/>.
/// </summary>
public interface IRulerFont
{
    /// <summary>Makes sure the glyphs of <paramref name="characters"/> exist before they are measured.</summary>
    void RequestCharacters(string characters, int fontSize, GlyphStyle style);

    /// <summary>The horizontal advance of one character.</summary>
    float GetAdvance(char character, int fontSize, GlyphStyle style);
}

/// <summary>
/// The layout facts of a text label that line breaking reads: its rectangle width, font, size,
/// style and whether it interprets rich-text tags.
/// </summary>
public interface IRulerLabel
{
    float RectWidth { get; }

    IRulerFont Font { get; }

    int FontSize { get; }

    GlyphStyle FontStyle { get; }

    bool SupportRichText { get; }
}

/*
 * Adapts a platform Font to IRulerFont, translating the style on each call; the font is fixed per
 * instance, so RulerLabel swaps in a new adapter when it changes, and Ruler then drops its cached
 * widths.
 */
using Orvo.HyphenationJpns;
using Orvo.Platform.Text;

namespace Orvo;

/// <summary>Measures with a label's font for line breaking; a label without a font measures every character as 0.</summary>
public sealed class LabelRulerFont : IRulerFont
{
    public LabelRulerFont(Font? font) => Font = font;

    public Font? Font { get; }

    public void RequestCharacters(string characters, int fontSize, GlyphStyle style) =>
        Font?.RequestCharactersInTexture(characters, fontSize, ToFontStyle(style));

    /// <summary>
    /// With no font the total never leaves 0, so GetNewLinePositions adds no breaks.
    /// </summary>
    public float GetAdvance(char character, int fontSize, GlyphStyle style) =>
        Font?.GetAdvance(character, fontSize, ToFontStyle(style)) ?? 0;

    /// <summary>
    /// Matched by name, not cast, so neither enum depends on the other's numeric values; unlisted
    /// values become Normal.
    /// </summary>
    public static FontStyle ToFontStyle(GlyphStyle style) => style switch
    {
        GlyphStyle.Bold => FontStyle.Bold,
        GlyphStyle.Italic => FontStyle.Italic,
        GlyphStyle.BoldAndItalic => FontStyle.BoldItalic,
        _ => FontStyle.Normal,
    };

    public static GlyphStyle ToGlyphStyle(FontStyle style) => style switch
    {
        FontStyle.Bold => GlyphStyle.Bold,
        FontStyle.Italic => GlyphStyle.Italic,
        FontStyle.BoldItalic => GlyphStyle.BoldAndItalic,
        _ => GlyphStyle.Normal,
    };
}

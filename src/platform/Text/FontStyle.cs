/*
 * Keeps bold and italic as separate bits, so BoldItalic (3) is Bold (1) plus Italic (2); With sets
 * bits but never clears them.
 */
namespace Orvo.Platform.Text;

public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = 3,
}

public static class FontStyleExtensions
{
    public static bool IsBold(this FontStyle style) => (style & FontStyle.Bold) != 0;

    public static bool IsItalic(this FontStyle style) => (style & FontStyle.Italic) != 0;

    public static FontStyle With(this FontStyle style, bool bold, bool italic) =>
        (FontStyle)((int)style | (bold ? 1 : 0) | (italic ? 2 : 0));
}

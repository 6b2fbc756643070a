using Orvo.Platform;

namespace Orvo;

public static class ColorUtil
{
    /// <summary>
    /// Parses "#RRGGBBAA" (or "#RRGGBB"). Unreadable text gives opaque white, so a typo in a
    /// speaker colour still leaves the name readable on the dark window.
    /// </summary>
    public static Color ConvertFromString(string? rrggbbaa) =>
        rrggbbaa is not null && Color.TryParseHex(rrggbbaa, out var color) ? color : Color.White;
}

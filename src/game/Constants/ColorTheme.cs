using Orvo.Platform;

namespace Orvo;

public static class ColorTheme
{
    /// <summary>Button texts while their button cannot be clicked.</summary>
    public static readonly Color32 InactiveTextColor = new(117, 111, 101, 255);
}

/*
 * Checks that ConvertFromString reads # and six or eight hex digits, two per channel with alpha
 * last, so 80 gives 128; six digits mean alpha 255, and unreadable or null text gives opaque
 * white.
 */
using Orvo.Platform;

namespace Orvo.Tests.Utility;

public sealed class ColorUtilTests
{
    [Theory]
    [InlineData("#FFDDEEFF", 255, 221, 238, 255)]
    [InlineData("#DCDEFF80", 220, 222, 255, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#123456", 0x12, 0x34, 0x56, 255)]
    public void ParsesHexColours(string text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), (Color32)ColorUtil.ConvertFromString(text));

    [Theory]
    [InlineData("")]
    [InlineData("#GG0000FF")]
    [InlineData("#FFF")]
    [InlineData("pink")]
    [InlineData(null)]
    public void UnreadableTextGivesOpaqueWhite(string? text) => Assert.Equal(Color.White, ColorUtil.ConvertFromString(text));
}

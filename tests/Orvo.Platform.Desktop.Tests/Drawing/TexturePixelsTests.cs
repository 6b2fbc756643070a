/*
 * Checks the pixel preparation in TexturePixels on small RGBA arrays, four bytes a texel: the mip
 * chain's sizes, its averaging, and the border put round a picture.
 */
using Orvo.Platform.Desktop;

namespace Orvo.Tests.Drawing;

public sealed class TexturePixelsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1920, 1080, 11)]
    [InlineData(1000, 1134, 11)]
    [InlineData(5, 3, 3)]
    public void The_chain_halves_each_side_down_to_one_texel(int width, int height, int levels)
    {
        var chain = TexturePixels.MipChain(new byte[width * height * 4], width, height);

        Assert.Equal(levels, TexturePixels.LevelCount(width, height));
        Assert.Equal(levels - 1, chain.Length);
        // The chain leaves out the full-size level, so entry l is level l + 1. For 5 × 3 that
        // gives 2 × 1 and 1 × 1, 8 and 4 bytes.
        for (var l = 0; l < chain.Length; l++) Assert.Equal(Math.Max(1, width >> (l + 1)) * Math.Max(1, height >> (l + 1)) * 4, chain[l].Length);
    }

    [Fact]
    public void A_level_averages_its_texels_weighted_by_alpha()
    {
        // Opaque white and black beside fully transparent black: the edge of a picture.
        byte[] pixels = [255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 255, 0, 0, 0, 0];
        // Alpha is 510 / 4 and colour 255 × 255 / 510, both 127.5 and rounded up. An unweighted
        // colour average would be about 64.
        var level = TexturePixels.MipChain(pixels, 2, 2)[0];

        // Colour from the opaque texels only (mid grey), coverage from all four (half).
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, level);
    }

    [Fact]
    public void A_framed_picture_repeats_its_edge_into_the_gutter()
    {
        // 2 × 1: red, green.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255];
        var framed = Array.Empty<byte>();
        var length = TexturePixels.Framed(pixels, 2, 1, 1, ref framed);

        // A gutter of 1 on both sides turns 2 × 1 into 4 × 3 texels, 48 bytes.
        Assert.Equal(4 * 3 * 4, length);
        string Texel(int x, int y) => framed[(y * 4 + x) * 4] == 255 ? "r" : framed[(y * 4 + x) * 4 + 1] == 255 ? "g" : "?";
        for (var y = 0; y < 3; y++) Assert.Equal("rrgg", string.Concat(Enumerable.Range(0, 4).Select(x => Texel(x, y))));
    }
}

using Orvo.Platform.UI;

namespace Orvo.Tests.Characters;

public sealed class CharacterImageTests
{
    private static readonly Sprite?[] PlainTiles = [null, null];
    private static readonly Sprite?[] GlassesTiles = [null];

    [Theory]
    [InlineData(false, true, "plain")]
    [InlineData(true, true, "glasses")]
    [InlineData(false, false, "plain")]
    [InlineData(true, false, "empty")]
    public void The_glasses_setting_picks_the_variant_without_falling_back(bool glasses, bool hasGlassesVariant, string expected)
    {
        var image = new CharacterImage
        {
            defaultImage = new DicingSprite(PlainTiles),
            withGlasses = hasGlassesVariant ? new DicingSprite(GlassesTiles) : default,
        };

        var chosen = image.GetSprite(glasses);

        switch (expected)
        {
            case "plain": Assert.Same(PlainTiles, chosen.sprites); break;
            case "glasses": Assert.Same(GlassesTiles, chosen.sprites); break;
            default: Assert.True(chosen.Empty); break;
        }
    }
}

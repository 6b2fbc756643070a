/*
 * Checks when the glasses setting takes effect: compiling a script fixes the portraits of its
 * lines, while the still is chosen only when its lazy sprite is first asked for. A prologue is
 * built by hand from pictures with distinct tile arrays and compiled, and the arrays behind its
 * commands are compared by reference with those pictures. The order of setting, compiling and
 * asking is what the two setting tests turn on.
 */
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Story;

/// <summary>The glasses setting picks the heroine's pictures: portraits as a reading starts, the still as it is first shown.</summary>
public sealed class GlassesVariantTests : IDisposable
{
    private readonly HeadlessHost host;

    public GlassesVariantTests()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    // Every variant its own tile array, so a shown picture tells which variant it came from.
    private static CharacterImage Picture() => new() { defaultImage = new DicingSprite(new Sprite?[1]), withGlasses = new DicingSprite(new Sprite?[1]) };

    private static Orvo.Novels.Prologue Script() => new()
    {
        background = Picture(),
        talker_通常 = Picture(),
        talker_赤顔 = Picture(),
        talker_笑顔 = Picture(),
        talker_ピンチ = Picture(),
        talker_怒り = Picture(),
    };

    private static Sprite?[]? Shown(LazySprite? sprite) => StoryFixture.Picture(sprite)?.sprites;

    private static IEnumerable<(Talk line, CharacterImage face)> Portraits(AppScript script, CompiledScript compiled)
    {
        var faces = new[] { script.talker_通常, script.talker_赤顔, script.talker_笑顔, script.talker_ピンチ, script.talker_怒り };
        foreach (var line in StoryFixture.Lines(compiled).Where(l => l.talker is not null))
        {
            var shown = Shown(line.talker);
            // A face matches by either variant, so the search does not prejudge the setting under
            // test; Single throws when no face, or more than one, owns the shown array.
            var face = faces.Single(f => ReferenceEquals(f!.defaultImage.sprites, shown) || ReferenceEquals(f.withGlasses.sprites, shown));
            yield return (line, face!);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_portrait_and_the_still_show_the_variant_of_the_setting(bool glasses)
    {
        global::Orvo.Config.Instance.glasses = glasses;
        var script = Script();

        var compiled = script.Compile();

        Assert.Same(script.background!.GetSprite(glasses).sprites, Shown(((ChangeImage)compiled.commands[0].command).image));
        var portraits = Portraits(script, compiled).ToList();
        // The prologue has nine lines and the last two carry no portrait. The count also keeps the
        // next check from passing on an empty list.
        Assert.Equal(7, portraits.Count);
        Assert.All(portraits, p => Assert.Same(p.face.GetSprite(glasses).sprites, Shown(p.line.talker)));
    }

    [Fact]
    public void Switching_the_setting_during_a_reading_changes_only_a_still_not_yet_shown()
    {
        global::Orvo.Config.Instance.glasses = false;
        var script = Script();
        var compiled = script.Compile();

        // The change comes after Compile but before anything has asked for the still, so the still
        // follows the new value while the portraits keep the old one.
        global::Orvo.Config.Instance.glasses = true;

        Assert.Same(script.background!.withGlasses.sprites, Shown(((ChangeImage)compiled.commands[0].command).image));
        Assert.All(Portraits(script, compiled), p => Assert.Same(p.face.defaultImage.sprites, Shown(p.line.talker)));
    }

    [Fact]
    public void A_face_missing_from_the_asset_data_speaks_its_line_without_a_portrait()
    {
        var script = Script();
        script.talker_笑顔 = null;

        var lines = StoryFixture.Lines(script.Compile());

        // Four lines use the normal face, three the smiling one and two none, so only the middle
        // three lose their portrait.
        Assert.Equal([true, true, true, true, false, false, false, false, false], lines.Select(l => l.talker is not null));
    }
}

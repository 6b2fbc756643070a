/*
 * Checks the shifted copies that the outline effects add to a mesh. Copies are drawn behind the
 * glyph, so they come first in the mesh and the untouched original comes last. CopyOffsets relies
 * on that order to turn a rebuilt mesh into a list of shifts, which the tests compare by position
 * as well as by value. The remaining tests cover the colour of the copies and the limits that the
 * sample settings keep.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Decorations;

public sealed class OutlineTests : IDisposable
{
    private static readonly Rect Glyph = new(10, 20, 8, 12);
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>The shift of every copy against the undecorated glyph, which must come last.</summary>
    private static Vector2[] CopyOffsets(Graphic g)
    {
        var v = g.Mesh.AsSpan().ToArray();
        // Takes the last four vertices as the original, so this helper only fits meshes built from
        // the single Glyph quad.
        var original = v[^4..];
        // Guards the order: the first vertex is the top left corner, (10, 32) for this glyph. If a
        // copy came last, the offsets below would be measured from the wrong quad.
        Assert.Equal(new Vector3(Glyph.XMin, Glyph.YMax, 0), original[0].Position);
        Assert.All(original, o => Assert.Equal(Color32.White, o.Color));
        // One quad is the original, so a mesh of 36 vertices gives 36 / 4 - 1 = 8 offsets, each
        // taken from the first vertex of its quad.
        return Enumerable.Range(0, v.Length / 4 - 1)
            .Select(q => new Vector2(v[q * 4].Position.X - original[0].Position.X, v[q * 4].Position.Y - original[0].Position.Y))
            .ToArray();
    }

    /// <summary>
    /// Listed in the order the effects emit them for a distance of (2, -3): X runs from -2 to 2 in
    /// the outer loop, Y from 3 to -3 in the inner one, and the centre is left out.
    /// </summary>
    private static readonly Vector2[] EightNeighbours =
    [
        new(-2, 3), new(-2, 0), new(-2, -3), new(0, 3), new(0, -3), new(2, 3), new(2, 0), new(2, -3),
    ];

    [Fact]
    public void Outline8_puts_eight_neighbours_behind_the_glyph()
    {
        var strip = ui.Quads(Glyph);
        var outline = strip.SceneObject.AddComponent<Outline8>();
        outline.EffectDistance = new Vector2(2, -3);

        strip.Rebuild();

        Assert.Equal(9 * 4, strip.Mesh.Count);
        Assert.Equal(EightNeighbours, CopyOffsets(strip));
    }

    [Fact]
    public void A_box_of_half_counts_one_samples_the_same_eight_points_and_more_samples_divide_the_distance()
    {
        var strip = ui.Quads(Glyph);
        var box = strip.SceneObject.AddComponent<BoxOutline>();
        box.EffectDistance = new Vector2(2, -3);
        strip.Rebuild();
        // The sample counts have not been set yet, so this also pins their default of one on both
        // axes.
        Assert.Equal(EightNeighbours, CopyOffsets(strip));

        box.halfSampleCountX = 2;
        box.Offset = new Vector2(10, 0);
        strip.Rebuild();

        var offsets = CopyOffsets(strip);
        // Two half samples give five columns, one gives three rows, and the centre is left out: 14
        // copies.
        Assert.Equal(5 * 3 - 1, offsets.Length);
        Assert.Equal(new Vector2(-2 + 10, 3), offsets[0]);
        // Index 3 is the top of the second column. The distance 2 is split into two steps of 1, so
        // X is -1 before the offset of 10 is added.
        Assert.Equal(new Vector2(-1 + 10, 3), offsets[3]);
        // The centre sample stays out even when an offset moves it away from the glyph.
        Assert.DoesNotContain(new Vector2(10, 0), offsets);
    }

    [Fact]
    public void A_circle_outline_samples_rings_turned_half_a_step_on_odd_rings()
    {
        var strip = ui.Quads(Glyph);
        var circle = strip.SceneObject.AddComponent<CircleOutline>();
        circle.EffectDistance = new Vector2(4, 4);

        strip.Rebuild();

        var offsets = CopyOffsets(strip);
        // By default there are two rings, the first with 4 samples and the next with 2 more.
        Assert.Equal(4 + 6, offsets.Length);
        // Each coordinate of a point at radius 2 and 45 degrees, about 1.414.
        var half = 2 * MathF.Cos(MathF.PI / 4);
        AssertNear(new Vector2(half, half), offsets[0]); // ring 1, radius 2, from 45 degrees in steps of 90
        // Two steps of 90 degrees after 45 is 225 degrees, the opposite corner.
        AssertNear(new Vector2(-half, -half), offsets[2]);
        AssertNear(new Vector2(4, 0), offsets[4]); // ring 2, radius 4, from 0 degrees in steps of 60
        AssertNear(new Vector2(4 * MathF.Cos(MathF.PI / 3), 4 * MathF.Sin(MathF.PI / 3)), offsets[5]);
    }

    [Fact]
    public void Copies_take_the_effect_colour_faded_by_the_glyphs_alpha_unless_told_not_to()
    {
        var strip = ui.Quads(Glyph, new Rect(30, 20, 8, 12));
        strip.vertexColor = new Color32(255, 255, 255, 102);
        var outline = strip.SceneObject.AddComponent<Outline8>();
        outline.EffectColor = new Color(1, 0, 0, 0.5f);

        strip.Rebuild();
        var mesh = strip.Mesh;
        Assert.Equal(9 * 8, mesh.Count);
        // An effect alpha of 0.5 is stored as 128; multiplied by the glyph's 102 and divided by
        // 255, that is 51 in whole numbers.
        Assert.Equal(new Color32(255, 0, 0, 128 * 102 / 255), mesh[0].Color);
        // Eight copies of two quads fill the first 64 vertices, so index 64 is the first original
        // vertex, with its own colour intact.
        Assert.Equal(new Color32(255, 255, 255, 102), mesh[8 * 8].Color);
        // Each copy holds both glyphs in order, so the second glyph's copy follows the first's.
        Assert.Equal(30 - 1, mesh[4].Position.X);

        outline.UseGraphicAlpha = false;
        strip.Rebuild();
        // The same effect colour with its alpha unscaled: 128 instead of 51.
        Assert.Equal(new Color32(255, 0, 0, 128), strip.Mesh[0].Color);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 7)]
    [InlineData(21, 20)]
    public void Box_sample_counts_stay_between_one_and_twenty(int value, int expected)
    {
        var box = ui.Quads(Glyph).SceneObject.AddComponent<BoxOutline>();
        box.halfSampleCountX = value;
        box.halfSampleCountY = value;
        // Values out of range are clamped when set, not rejected, and reading back gives the
        // clamped number: 0 becomes 1 and 21 becomes 20.
        Assert.Equal((expected, expected), (box.halfSampleCountX, box.halfSampleCountY));
    }

    [Fact]
    public void Circle_settings_keep_their_minimums_and_any_change_rebuilds_the_mesh()
    {
        var strip = ui.Quads(Glyph);
        var circle = strip.SceneObject.AddComponent<CircleOutline>();
        circle.circleCount = 0;
        circle.firstSample = 1;
        circle.sampleIncrement = 0;
        // The first ring needs at least two samples, whereas the ring count and the increment may
        // go down to one.
        Assert.Equal((1, 2, 1), (circle.circleCount, circle.firstSample, circle.sampleIncrement));

        // Lets the rebuild caused by the settings above happen first, so the count taken next only
        // grows through the change under test.
        ui.Host.Step();
        var built = strip.RebuildCount;
        circle.circleCount = 3;
        ui.Host.Step();
        Assert.Equal(built + 1, strip.RebuildCount);
        // Starting at 2 and growing by 1, three rings hold 2, 3 and 4 samples; with the original
        // that makes 10 quads.
        Assert.Equal((2 + 3 + 4 + 1) * 4, strip.Mesh.Count);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Compares to four decimal places, since sine and cosine in float do not hit the round
        // numbers exactly.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}

/*
 * Checks the vertex colours that the gradation effects leave in a mesh. Each test builds quads
 * with UiHost, adds an effect to the same scene object, calls Rebuild and reads the colours back
 * in vertex order. A quad contributes four vertices, so index 4 is the first vertex of the second
 * quad. The expectations are either letter patterns, one letter per vertex, or exact colours at
 * chosen indices.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Decorations;

public sealed class GradationTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no mesh or effect carries
    /// over from one case to the next.
    /// </summary>
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Copies the colours out in mesh order, so the result does not change with a later rebuild.
    /// </summary>
    private static Color32[] Colors(Graphic g) => g.Mesh.AsSpan().ToArray().Select(v => v.Color).ToArray();

    [Theory]
    // the default paints the lower two corners of every quad
    [InlineData(null, "..XX..XX")]
    // a pattern shorter than a quad wraps over the whole list, not per quad
    [InlineData("X..", "X..X..X.")]
    [InlineData("", "........")]
    public void Chosen_vertices_take_the_colour(string? pattern, string expected)
    {
        // Two quads give eight vertices. The pattern "X.." repeats over them as indices 0, 3 and
        // 6, which is why the second quad is coloured differently from the first.
        var strip = ui.Quads(new Rect(0, 0, 10, 10), new Rect(10, 0, 10, 10));
        var effect = strip.SceneObject.AddComponent<Gradation>();
        effect.color = new Color(1, 0, 0);
        // Null keeps the component's own default, whereas an empty string gives an empty array,
        // which must colour nothing rather than fail while wrapping.
        if (pattern is not null) effect.targetVertices = pattern.Select(c => c == 'X').ToArray();

        strip.Rebuild();

        Assert.Equal(expected.Select(c => c == 'X' ? Red : Color32.White), Colors(strip));
    }

    [Theory]
    // left to right: the left edge stays white, the right edge takes the colour
    [InlineData(0f, "WRRW")]
    [InlineData(180f, "RWWR")]
    // bottom to top (vertices run top left, top right, bottom right, bottom left)
    [InlineData(90f, "RRWW")]
    public void A_directional_gradation_runs_from_white_to_the_colour_along_its_angle(float angle, string expected)
    {
        var strip = ui.Quads(new Rect(0, 0, 100, 50));
        var effect = strip.SceneObject.AddComponent<DirectionalGradation>();
        effect.color = Red;
        effect.angle = angle;

        strip.Rebuild();

        // In the vertex order top left, top right, bottom right, bottom left, angle 0 gives
        // "WRRW": the two right-hand corners take the colour.
        Assert.Equal(expected.Select(c => c == 'R' ? Red : Color32.White), Colors(strip));
    }

    [Fact]
    public void A_directional_gradation_multiplies_into_the_vertex_colour_and_spans_the_whole_mesh()
    {
        var strip = ui.Quads(new Rect(0, 0, 50, 10), new Rect(50, 0, 50, 10));
        strip.vertexColor = new Color32(200, 100, 100, 200);
        // The blend from white to opaque black scales the vertex colour by 1 at the left edge, 0.5
        // in the middle and 0 at the right. Alpha is multiplied by 255/255 and so stays 200.
        strip.SceneObject.AddComponent<DirectionalGradation>().color = new Color32(0, 0, 0, 255);

        strip.Rebuild();

        var colors = Colors(strip);
        Assert.Equal(new Color32(200, 100, 100, 200), colors[0]); // x = 0
        // Top right corner of the first quad. If the gradation ran per quad instead of over the
        // whole mesh, it would already be black here.
        Assert.Equal(new Color32(100, 50, 50, 200), colors[1]); // x = 50, halfway over both quads
        Assert.Equal(new Color32(0, 0, 0, 200), colors[5]); // x = 100
    }

    [Fact]
    public void A_mesh_with_no_extent_along_the_direction_is_left_alone()
    {
        // A quad of zero width: its vertices share x = 5, so the span along the default
        // left-to-right direction is 0 and there is nothing to divide a position by.
        var strip = ui.Quads(new Rect(5, 0, 0, 30));
        strip.SceneObject.AddComponent<DirectionalGradation>().color = Red;

        strip.Rebuild();

        Assert.All(Colors(strip), c => Assert.Equal(Color32.White, c));
    }

    [Theory]
    // distances 0, 35 and 200 from the pivot; radii 10 and 110, so a quarter of the way at 35
    [InlineData(false, 255, 191, 0)]
    [InlineData(true, 0, 64, 255)]
    public void A_radial_gradation_blends_by_distance_between_the_radii(bool reverse, byte inner, byte middle, byte outer)
    {
        // Zero heights keep the vertices on one line, so the distance is simply x. The second
        // rectangle has no size at all and puts its four vertices at 200.
        var strip = ui.Quads(new Rect(0, 0, 35, 0), new Rect(200, 0, 0, 0));
        var effect = strip.SceneObject.AddComponent<RadialGradation>();
        effect.color = new Color32(0, 0, 0, 255);
        effect.minRadius = 10;
        effect.maxRadius = 110;
        effect.reverse = reverse;

        strip.Rebuild();

        var colors = Colors(strip);
        Assert.Equal(new Color32(inner, inner, inner), colors[0]);
        // At 35 the blend is (35 - 10) / (110 - 10) = 0.25. Towards black that leaves 255 * 0.75 =
        // 191; reversed it is 255 * 0.25, rounded to 64. Distances 0 and 200 lie outside the radii
        // and are clamped to the two ends.
        Assert.Equal(new Color32(middle, middle, middle), colors[1]);
        Assert.Equal(new Color32(outer, outer, outer), colors[4]);
    }

    [Fact]
    public void A_disabled_effect_changes_nothing()
    {
        var strip = ui.Quads(new Rect(0, 0, 10, 10));
        var effect = strip.SceneObject.AddComponent<Gradation>();
        effect.color = new Color(1, 0, 0);
        effect.Enabled = false;

        strip.Rebuild();
        // Calls the effect directly as well, so it has to check Enabled itself and cannot rely on
        // the rebuild skipping it.
        effect.ModifyMesh(strip.Mesh);

        Assert.All(Colors(strip), c => Assert.Equal(Color32.White, c));
    }
}

/*
 * Exercises glyph effects that rewrite a graphic's finished mesh, using a strip of three 10 × 10
 * quads in place of real text. A typical test builds the strip, adds an effect component, sets its
 * count or time, steps the host so the mesh is rebuilt, and then reads the vertices back. Reading
 * before the step would show the mesh from before the change. The helpers rely on four consecutive
 * vertices per quad with the top left one first. xUnit creates a new instance per test case, so
 * the host is not shared between tests, while the vertex pool is static and has to be reset by the
 * test that uses it.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Effects;

public sealed class GlyphEffectTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Y points up here: a rect at y = 0 with height 10 has its top vertices at 10, which is the
    /// resting value that the lift tests add to.
    /// </summary>
    private QuadStrip ThreeGlyphs() => ui.Quads(new Rect(0, 0, 10, 10), new Rect(10, 0, 10, 10), new Rect(20, 0, 10, 10));

    private static bool[] VisibleQuads(Graphic g)
    {
        var v = g.Mesh.AsSpan();
        var result = new bool[v.Length / 4];
        // The first of the four vertices stands for its quad, so a quad with mixed alpha would go
        // unnoticed here; the typing test checks the remaining vertices itself.
        for (var q = 0; q < result.Length; q++) result[q] = v[q * 4].Color.A > 0;
        return result;
    }

    private static float[] QuadTops(Graphic g)
    {
        var v = g.Mesh.AsSpan().ToArray();
        return Enumerable.Range(0, v.Length / 4).Select(q => v[q * 4].Position.Y).ToArray();
    }

    [Theory]
    [InlineData(-1, "...")]
    [InlineData(0, "...")]
    [InlineData(2, "XX.")]
    [InlineData(3, "XXX")]
    [InlineData(9, "XXX")]
    public void Typing_hides_every_quad_from_the_visible_count_on(int count, string expected)
    {
        var strip = ThreeGlyphs();
        var typing = strip.SceneObject.AddComponent<TypingEffect>();

        typing.VisibleQuadCount = count;
        ui.Host.Step();

        Assert.Equal(expected.Select(c => c == 'X'), VisibleQuads(strip));
        // The clamp keeps -1 and 9 usable as slice starts: -1 checks all 12 vertices, while 9
        // becomes 3 × 4 = 12 and leaves an empty slice, which passes.
        Assert.All(strip.Mesh.AsSpan().ToArray()[(Math.Clamp(count, 0, 3) * 4)..], v => Assert.Equal(Color32.Clear, v.Color));
    }

    [Fact]
    public void Typing_reveals_glyphs_in_string_order_as_the_count_grows()
    {
        var strip = ThreeGlyphs();
        var typing = strip.SceneObject.AddComponent<TypingEffect>();
        var seen = new List<string>();
        // One component runs through all four counts, so a quad cleared at a lower count has to
        // get its colour back on a later rebuild.
        for (var n = 0; n <= 3; n++)
        {
            typing.VisibleQuadCount = n;
            ui.Host.Step();
            seen.Add(string.Concat(VisibleQuads(strip).Select(v => v ? 'X' : '.')));
        }

        Assert.Equal(["...", "X..", "XX.", "XXX"], seen);
    }

    [Theory]
    // left to right: quad i starts at i × delay
    [InlineData(false, 0f, 0f, -0.25f, -0.5f)]
    [InlineData(false, 0.3f, 0.75f, 0.5f, 0.25f)]
    // right to left: the last quad starts first
    [InlineData(true, 0f, -0.5f, -0.25f, 0f)]
    public void Normalised_times_stagger_the_quads(bool rightToLeft, float elapsed, float q0, float q1, float q2)
    {
        // The time is (elapsed − start) / duration and is not clamped. For quad 1 at 0.3 s that is
        // (0.3 − 0.1) / 0.4 = 0.5; from right to left, quad 0 starts at 2 × 0.1, which gives (0 −
        // 0.2) / 0.4 = −0.5 at time 0.
        var times = Enumerable.Range(0, 3).Select(i => QuadByQuad.GetNormalizedTime(i, 3, 0.1f, elapsed, 0.4f, rightToLeft));
        Assert.Equal([q0, q1, q2], times.Select(t => MathF.Round(t, 5)));
        // The last of three quads starts after two delays, so the run lasts 2 × 0.1 + 0.4 = 0.6 s;
        // a delay for every quad would give 0.7.
        Assert.Equal(0.6f, QuadByQuad.GetDuration(3, 0.1f, 0.4f), 5);
    }

    [Theory]
    // τ = 0.5 for the first quad (0.2 s into 0.4 s), 0.25 for the second, below 0 for the third
    [InlineData(typeof(DescentQuadByQuad), 0.2f, 4f, 6f, 0f)]
    [InlineData(typeof(PopQuadByQuad), 0.2f, 8f, 6f, 0f)]
    // finished quads are back in place
    [InlineData(typeof(DescentQuadByQuad), 1f, 0f, 0f, 0f)]
    [InlineData(typeof(PopQuadByQuad), 1f, 0f, 0f, 0f)]
    public void Moving_effects_lift_each_quad_by_its_own_time(Type effect, float elapsed, float lift0, float lift1, float lift2)
    {
        var strip = ThreeGlyphs();
        var e = (QuadByQuad)strip.SceneObject.AddComponent((Component)Activator.CreateInstance(effect)!);
        e.delayPerQuad = 0.1f;

        e.ElapsedTime = elapsed;
        ui.Host.Step();

        Assert.Equal([10 + lift0, 10 + lift1, 10 + lift2], QuadTops(strip));
    }

    [Fact]
    public void Without_a_duration_each_quad_appears_at_once_at_its_start_time()
    {
        var strip = ThreeGlyphs();
        var descent = strip.SceneObject.AddComponent<DescentQuadByQuad>();
        // With a zero duration, a plain division would yield 0 / 0 for the second quad at its
        // start time, and NaN would then reach the vertex positions.
        descent.durationPerQuad = 0;

        descent.ElapsedTime = 0.1f; // the second quad starts exactly now
        ui.Host.Step();

        Assert.Equal([10f, 10f, 10f], QuadTops(strip));
    }

    [Fact]
    public void Fading_in_scales_alpha_and_hides_quads_not_yet_started()
    {
        var strip = ThreeGlyphs();
        var fade = strip.SceneObject.AddComponent<FadeInQuadByQuad>();

        // Alpha is cut down, not rounded: 0.5 × 255 = 127.5 becomes 127 and 0.25 × 255 = 63.75
        // becomes 63. The third quad is exactly at its start, τ = 0, and is cleared completely,
        // colour channels included.
        fade.ElapsedTime = 0.2f;
        ui.Host.Step();

        var v = strip.Mesh.AsSpan();
        Assert.Equal(new Color32(255, 255, 255, 127), v[0].Color);
        Assert.Equal(new Color32(255, 255, 255, 63), v[4].Color);
        Assert.Equal(Color32.Clear, v[8].Color);
    }

    [Fact]
    public void A_looping_effect_wraps_its_time_over_the_whole_run()
    {
        var strip = ThreeGlyphs();
        var pop = strip.SceneObject.AddComponent<PopQuadByQuad>();
        pop.loop = true;

        // 0.8 s wraps to 0.2 s, so the lifts equal those of pop at 0.2 s. The rounding below
        // absorbs the float error left by the wrap.
        pop.ElapsedTime = 0.6f + 0.2f; // one run is 0.1 × 2 + 0.4 = 0.6 s
        ui.Host.Step();

        Assert.Equal([18f, 16f, 10f], QuadTops(strip).Select(y => MathF.Round(y, 3)));
    }

    [Fact]
    public void Auto_play_starts_its_clock_on_the_first_frame_and_follows_game_time()
    {
        // Ten frames pass first so that game time is no longer zero; a clock that counted from
        // zero would then give a wrong elapsed time below.
        ui.Host.Step(10);
        var strip = ThreeGlyphs();
        var descent = strip.SceneObject.AddComponent<DescentQuadByQuad>();
        descent.autoPlay = true;

        ui.Host.Step();
        var started = descent.startedTime;
        Assert.NotNull(started);
        // Six default frames make the 0.1 s expected below, which is 1/60 s per frame.
        ui.Host.Step(6);

        Assert.Equal(started, descent.startedTime);
        Assert.Equal(Time.GameTime - started!.Value, descent.elapsedTime, 5);
        Assert.Equal(0.1f, descent.elapsedTime, 3);
    }

    [Fact]
    public void Vibrate_moves_each_quad_as_a_whole_within_its_distance_and_changes_at_its_interval()
    {
        var strip = ThreeGlyphs();
        // Taken before the effect is added; the strip is already built when the fixture returns
        // it, so no step is needed.
        var original = strip.Mesh.AsSpan().ToArray();
        var vibrate = strip.SceneObject.AddComponent<Vibrate>();
        vibrate.distance = 3;
        ui.Host.Step(0.02f);
        // Counted after the first shaken frame, so the builds from setup do not enter the
        // comparison. The next frames end at 0.04, 0.06 and 0.08 s, and 1/15 s ≈ 0.067 falls
        // before the last of them.
        var builds = strip.RebuildCount;

        // 1/15 s between changes: with frames of 0.02 s the shake changes again at 0.08 s, not before.
        ui.Host.Step(2, 0.02f);
        Assert.Equal(builds, strip.RebuildCount);
        ui.Host.Step(0.02f);
        Assert.Equal(builds + 1, strip.RebuildCount);

        var moved = strip.Mesh.AsSpan().ToArray();
        var offsets = new HashSet<Vector3>();
        for (var q = 0; q < 3; q++)
        {
            var d = moved[q * 4].Position - original[q * 4].Position;
            Assert.True(d.Length() <= 3.0001f);
            // All four corners must share one offset, otherwise the glyph would be distorted
            // instead of moved.
            for (var k = 1; k < 4; k++) Assert.True(Vector3.Distance(d, moved[q * 4 + k].Position - original[q * 4 + k].Position) < 1e-4f);
            offsets.Add(d);
        }

        // Three distinct offsets show that the quads shake independently; one offset for the whole
        // strip would leave a single entry in the set.
        Assert.Equal(3, offsets.Count);
    }

    [Fact]
    public void Points_inside_the_unit_sphere_fill_it_without_leaving_it()
    {
        var points = Enumerable.Range(0, 2000).Select(_ => Vibrate.InsideUnitSphere()).ToArray();
        Assert.All(points, p => Assert.True(p.LengthSquared() <= 1f));
        // All octants and both the inner and outer half of the radius are reached.
        Assert.Equal(8, points.Select(p => (p.X > 0, p.Y > 0, p.Z > 0)).Distinct().Count());
        // In a uniform fill about 1/8 of the points lie below radius 0.5 and about 27% above 0.9,
        // so with 2000 draws a miss by chance is negligible.
        Assert.Contains(points, p => p.Length() < 0.5f);
        Assert.Contains(points, p => p.Length() > 0.9f);
    }

    [Fact]
    public void The_vertex_pool_hands_back_its_one_spare_list_without_clearing_it()
    {
        // The pool is static, so a list left behind by earlier work could otherwise be handed out
        // here.
        UIVerticesPool.Reset();
        var list = new VertexList();
        list.AddQuad(new Rect(0, 0, 1, 1), new Rect(0, 0, 1, 1), Color32.White);

        UIVerticesPool.Release(list);
        Assert.Same(list, UIVerticesPool.Get());
        // The four vertices survive the round trip, so whoever takes a list from the pool has to
        // clear it before filling it.
        Assert.Equal(4, list.Count);
        Assert.NotSame(list, UIVerticesPool.Get());
    }
}

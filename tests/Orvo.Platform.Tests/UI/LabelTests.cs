using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Orvo.Tests.Text;

namespace Orvo.Tests.UI;

public sealed class LabelTests : IDisposable
{
    private static readonly Font JapaneseFont = ShippedFonts.Load();
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>Records what it saw and lifts every glyph's first vertex by 100.</summary>
    private sealed class LiftFirstVertex : MeshEffect
    {
        public int SeenCount { get; private set; }

        public int Calls { get; private set; }

        public override void ModifyMesh(VertexList vertices)
        {
            Calls++;
            SeenCount = vertices.Count;
            for (var q = 0; q < vertices.QuadCount; q++) vertices.At(q * 4).Position.Y += 100;
        }
    }

    /// <summary>Duplicates every quad, shifted, in front of the originals (as an outline does).</summary>
    private sealed class Shadow : MeshEffect
    {
        public int SeenCount { get; private set; }

        public override void ModifyMesh(VertexList vertices)
        {
            SeenCount = vertices.Count;
            var pool = UISystem.Current.VertexPool;
            var copy = pool.Get();
            var n = vertices.Count;
            copy.AddRange(vertices, 0, n);
            for (var i = 0; i < n; i++) copy.At(i).Position += new Vector3(2, -2, 0);
            copy.AddRange(vertices, 0, n);
            vertices.ReplaceWith(copy);
            pool.Release(copy);
        }
    }

    private Label AddLabel(string text)
    {
        var label = ui.Add<Label>("Label", new Vector2(600, 200));
        label.Font = JapaneseFont;
        label.FontSize = 32;
        label.Text = text;
        return label;
    }

    [Fact]
    public void Effects_see_four_vertices_per_character_with_an_advance_and_their_changes_reach_the_draw_list()
    {
        var label = AddLabel("<b>ab</b> 見る");
        var lift = label.SceneObject.AddComponent<LiftFirstVertex>();
        var shadow = label.SceneObject.AddComponent<Shadow>();
        ui.Step();

        // "ab", the space, "見る": five characters with advances; the tags have none.
        Assert.Equal(5 * 4, lift.SeenCount);
        Assert.Equal(5 * 4, shadow.SeenCount); // effects run in component order, each on the previous one's result
        Assert.Equal(10 * 4, label.Mesh.Count);

        // The draw list leaves out quads that cover nothing: the space and its shadow.
        var layer = ui.System.LayerOf(ui.Canvas)!;
        Assert.Equal(8 * 4, layer.VertexCount);
        var v = layer.VertexSpan;
        // Canvas scale is 1 on 1920 × 1080, y flips: the lifted vertex 0 of a quad sits 100 px above vertex 1.
        var original = 4 * 4;
        Assert.True(v[original + 1].Position.Y - v[original].Position.Y >= 100 - 0.01f);
        Assert.Equal(v[original].Position.X + 2, v[0].Position.X, 3);
        Assert.All(layer.Batches, b => Assert.Same(JapaneseFont.Atlas.Pages[0], b.Texture));
    }

    [Fact]
    public void A_label_rebuilds_only_after_a_change_and_then_runs_its_effects_again()
    {
        var label = AddLabel("abc");
        var lift = label.SceneObject.AddComponent<LiftFirstVertex>();
        ui.Step();
        Assert.Equal(1, lift.Calls);

        ui.Step(3);
        label.Text = "abc"; // same text: nothing to do
        ui.Step();
        Assert.Equal(1, lift.Calls);
        Assert.Equal(1, label.RebuildCount);

        label.Text = "abcd";
        label.FontSize = 30; // two changes in a frame: one rebuild
        ui.Step();
        Assert.Equal(2, lift.Calls);
        Assert.Equal(16, lift.SeenCount);

        lift.Enabled = false;
        ui.Step();
        Assert.Equal(2, lift.Calls);
        Assert.Equal(3, label.RebuildCount);
    }

    [Fact]
    public void Per_character_records_of_the_label_match_its_quads_and_its_preferred_size_drives_layout()
    {
        var label = AddLabel("ab cd");
        label.RectTransform.Pivot = new Vector2(0, 1);
        ui.Step();

        var records = label.CachedTextGenerator.Characters;
        Assert.Equal(5, records.Count);
        for (var q = 0; q < 5; q++)
        {
            // A quad's glyph box lies within its character's advance span, give or take side bearings.
            var quadLeft = label.Mesh[q * 4].Position.X;
            Assert.InRange(quadLeft, records[q].CursorPos.X - 4, records[q].CursorPos.X + records[q].CharWidth);
        }

        // Drawn glyphs land on whole window pixels, even at a fractional position.
        label.RectTransform.AnchoredPosition = new Vector2(0.3f, 0.6f);
        ui.Step();
        var drawn = ui.System.LayerOf(ui.Canvas)!.VertexSpan.ToArray();
        Assert.NotEmpty(drawn);
        for (var q = 0; q < drawn.Length; q += 4)
        {
            Assert.Equal(MathF.Round(drawn[q + 3].Position.X), drawn[q + 3].Position.X);
            Assert.Equal(MathF.Round(drawn[q + 3].Position.Y), drawn[q + 3].Position.Y);
        }

        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Step(2);
        Assert.Equal(label.CachedTextGenerator.Width, label.RectTransform.Size.X, 2);
        Assert.Equal(JapaneseFont.LineHeight(32), label.RectTransform.Size.Y, 2);

        // Narrowed so that "cd" wraps, the same text asks for two lines' height.
        fitter.HorizontalFit = FitMode.Unconstrained;
        label.RectTransform.SizeDelta = new Vector2(label.CachedTextGenerator.Width * 0.7f, label.RectTransform.SizeDelta.Y);
        ui.Step(2);
        Assert.Equal(2 * JapaneseFont.LineHeight(32), label.PreferredHeight, 2);
        Assert.Equal(2 * JapaneseFont.LineHeight(32), label.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void Glyphs_spread_over_several_atlas_pages_draw_from_the_right_page()
    {
        var small = new Font(JapaneseFont.Regular!, "Small pages", atlasPageSize: 128);
        var label = AddLabel("札見引出山川田中大小上下左右");
        label.Font = small;
        label.FontSize = 40;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        ui.Step();

        Assert.True(small.Atlas.Pages.Count >= 2, $"{small.Atlas.Pages.Count} pages");
        var layer = ui.System.LayerOf(ui.Canvas)!;
        Assert.Equal(small.Atlas.Pages.Count, layer.Batches.Select(b => b.Texture).Distinct().Count());
        Assert.All(layer.Batches, b => Assert.Contains(b.Texture, small.Atlas.Pages));
        Assert.All(layer.VertexSpan.ToArray(), v => Assert.InRange(v.UV.X, 0f, 1f));
        // The last character was packed last, into the last page: its quad is drawn by that page's batch.
        var lastQuad = layer.VertexCount - 4;
        var indices = layer.IndexSpan.ToArray();
        var batch = layer.Batches.Single(b => indices.Skip(b.IndexStart).Take(b.IndexCount).Contains(lastQuad));
        Assert.Same(small.Atlas.Pages[^1], batch.Texture);
    }
}

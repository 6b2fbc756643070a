/*
 * Checks how readings are placed over body text, using two labels: a body at size 40 and a reading
 * label at size 20 whose RubyText component points at the body. Show sets the body text, hands the
 * readings to the component and steps the host, after which the body's character positions and the
 * reading label's quads can be compared. Expected places are derived from the measured body
 * positions, so the tests do not depend on fixed glyph coordinates. The last test drives both
 * labels through RubyTextTypingEffect instead.
 */
using System.Numerics;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Effects;

public sealed class RubyTextTests : IDisposable
{
    private const float Tolerance = 0.01f;
    private readonly UiHost ui = new();
    private readonly Label body;
    private readonly Label rubyLabel;
    private readonly RubyText ruby;

    public RubyTextTests()
    {
        body = Label("Body", 40);
        rubyLabel = Label("Ruby", 20);
        ruby = rubyLabel.SceneObject.AddComponent<RubyText>();
        ruby.bodyText = body;
    }

    public void Dispose() => ui.Dispose();

    private Label Label(string name, int size)
    {
        var label = ui.Add<Label>(name, new Vector2(600, 300));
        label.Font = TestFonts.Japanese;
        label.FontSize = size;
        // With overflow on both axes the label neither wraps nor cuts text at its 600 × 300 box,
        // so line breaks come from line feeds in the test strings alone.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>
    /// The step at the end builds the meshes; positions and quads read before it would belong to
    /// the previous text.
    /// </summary>
    private void Show(StringWithRuby text)
    {
        body.Text = text.body;
        ruby.Set(ref text);
        ui.Host.Step();
    }

    private (float min, float max, float midY)[] RubyQuads()
    {
        var v = rubyLabel.Mesh.AsSpan().ToArray();
        return Enumerable.Range(0, v.Length / 4).Select(q =>
        {
            var quad = v[(q * 4)..(q * 4 + 4)];
            // The average Y of the four corners is the vertical middle of an upright quad, which
            // is what the vertical offset of a reading is measured to.
            return (quad.Min(p => p.Position.X), quad.Max(p => p.Position.X), quad.Average(p => p.Position.Y));
        }).ToArray();
    }

    [Fact]
    public void The_reading_map_counts_the_drawn_body_characters()
    {
        var text = StringWithRuby.Parse("{漢字:かんじ}です");
        Show(text);

        Assert.Equal([true, true, true, true], ruby.GetBodyCharacterHasQuadList());
        // The index is the number of body quads shown and the value is the number of reading quads
        // to show, so there is one entry more than there are characters. Half of the two-character
        // body gives 3 × 1 / 2 = 1.5, cut to 1; from the second character on, all 3 stay visible.
        Assert.Equal([0, 1, 3, 3, 3], ruby.GetBodyQuadCountRubyQuadCountMap());
    }

    [Fact]
    public void Body_positions_are_the_body_labels_pen_positions_and_advances()
    {
        Show(StringWithRuby.Parse("<b>漢</b>字"));

        var positions = ruby.GetBodyCharacterPositions();
        var records = body.CachedTextGenerator.Characters;
        Assert.Equal(records.Count, positions.Length);
        // Index 3 is the first ideograph, after the three characters of the opening tag. Tags keep
        // their places in these arrays, so indices follow the raw string, not the visible text.
        Assert.Equal((records[3].CursorPos.X, records[3].CursorPos.X + records[3].CharWidth, records[3].CursorPos.Y), positions[3]);
        Assert.True(positions[3].right > positions[3].left);
        // Tag characters take no room and have no quad.
        Assert.Equal(positions[0].left, positions[0].right);
        Assert.Equal([false, false, false, true, false, false, false, false, true], ruby.GetBodyCharacterHasQuadList());
    }

    [Fact]
    public void A_single_reading_character_is_centred_over_its_two_body_characters()
    {
        Show(StringWithRuby.Parse("あ{今日:き}い"));

        var positions = ruby.GetBodyCharacterPositions();
        var (min, max, midY) = Assert.Single(RubyQuads());
        // The body characters 今 and 日 are at 1 and 2, so the centre lies midway between the left
        // edge of the first and the right edge of the second.
        Assert.Equal((positions[1].left + positions[2].right) / 2, (min + max) / 2, Tolerance);
        Assert.Equal(positions[1].top + ruby.positionY, midY, Tolerance);
    }

    [Fact]
    public void A_shorter_reading_is_spread_from_the_first_body_edge_to_the_last()
    {
        // Widens the span by 5 on both sides, so the outer readings go 5 beyond the body edges. It
        // is set before Show so that the first layout already uses it.
        ruby.boundsWidthDelta = 5;
        Show(StringWithRuby.Parse("{東京都:とう}"));

        var positions = ruby.GetBodyCharacterPositions();
        var quads = RubyQuads();
        Assert.Equal(2, quads.Length);
        Assert.Equal(positions[0].left - 5, quads[0].min, Tolerance);
        Assert.Equal(positions[2].right + 5, quads[1].max, Tolerance);
        // No test here changes positionY, so the literal 8 is its default.
        Assert.All(quads, q => Assert.Equal(positions[0].top + 8, q.midY, Tolerance));
    }

    [Fact]
    public void A_reading_wider_than_its_body_is_centred_and_packed_edge_to_edge()
    {
        Show(StringWithRuby.Parse("{字:あいうえ}"));

        var positions = ruby.GetBodyCharacterPositions();
        var quads = RubyQuads();
        Assert.Equal(4, quads.Length);
        for (var k = 1; k < 4; k++) Assert.Equal(quads[k - 1].max, quads[k].min, Tolerance);
        // Four readings of size 20 are about 80 wide over a body of about 40, so roughly 20 should
        // stick out on either side. The test demands equal overhangs, not that exact number.
        var overhangLeft = positions[0].left - quads[0].min;
        var overhangRight = quads[3].max - positions[0].right;
        Assert.True(overhangLeft > 0);
        Assert.Equal(overhangLeft, overhangRight, Tolerance);
    }

    [Fact]
    public void A_body_broken_over_two_lines_shares_its_reading_between_them()
    {
        // Five reading characters over a body that wraps after its second character: 2 go over line 1, 3 over line 2.
        Show(new StringWithRuby("漢字\n漢字", [new Ruby(0, 5, new TextRange(0, 5))], "あいうえお"));

        // The body range covers five characters including the line feed at index 2, so the second
        // line begins at positions[3].
        var positions = ruby.GetBodyCharacterPositions();
        var quads = RubyQuads();
        Assert.Equal(5, quads.Length);
        // Y points up, so the lower line has the smaller top. This also confirms that the body
        // really broke before the readings are compared.
        Assert.True(positions[3].top < positions[0].top);
        Assert.All(quads[..2], q => Assert.Equal(positions[0].top + 8, q.midY, Tolerance));
        Assert.All(quads[2..], q => Assert.Equal(positions[3].top + 8, q.midY, Tolerance));
        Assert.Equal(positions[0].left, quads[0].min, Tolerance);
        Assert.Equal(positions[1].right, quads[1].max, Tolerance);
        Assert.Equal(positions[3].left, quads[2].min, Tolerance);
        Assert.Equal(positions[4].right, quads[4].max, Tolerance);
    }

    [Fact]
    public void A_body_of_one_character_per_line_gives_each_line_its_own_share()
    {
        // Both lines start at the same x: the second character does not lie left of the first, yet it starts a new line.
        Show(new StringWithRuby("漢\n字", [new Ruby(0, 2, new TextRange(0, 3))], "かじ"));

        var positions = ruby.GetBodyCharacterPositions();
        var quads = RubyQuads();
        // Confirms the precondition: with equal left edges, a line change cannot be detected from
        // X moving back and has to come from the height.
        Assert.Equal(positions[0].left, positions[2].left, Tolerance);
        Assert.Equal(positions[0].top + 8, quads[0].midY, Tolerance);
        Assert.Equal(positions[2].top + 8, quads[1].midY, Tolerance);
        Assert.Equal((positions[2].left + positions[2].right) / 2, (quads[1].min + quads[1].max) / 2, Tolerance);
    }

    [Fact]
    public void Setting_the_same_text_again_rebuilds_nothing_but_new_readings_over_the_same_body_do()
    {
        var text = StringWithRuby.Parse("{漢字:かんじ}です");
        Show(text);
        var builds = rubyLabel.RebuildCount;

        // Compared after a further step, because a rebuild that had merely been scheduled would
        // not show in the count before it.
        ruby.Set(ref text);
        ui.Host.Step();
        Assert.Equal(builds, rubyLabel.RebuildCount);

        // Same readings over a different split of the body: the text stays, the places change.
        var moved = StringWithRuby.Parse("で{す漢字:かんじ}");
        Show(moved);
        // The joined readings are かんじ both times, so assigning the label's text is no reason to
        // rebuild; the changed ranges have to trigger it, and exactly once.
        Assert.Equal(builds + 1, rubyLabel.RebuildCount);
        var positions = ruby.GetBodyCharacterPositions();
        Assert.Equal(positions[1].left, RubyQuads()[0].min, Tolerance);
    }

    [Fact]
    public void A_ruby_over_tags_only_moves_nothing()
    {
        // The range of 7 covers just the two tags, and 字 at index 7 lies outside it. The reading
        // therefore has no body quad to stand over.
        var text = new StringWithRuby("<b></b>字", [new Ruby(0, 1, new TextRange(0, 7))], "じ");
        body.Text = text.body;
        // Both texts are assigned directly so that the mesh can be captured before the component
        // places anything.
        rubyLabel.Text = text.joinedRubyText;
        ui.Host.Step();
        var before = rubyLabel.Mesh.AsSpan().ToArray();

        ruby.Set(ref text);
        ui.Host.Step();

        Assert.Equal(before, rubyLabel.Mesh.AsSpan().ToArray());
    }

    [Fact]
    public void Typing_shows_each_reading_in_proportion_to_its_typed_body()
    {
        var bodyTyping = body.SceneObject.AddComponent<FadeInQuadByQuad>();
        var rubyTyping = rubyLabel.SceneObject.AddComponent<TypingEffect>();
        var text = StringWithRuby.Parse("{漢字:かんじ}です");

        var typing = new RubyTextTypingEffect(ref text, ruby, rubyTyping, [bodyTyping]);
        Assert.Equal("漢字です", body.Text);
        Assert.Equal("かんじ", rubyLabel.Text);
        // Four body quads have three delays between them: 0.4 + 3 × 0.1 = 0.7 s.
        Assert.Equal(0.4f + 0.1f * 3, typing.duration, 5);

        var shown = new List<(int ruby, int bodyStarted)>();
        foreach (var t in new[] { 0f, 0.05f, 0.1f, 0.19f, 0.25f, 5f })
        {
            // The two counts advance by different rules. At 0.25 s two whole delays have passed,
            // and two body characters map to 3 readings, while the third body quad, which started
            // at 0.2 s, already has some alpha. At 0.1 s the second body quad is exactly at its
            // start and still hidden.
            typing.Update(t);
            ui.Host.Step();
            var v = body.Mesh.AsSpan().ToArray();
            var started = Enumerable.Range(0, v.Length / 4).Count(q => v[q * 4].Color.A > 0);
            shown.Add((rubyTyping.VisibleQuadCount, started));
            Assert.Equal(t, bodyTyping.ElapsedTime);
        }

        // The first body quad starts after a frame's worth of time; its reading share follows the delay steps.
        // The reading share steps only once a whole delay has passed (0.19 s is still the second step).
        Assert.Equal([(0, 0), (0, 1), (1, 1), (1, 2), (3, 3), (3, 4)], shown);
    }
}

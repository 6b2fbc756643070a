/*
 * These tests render a two-bar score and check that the result can repeat seamlessly: its length,
 * the join between last and first frame, the folding of the ringing tail onto the head, the tonal
 * balance and the level. Rendered samples are interleaved, left then right, so the helpers at the
 * end split out a channel or mix to mono before measuring.
 */
using Orvo.SoundTool.Scoring;
using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Tests.Scoring;

public class LoopRenderTests
{
    /// <summary>
    /// Both renders are static, so the tests share them instead of rendering again for each case;
    /// treat the arrays as read-only.
    /// </summary>
    private static readonly float[] Rendered = new ScoreRenderer().Render(Fixtures.Parse(Fixtures.TwoBarScore()));

    // The same two bars re-voiced and equalised: filters run before the wrap must keep the join clean.
    private static readonly float[] Voiced = new ScoreRenderer().Render(Fixtures.Parse(Fixtures.TwoBarScore(
        tone: """{ "bassShift": 12, "bassBite": 0.8, "pianoBrightness": 2, "leadBrightness": 1, "cymbals": 1.6, "lowCut": 90, "presence": 8 }""")));

    [Fact]
    public void Loop_lasts_exactly_its_bars()
    {
        // Two bars of four beats at 120 bpm: four seconds of stereo frames.
        Assert.Equal(4 * ScoreRenderer.SampleRate * 2, Rendered.Length);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void Last_frame_runs_on_into_the_first_without_a_click(int channel, bool voiced)
    {
        var samples = Channel(voiced ? Voiced : Rendered, channel);
        var steps = new List<float>();
        for (var i = 1; i < samples.Length; i++) steps.Add(MathF.Abs(samples[i] - samples[i - 1]));
        steps.Sort();
        // The join is judged against the signal's own movement: with the steps sorted, this index
        // picks one that about 99% of them do not exceed, so a louder or brighter render raises
        // its own allowance.
        var typical = steps[(int)(steps.Count * 0.99)];
        var join = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(join <= typical, $"step across the loop point {join} exceeds the signal's own 99th-percentile step {typical}");
    }

    [Fact]
    public void What_rings_past_the_end_is_added_onto_the_head()
    {
        var buffer = new StereoBuffer(7, 48000);
        // The right channel is the negated left, so swapped or mixed channels would show up in the
        // result.
        for (var i = 0; i < 7; i++) (buffer.Left[i], buffer.Right[i]) = (i + 1, -(i + 1));
        var loop = LoopWrap.Wrap(buffer, 5);
        // Frames 5 and 6 (values 6 and 7) come round onto frames 0 and 1.
        Assert.Equal([7f, -7f, 9f, -9f, 3f, -3f, 4f, -4f, 5f, -5f], loop);
    }

    [Fact]
    public void Voicing_lifts_the_highs_and_lightens_the_lows()
    {
        var plain = Balance(Rendered);
        var voiced = Balance(Voiced);
        // Comparing shares of the same two bars makes the test relative: the lowest band must lose
        // over 40% of its share, and the 2-4 kHz band must more than double.
        Assert.True(voiced[0] < plain[0] * 0.6f, $"below 100 Hz: {plain[0]:P1} plain, {voiced[0]:P1} voiced");
        Assert.True(voiced[4] > plain[4] * 2f, $"2-4 kHz: {plain[4]:P1} plain, {voiced[4]:P1} voiced");
    }

    [Fact]
    public void Same_score_renders_the_same_samples()
    {
        var again = new ScoreRenderer().Render(Fixtures.Parse(Fixtures.TwoBarScore()));
        Assert.Equal(Rendered, again);
    }

    [Fact]
    public void Renders_are_brought_to_their_level_and_never_clip()
    {
        var quiet = Loudness.Measure(Rendered);
        // The fixture asks for -18 by default, and the measured RMS may differ by 1 dB either way.
        Assert.InRange(quiet.RmsDb, -19f, -17f);

        // Asked for far more level than fits, the limiter still keeps every sample inside full scale.
        var loud = Loudness.Measure(new ScoreRenderer().Render(Fixtures.Parse(Fixtures.TwoBarScore(level: -3f))));
        Assert.True(loud.Peak <= 1f, $"peak {loud.Peak}");
        Assert.Equal(0, loud.Clipped);
    }

    private static float[] Balance(float[] interleaved)
    {
        var mono = new float[interleaved.Length / 2];
        // Averaging the two channels keeps the mix within the range of its inputs.
        for (var i = 0; i < mono.Length; i++) mono[i] = (interleaved[i * 2] + interleaved[i * 2 + 1]) * 0.5f;
        return Orvo.SoundTool.Analysis.Spectrum.Balance(mono, ScoreRenderer.SampleRate);
    }

    private static float[] Channel(float[] interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        // Frame i starts at index i * 2, so channel 1 of frame 3 is read from index 7.
        for (var i = 0; i < result.Length; i++) result[i] = interleaved[i * 2 + channel];
        return result;
    }
}

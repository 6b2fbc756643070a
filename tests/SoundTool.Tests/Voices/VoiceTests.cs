/*
 * Checks rendered voice clips for length, pace, repeatability, loudness and quiet edges, and then
 * that the heroine's line keys are unique and lead to Japanese text with at least one mora. The
 * clip tests fix line, emotion and seed, the three inputs of a render, so a result can be compared
 * exactly.
 */
using Orvo.SoundTool.Synthesis;
using Orvo.SoundTool.Voices;

namespace Orvo.SoundTool.Tests.Voices;

public class VoiceTests
{
    [Theory]
    [InlineData(Emotion.Normal)]
    [InlineData(Emotion.Angry)]
    [InlineData(Emotion.Blushing)]
    [InlineData(Emotion.Pinch)]
    [InlineData(Emotion.Smiling)]
    public void Clip_grows_with_its_line(Emotion emotion)
    {
        string[] lines = ["うん", "うん、いいよ", "うん、いいよ。つぎは{負:ま}けないからね！"];
        var lengths = lines.Select(l => new VoiceSynth().Render(l, emotion, 7).Length).ToArray();
        Assert.True(lengths[0] < lengths[1] && lengths[1] < lengths[2], string.Join(", ", lengths));
        // Length answers in seconds without rendering; the clip must have that many samples,
        // rounded up, so a change to timing has to reach both.
        Assert.Equal(lengths[2], (int)Math.Ceiling(VoiceSynth.Length(lines[2], emotion, 7) * VoiceSynth.SampleRate));
    }

    [Fact]
    public void Moods_speak_at_their_own_pace()
    {
        const string line = "ちょっと、まって";
        Assert.True(VoiceSynth.Length(line, Emotion.Angry, 1) < VoiceSynth.Length(line, Emotion.Blushing, 1));
    }

    [Fact]
    public void Same_line_and_seed_give_the_same_clip_and_another_seed_another()
    {
        // One synth renders all three clips, so state left over from an earlier render would show
        // up as a difference.
        var synth = new VoiceSynth();
        var a = synth.Render("やったー！", Emotion.Smiling, 3);
        Assert.Equal(a, synth.Render("やったー！", Emotion.Smiling, 3));
        Assert.NotEqual(a, synth.Render("やったー！", Emotion.Smiling, 4));
    }

    [Fact]
    public void Loud_lines_stay_inside_full_scale_and_start_and_end_silent()
    {
        var clip = new VoiceSynth().Render("もう！{山札:やまふだ}が空っぽなんて、聞いてないんだけど！", Emotion.Angry, 11);
        var level = Loudness.Measure(clip);
        Assert.True(level.Peak <= 1f, $"peak {level.Peak}");
        // The level may lie 1 dB under the target or 3 dB over it.
        Assert.InRange(level.RmsDb, VoiceSynth.LevelDb - 1f, VoiceSynth.LevelDb + 3f);
        Assert.Equal(0f, clip[0]);
        // The end may hold a tiny remainder, while the first sample must be exactly zero.
        Assert.True(MathF.Abs(clip[^1]) < 1e-3f, $"last sample {clip[^1]}");
    }

    [Fact]
    public void Every_spoken_line_has_japanese_text_in_the_sheets()
    {
        var texts = LineTexts.Load(Fixtures.RepoRoot);
        var keys = HeroineLines.All.Select(l => l.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.True(texts.ContainsKey(k), $"no Japanese text for {k}"));
        Assert.All(keys, k => Assert.True(MoraCounter.Count(texts[k]) > 0, $"{k} has no morae"));
    }
}

using Orvo.SoundTool.Analysis;
using Orvo.SoundTool.Scoring;

namespace Orvo.SoundTool.Tests.Scoring;

/// <summary>
/// Every loop as its score renders it now: light in the sub-bass, present at 2–4 kHz (the battle
/// brightest, the slow ending least), and still joining without a click.
/// </summary>
public class PieceBalanceTests
{
    [Theory]
    [InlineData("title", -16.0)]
    [InlineData("battle", -12.0)]
    [InlineData("chapter_a", -16.0)]
    [InlineData("chapter_b", -12.5)]
    [InlineData("chapter_c", -14.5)]
    [InlineData("ending", -16.5)]
    public void The_loop_is_light_below_and_present_in_the_upper_mids(string piece, double presenceFloorDb)
    {
        var score = Score.Parse(File.ReadAllText(Path.Combine(Fixtures.RepoRoot, RepoPaths.ScoreFolder, piece + ".json")));
        var samples = new ScoreRenderer().Render(score);
        var mono = new float[samples.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = (samples[i * 2] + samples[i * 2 + 1]) * 0.5f;
        var shares = Spectrum.Balance(mono, ScoreRenderer.SampleRate);

        // Before re-voicing these held 34-57 % below 100 Hz and sat 29-33 dB down at 2-4 kHz.
        Assert.True(shares[0] <= 0.2f, $"{piece}: {shares[0]:P1} of the energy below 100 Hz ({Spectrum.DescribeBalance(shares)})");
        Assert.True(10 * Math.Log10(shares[4]) >= presenceFloorDb, $"{piece}: {Spectrum.DescribeBalance(shares)}");

        foreach (var channel in new[] { 0, 1 })
        {
            var steps = new List<float>();
            for (var i = 1; i < mono.Length; i++) steps.Add(MathF.Abs(samples[i * 2 + channel] - samples[(i - 1) * 2 + channel]));
            steps.Sort();
            var join = MathF.Abs(samples[channel] - samples[^(2 - channel)]);
            Assert.True(join <= steps[(int)(steps.Count * 0.99)], $"{piece}: the step across the loop point {join} is a click");
        }
    }
}

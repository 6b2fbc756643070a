/*
 * Renders one fixed line in different emotions and compares the pitch found in the samples. Both
 * tests go through MedianPitch, which estimates a pitch per frame by autocorrelation and takes the
 * middle one, so they judge the sound itself and not the synth's settings.
 */
using Orvo.SoundTool.Voices;

namespace Orvo.SoundTool.Tests.Voices;

public class VoicePitchTests
{
    private const string Line = "ねえ、わたしたちの番だよ。どの札を出す？";

    [Theory]
    [InlineData(Emotion.Pinch, Emotion.Normal)]
    [InlineData(Emotion.Blushing, Emotion.Normal)]
    [InlineData(Emotion.Smiling, Emotion.Normal)]
    [InlineData(Emotion.Normal, Emotion.Angry)]
    public void Moods_are_pitched_apart(Emotion higher, Emotion lower)
    {
        // Both clips share seed 5, so the mood is the only input that differs.
        var high = MedianPitch(new VoiceSynth().Render(Line, higher, 5));
        var low = MedianPitch(new VoiceSynth().Render(Line, lower, 5));
        Assert.True(high > low * 1.02, $"{higher} at {high:0} Hz, {lower} at {low:0} Hz");
    }

    [Fact]
    public void The_voice_sings_in_a_bright_young_range()
    {
        Assert.InRange(MedianPitch(new VoiceSynth().Render(Line, Emotion.Normal, 5)), 220.0, 420.0);
    }

    // Autocorrelation pitch of each voiced frame; the median ignores the odd octave slip.
    private static double MedianPitch(float[] clip)
    {
        const int size = 1024;
        var rate = VoiceSynth.SampleRate;
        // Lags are periods in samples, so the shortest lag is the highest pitch: the search spans
        // about 140 to 700 Hz.
        int minLag = rate / 700, maxLag = rate / 140;
        var pitches = new List<double>();
        // Frames overlap by half, and maxLag samples are kept free behind each so that i + lag
        // stays inside the clip.
        for (var start = 0; start + size + maxLag < clip.Length; start += size / 2)
        {
            double energy = 0;
            for (var i = 0; i < size; i++) energy += clip[start + i] * clip[start + i];
            // Near-silent frames, such as pauses, have no pitch to measure.
            if (energy / size < 1e-3) continue;
            var bestLag = 0;
            var best = double.MinValue;
            for (var lag = minLag; lag <= maxLag; lag++)
            {
                double sum = 0;
                for (var i = 0; i < size; i++) sum += clip[start + i] * clip[start + i + lag];
                if (sum > best) (best, bestLag) = (sum, lag);
            }

            // A frame counts as voiced only if its best match reaches half of its own energy.
            if (best > energy * 0.5) pitches.Add(rate / (double)bestLag);
        }

        Assert.NotEmpty(pitches);
        pitches.Sort();
        return pitches[pitches.Count / 2];
    }
}

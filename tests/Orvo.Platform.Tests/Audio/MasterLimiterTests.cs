/*
 * Checks the limiter both inside the whole audio path and by itself. The first three tests attach
 * sources to an AudioFixture, render through StepAndRender and compare the interleaved stereo
 * result with a computed sine or a second, music-only render. The last one calls
 * MasterLimiter.Process directly, because it needs broken samples and must see the state carried
 * from one block to the next.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

/// <summary>The limiter on the sum of every mixer: loud sums stay below full scale, single clips pass untouched.</summary>
public sealed class MasterLimiterTests : IDisposable
{
    private const double MusicHertz = 220;
    private const double VoiceHertz = 330;

    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// Gives the expected sample at a frame, counted from the start of playback with phase zero, so
    /// it only matches a source rendered from its beginning.
    /// </summary>
    private static double Music(int frame, float amplitude) => amplitude * Math.Sin(2 * Math.PI * MusicHertz * frame / AudioFixture.Rate);

    [Fact]
    public void A_full_scale_voice_over_full_scale_music_stays_below_full_scale_and_the_music_is_as_alone_within_the_release_time()
    {
        // Two mixers, as music and voices have: their sum nears +6 dBFS at the shared peaks.
        audio.Source(AudioFixture.Tone(MusicHertz, 1), AudioFixture.Mixer().FindGroup("Sound"), loop: true);
        // This clip lasts half a second and does not loop, so the sum falls back to music alone at
        // frame Rate / 2, where the release starts.
        audio.Source(AudioFixture.Tone(VoiceHertz, 0.5), AudioFixture.Mixer().FindGroup("Sound"));
        var mix = audio.StepAndRender(1.0);

        using var alone = new AudioFixture();
        alone.Source(AudioFixture.Tone(MusicHertz, 1), AudioFixture.Mixer().FindGroup("Sound"), loop: true);
        var music = alone.StepAndRender(1.0);

        Assert.True(AudioFixture.Peak(mix) < 1f, $"peak {AudioFixture.Peak(mix)}");
        Assert.True(AudioFixture.Peak(mix, channel: 1) < 1f);
        // The lower bound matters too: a limiter that turned the sum down too far would pass the
        // two peak checks above.
        Assert.InRange(AudioFixture.Peak(mix, 0, AudioFixture.Rate / 2), MasterLimiter.Knee, MasterLimiter.Ceiling + 1e-6f);

        var voiceEnd = AudioFixture.Rate / 2;
        // Two full-scale tones reach at most 2.0, which is 6.02 dB over full scale, so 6.03 covers
        // the deepest reduction.
        var released = voiceEnd + (int)Math.Ceiling(MasterLimiter.ReleaseSeconds(6.03f) * AudioFixture.Rate);
        Assert.True(released < mix.Length / 2 - 1000, "the render outlasts the release");
        for (var i = released; i < mix.Length / 2; i++) Assert.Equal(music[i * 2], mix[i * 2], 0.0005);

        // Still turned down halfway through the release: it is a release, not a cut.
        var midway = voiceEnd + (released - voiceEnd) / 2;
        // The window of 400 frames spans almost two periods of the 220 Hz tone, so it includes
        // crests; near a zero crossing the difference would stay under 0.01.
        var turnedDown = Enumerable.Range(midway - 200, 400).Any(i => Math.Abs(mix[i * 2]) < Math.Abs(music[i * 2]) - 0.01);
        Assert.True(turnedDown, "the gain jumped back at once");
    }

    [Theory]
    [InlineData(0.89f)]
    [InlineData(0.5f)]
    public void A_clip_mastered_below_the_knee_passes_untouched(float amplitude)
    {
        audio.Source(AudioFixture.Tone(MusicHertz, 1, amplitude: amplitude), AudioFixture.Mixer().FindGroup("Sound"), loop: true);

        var mix = audio.StepAndRender(0.5);

        for (var i = 0; i < mix.Length / 2; i++) Assert.Equal(Music(i, amplitude), mix[i * 2], 0.0001);
    }

    [Fact]
    public void While_a_loud_sum_holds_the_gain_moves_smoothly()
    {
        audio.Source(AudioFixture.Tone(MusicHertz, 1), AudioFixture.Mixer().FindGroup("Sound"), loop: true);
        audio.Source(AudioFixture.Tone(MusicHertz, 1), AudioFixture.Mixer().FindGroup("Sound"), loop: true);

        var mix = audio.StepAndRender(0.5);

        // The same tone twice: after its first rise the sum is one sine, held at a steady level.
        var peak = AudioFixture.Peak(mix, AudioFixture.Rate / 10);
        Assert.InRange(peak, MasterLimiter.Knee, MasterLimiter.Ceiling + 1e-6f);
        // The expected value is a sine whose amplitude is the measured peak, so a gain that
        // wavered within a period would bend the wave and miss it.
        for (var i = AudioFixture.Rate / 10; i < mix.Length / 2; i++) Assert.Equal(peak / 2 * Music(i, 2f), mix[i * 2], 0.01);
    }

    [Fact]
    public void A_broken_sample_does_not_silence_what_follows()
    {
        var limiter = new MasterLimiter();
        // The infinity comes last on purpose: whatever it leaves in the limiter's state can only
        // show in the next block.
        float[] block = [float.NaN, float.NaN, 0.5f, -0.5f, float.PositiveInfinity, 0f];
        limiter.Process(block, AudioFixture.Rate);
        Assert.Equal([0.5f, -0.5f], block[2..4]);

        var next = new float[AudioFixture.Rate / 10];
        Array.Fill(next, 0.5f);
        limiter.Process(next, AudioFixture.Rate);

        // Exact equality with a gain of exactly 1 shows that neither NaN nor infinity stayed in
        // the gain.
        Assert.Equal(0.5f, next[^1]);
        Assert.Equal(1f, limiter.LastGain);
    }
}

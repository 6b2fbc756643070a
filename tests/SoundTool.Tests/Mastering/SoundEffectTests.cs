/*
 * Every registered sound effect is rendered afresh and checked for peak level, duration and quiet
 * edges, and the soft limiter is probed directly with single values below and far above its knee.
 */
using Orvo.SoundTool.Effects;
using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Tests.Mastering;

public class SoundEffectTests
{
    public static TheoryData<string> Names => [.. SoundEffects.All.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Sounds_are_short_clean_and_end_in_silence(string name)
    {
        var clip = SoundEffects.All[name]();
        var level = Loudness.Measure(clip);
        // The peak must sit within 0.01 dB of the shared target, so a clip that is too quiet fails
        // as well.
        Assert.InRange(level.PeakDb, SoundEffects.PeakDb - 0.01f, SoundEffects.PeakDb + 0.01f);
        Assert.InRange(clip.Length / (float)SoundEffects.SampleRate, 0.03f, 1f);
        Assert.Equal(0f, clip[^1]);
        Assert.True(MathF.Abs(clip[0]) < 0.05f, $"{name} starts with a step of {clip[0]}");
    }

    [Fact]
    public void Soft_limit_keeps_quiet_samples_and_rounds_loud_ones_below_the_ceiling()
    {
        // Below the knee the limiter returns its input unchanged, hence the exact comparison.
        Assert.Equal(0.5f, Limiter.Soft(0.5f));
        Assert.Equal(-0.5f, Limiter.Soft(-0.5f));
        Assert.InRange(Limiter.Soft(5f), Limiter.Knee, Limiter.Ceiling);
        Assert.InRange(Limiter.Soft(-50f), -Limiter.Ceiling, -Limiter.Knee);
        Assert.True(Limiter.Soft(0.9f) < Limiter.Soft(1.2f), "the limiter keeps loudness in order");
    }
}

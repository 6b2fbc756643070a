/*
 * Checks the arithmetic from decibels to what is heard: group gains multiply along the path to the
 * master, a change is ramped, and −80 dB is true silence. Tests on a mixer set exposed parameters
 * and measure the peak of a rendered signal of known amplitude. The Decibels tests call the
 * conversions directly and pin their behaviour at the floor and for NaN.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class MixerGainTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// −6.02 dB is a gain of about 0.5, so twice that down the tree gives 0.25, while +6.02 and
    /// −6.02 cancel to 1. A group at −80 silences the path whatever the other one adds.
    /// </summary>
    [Theory]
    [InlineData(0f, -6.02f, 0.5f)]
    [InlineData(-6.02f, 0f, 0.5f)]
    [InlineData(-6.02f, -6.02f, 0.25f)]
    [InlineData(6.02f, -6.02f, 1f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-80f, 12f, 0f)]
    public void Group_volumes_in_decibels_multiply_down_the_tree(float masterDb, float soundDb, float expectedGain)
    {
        var mixer = AudioFixture.Mixer();
        Assert.True(mixer.SetFloat("MasterVolume", masterDb));
        Assert.True(mixer.SetFloat("Volume", soundDb));
        // Half scale, so that no sum reaches the master limiter.
        audio.Source(AudioFixture.Tone(440, 1, amplitude: 0.5f), mixer.FindGroup("Sound"), loop: true);

        var mix = audio.StepAndRender(0.1);

        // Skip the first block, where a gain may still ramp; both channels carry a mono clip.
        Assert.Equal(expectedGain * 0.5f, AudioFixture.Peak(mix, 1000), 0.002f);
        Assert.Equal(expectedGain * 0.5f, AudioFixture.Peak(mix, 1000, channel: 1), 0.002f);
    }

    [Fact]
    public void A_volume_change_takes_effect_in_the_next_block_as_a_ramp_without_a_step()
    {
        var mixer = AudioFixture.Mixer();
        // A constant signal makes the output a direct picture of the gain: each sample is 0.5
        // times the gain at that frame.
        audio.Source(AudioClip.Create("dc", Enumerable.Repeat(0.5f, AudioFixture.Rate).ToArray(), 1, AudioFixture.Rate), mixer.FindGroup("Sound"), loop: true);
        var before = audio.StepAndRender(0.05);
        // Samples are interleaved stereo, so ^2 is the left sample of the last frame.
        Assert.Equal(0.5f, before[^2], 0.0001f);

        mixer.SetFloat("Volume", -6.02f);
        var after = audio.StepAndRender(0.05);

        // The level may only fall from frame to frame; 1e-6 allows for float rounding.
        for (var i = 1; i < after.Length / 2; i++) Assert.True(after[i * 2] <= after[(i - 1) * 2] + 1e-6f);
        // The whole fall is 0.25, so the first frame may take at most a fiftieth of it.
        Assert.True(0.5f - after[0] < 0.005f, "the ramp starts where the last block ended");
        Assert.Equal(0.25f, after[^2], 0.0005f);
    }

    [Fact]
    public void Parameters_are_read_and_written_by_exposed_name_only()
    {
        var mixer = AudioFixture.Mixer();

        Assert.True(mixer.SetFloat("Volume", -12.5f));
        Assert.True(mixer.GetFloat("Volume", out var volume));
        Assert.Equal(-12.5f, volume);
        Assert.Equal(-12.5f, mixer.FindGroup("Sound")!.Volume);

        // A property path is not an exposed name, so the write is refused although the group
        // exists.
        Assert.False(mixer.SetFloat("Sound/Volume", 0f));
        Assert.False(mixer.GetFloat("Missing", out _));
        // A value below the floor is accepted and clamped, not refused, so reading it back gives
        // −80.
        Assert.True(mixer.SetFloat("MasterVolume", -500f));
        Assert.True(mixer.GetFloat("MasterVolume", out var floored));
        Assert.Equal(Decibels.Silence, floored);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_convert_to_gain_with_minus_80_as_silence(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 0.0001f);
        // The way back cannot tell −120 from −80, since both are gain 0, so the expected value is
        // clamped.
        Assert.Equal(Math.Max(decibels, Decibels.Silence), Decibels.FromGain(gain), 0.01f);
    }

    /// <summary>The floor is exact: −80 dB would otherwise be a gain of 0.0001, audible on a loud clip.</summary>
    [Theory]
    [InlineData(-80f)]
    [InlineData(-80.01f)]
    [InlineData(-500f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void At_or_below_minus_80_dB_the_gain_is_exactly_zero(float decibels)
    {
        // NaN compares false with everything, so a plain "at or below −80" test would let it
        // through to the power function.
        Assert.Equal(0f, Decibels.ToGain(decibels));
        Assert.True(Decibels.ToGain(-79.99f) > 0f, "just above the floor is not silence");
    }

    /// <summary>
    /// The logarithm is minus infinity at 0 and undefined for negative gains and NaN; 0.00001 would
    /// be −100 dB. They must come back as the floor, not as those values.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(0.00001f)]
    [InlineData(float.NaN)]
    public void Silence_and_gains_below_the_floor_read_as_exactly_minus_80_dB(float gain) =>
        Assert.Equal(Decibels.Silence, Decibels.FromGain(gain));

    [Fact]
    public void A_source_without_a_group_goes_straight_to_the_output_at_its_own_volume()
    {
        // The source's volume is a linear factor, not decibels, so 0.25 is the expected peak
        // itself.
        audio.Source(AudioFixture.Tone(440, 1), loop: true, volume: 0.25f);

        Assert.Equal(0.25f, AudioFixture.Peak(audio.StepAndRender(0.1), 1000), 0.002f);
    }
}

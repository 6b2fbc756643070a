/*
 * Checks a group's reverb through its audible tail. Tests switch between the Dry and Reverb
 * snapshots, play a short tone and look at the frames after it has ended, where only the reverb
 * can still sound. Frame numbers assume 48000 frames a second, so a 0.1 s burst ends at frame
 * 4800. The last test renders nothing and reads the wet level from the mixer.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class ReverbTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>Plays a 0.1 s burst through the reverb group and returns 1 s of mix.</summary>
    private float[] Burst(string snapshot)
    {
        var mixer = AudioFixture.Mixer(reverb: true);
        // Zero seconds applies the snapshot at once, so the burst is heard under it from its first
        // frame.
        mixer.FindSnapshot(snapshot)!.TransitionTo(0f);
        audio.Source(AudioFixture.Tone(440, 0.1, amplitude: 0.5f), mixer.FindGroup("Sound"));
        return audio.StepAndRender(1.0);
    }

    [Fact]
    public void Reverb_on_leaves_a_tail_after_the_dry_signal_ends()
    {
        var mix = Burst("Reverb");

        // Frames 7200 to 24000 run from 0.15 s to 0.5 s, starting 0.05 s after the burst has
        // ended.
        var tail = AudioFixture.Peak(mix, 7200, 24000);
        Assert.True(tail > 0.01f, $"tail peak {tail}");
        Assert.True(AudioFixture.Peak(mix, 7200, 24000, channel: 1) > 0.01f);
        // A damped room decays rather than ringing on.
        Assert.True(AudioFixture.Peak(mix, 43200) < tail);
    }

    [Fact]
    public void Reverb_off_is_silent_once_the_dry_signal_ends()
    {
        var mix = Burst("Dry");

        // Makes sure the burst was heard at all; otherwise the silence below would prove nothing.
        Assert.True(AudioFixture.Peak(mix, 0, 4800) > 0.45f);
        Assert.Equal(0f, AudioFixture.Peak(mix, 4801));
    }

    [Fact]
    public void A_reverb_switched_off_and_on_again_does_not_replay_the_old_tail()
    {
        var mixer = AudioFixture.Mixer(reverb: true);
        mixer.FindSnapshot("Reverb")!.TransitionTo(0f);
        audio.Source(AudioFixture.Tone(440, 0.1), mixer.FindGroup("Sound"));
        // Stops 0.05 s after the burst ends, while the reverb still holds its tail.
        audio.StepAndRender(0.15);

        mixer.FindSnapshot("Dry")!.TransitionTo(0f);
        // Blocks must be rendered while the reverb is off; with both switches made between two
        // blocks the mix would never run without it.
        audio.StepAndRender(0.05);
        mixer.FindSnapshot("Reverb")!.TransitionTo(0f);

        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.2)));
    }

    [Fact]
    public void Switching_reverb_off_fades_the_tail_within_a_block_instead_of_cutting_it()
    {
        var mixer = AudioFixture.Mixer(reverb: true);
        mixer.FindSnapshot("Reverb")!.TransitionTo(0f);
        audio.Source(AudioFixture.Tone(440, 0.1), mixer.FindGroup("Sound"));
        var before = audio.StepAndRender(0.15);
        var last = before[^2];
        // The tail must still be audible at the switch, or there would be no jump to find.
        Assert.True(AudioFixture.Peak(before, 6700) > 0.02f);

        mixer.FindSnapshot("Dry")!.TransitionTo(0f);
        var after = audio.StepAndRender(0.05);

        // Largest change between neighbouring left samples within from (inclusive) to to
        // (exclusive). Fewer than two frames give 0.
        static float Steepest(float[] mix, int from, int to)
        {
            var largest = 0f;
            for (var i = from + 1; i < to; i++) largest = Math.Max(largest, Math.Abs(mix[i * 2] - mix[(i - 1) * 2]));
            return largest;
        }

        // The seam may be at most one and a half times the steepest step in the last 500 frames of
        // the tail itself; a hard cut from a louder sample would exceed that.
        Assert.True(Math.Abs(after[0] - last) <= Steepest(before, 6700, 7200) * 1.5f, $"jump {after[0] - last}");
        Assert.Equal(0f, AudioFixture.Peak(after, MixFrame.MaxBlockFrames));
    }

    [Theory]
    [InlineData(-80f)]
    [InlineData(-3f)]
    public void The_dry_level_applies_whether_the_wet_signal_is_on_or_off(float wetDb)
    {
        // No snapshot is defined, so the group's own levels apply: −6.02 dB dry halves the
        // full-scale tone in both rows.
        var mixer = AudioMixer.Create(new AudioMixerDefinition
        {
            Groups =
            [
                new() { Name = "Master" },
                new() { Name = "Sound", Parent = "Master", Reverb = new() { Wet = wetDb, Dry = -6.02f } },
            ],
        });
        audio.Source(AudioFixture.Tone(440, 1), mixer.FindGroup("Sound"), loop: true);

        // Before the shortest comb delay (about 25 ms) only the dry signal is heard.
        Assert.Equal(0.5f, AudioFixture.Peak(audio.StepAndRender(0.02), 200), 0.004f);
    }

    [Fact]
    public void The_wet_level_follows_the_snapshot_transition()
    {
        var mixer = AudioFixture.Mixer(reverb: true);
        mixer.FindSnapshot("Dry")!.TransitionTo(0f);
        mixer.FindSnapshot("Reverb")!.TransitionTo(1f);
        // Thirty steps are half of the one-second transition. From −80 toward −3 dB, halfway is
        // −41.5.
        audio.Host.Step(30);

        Assert.Equal(-41.5f, mixer.GetProperty("Sound/Reverb/Wet")!.Value, 0.01f);
    }
}

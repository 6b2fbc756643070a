/*
 * Checks how a mixer moves from one snapshot's values to another's over time. TransitionTo sets
 * the target and stepping the host advances it, with 60 default steps to a second. Most checks
 * read the master volume from the mixer; the first also renders, to tie the decibel value to the
 * sound.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class SnapshotTransitionTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// Reads the value in effect now, whether it comes from a snapshot, a running transition or
    /// SetFloat.
    /// </summary>
    private float Master(AudioMixer mixer) => mixer.GetProperty("Master/Volume")!.Value;

    [Fact]
    public void A_transition_on_game_time_is_halfway_in_decibels_after_half_its_duration()
    {
        var mixer = AudioFixture.Mixer();
        audio.Source(AudioFixture.Tone(440, 1), mixer.FindGroup("Sound"), loop: true);
        audio.Host.Step();

        mixer.FindSnapshot("Mute")!.TransitionTo(1f);
        audio.Host.Step(30);

        Assert.Equal(-40f, Master(mixer), 0.01f);
        // −40 dB is a gain of 0.01, where a fade linear in gain would stand at 0.5. The narrow
        // tolerance needs the transition to stand still while these frames are rendered.
        Assert.Equal(0.01f, AudioFixture.Peak(audio.Audio.Render(2400), 600), 0.0005f);

        audio.Host.Step(30);
        Assert.Equal(-80f, Master(mixer), 0.01f);
        Assert.False(mixer.IsTransitioning);
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.05), 600));
    }

    [Theory]
    [InlineData(AudioMixerUpdateMode.Normal, 0f)]
    [InlineData(AudioMixerUpdateMode.UnscaledTime, -40f)]
    public void With_time_stopped_only_a_mixer_on_real_time_moves(AudioMixerUpdateMode mode, float expected)
    {
        var mixer = AudioFixture.Mixer(mode: mode);
        // Scaled time no longer advances, so the Normal mixer stays at 0 while the other gets
        // halfway to −80.
        audio.Host.Runtime.Clock.TimeScale = 0f;

        mixer.FindSnapshot("Mute")!.TransitionTo(1f);
        audio.Host.Step(30);

        Assert.Equal(expected, Master(mixer), 0.01f);
    }

    [Fact]
    public void A_transition_started_midway_continues_from_where_the_values_are()
    {
        var mixer = AudioFixture.Mixer();
        mixer.FindSnapshot("Mute")!.TransitionTo(1f);
        audio.Host.Step(30);

        mixer.FindSnapshot("Loud")!.TransitionTo(2f);
        audio.Host.Step(60);

        // The first transition was left at −40, and half of the second leads halfway from there to
        // 0. Starting again from Mute's −80 would give −40 instead.
        Assert.Equal(-20f, Master(mixer), 0.05f);
        // The target counts as current while the transition is still running.
        Assert.Equal("Loud", mixer.CurrentSnapshot!.Name);
    }

    [Fact]
    public void A_zero_second_transition_applies_at_once()
    {
        var mixer = AudioFixture.Mixer();

        mixer.FindSnapshot("Mute")!.TransitionTo(0f);

        Assert.Equal(-80f, Master(mixer));
        Assert.False(mixer.IsTransitioning);
    }

    [Fact]
    public void A_parameter_set_by_name_ignores_snapshots_until_it_is_cleared()
    {
        var mixer = AudioFixture.Mixer();
        mixer.SetFloat("MasterVolume", -10f);

        mixer.FindSnapshot("Mute")!.TransitionTo(0f);
        Assert.Equal(-10f, Master(mixer));

        Assert.True(mixer.ClearFloat("MasterVolume"));
        // The snapshot was taken on beneath the override, so clearing reveals Mute's −80 and not
        // the level from before it.
        Assert.Equal(-80f, Master(mixer));
    }
}

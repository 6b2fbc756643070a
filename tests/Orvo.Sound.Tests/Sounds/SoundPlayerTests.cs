/*
 * Checks how a SoundPlayer starts, replaces and stops sounds, and how it reuses the child objects
 * that carry them. A test plays generated clips, steps the headless host and inspects the pool in
 * SoundObjects, whose idle members stay listed with no clip and an inactive object. Channels
 * decide which sounds cut each other off, and a clip's load state shows whether its samples were
 * dropped.
 */
using Orvo.Platform;

namespace Orvo.Tests.Sounds;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SoundPlayer player;

    public SoundPlayerTests()
    {
        Log.ConsoleEnabled = false;
        player = new SceneObject("Sounds").AddComponent<SoundPlayer>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A clip that can drop its samples and make them again, like one read from a file.</summary>
    private static AudioClip Clip(string name, float seconds = 2f, bool preload = false)
    {
        // Two seconds by default, 16,000 frames, which outlasts the tests that step only a frame
        // or so; 0.1 seconds gives 800 frames and ends quickly.
        const int rate = 8000;
        var frames = (int)(seconds * rate);
        var clip = AudioClip.Create(name, new AudioFormat(1, rate, frames), () => new float[frames]);
        clip.PreloadAudioData = preload;
        return clip;
    }

    /// <summary>
    /// Leaves out idle pool members, so its length may be smaller than the pool's.
    /// </summary>
    private SoundObject[] Playing() => player.SoundObjects.Where(s => s.IsPlaying).ToArray();

    [Theory]
    [InlineData(null, 0.05f, 1f, 1)] // a repeat without a channel inside the spacing is dropped
    [InlineData("voice", 0.05f, 1f, 1)] // on a channel the repeat replaces the first
    [InlineData(null, 0.15f, 1f, 2)]
    [InlineData(null, 0.15f, 0f, 2)] // the spacing runs on the real clock, also with game time stopped
    public void The_same_clip_is_started_twice_only_when_the_spacing_allows_or_a_channel_replaces_it(string? channel, float gap, float timeScale, int playing)
    {
        // Set before the first sound, so in the stopped case game time does not advance between
        // the two starts while the real clock does.
        Time.TimeScale = timeScale;
        var clip = Clip("knock");
        player.Play(clip, channel: channel);
        var first = player.SoundObjects[0];
        // A single frame as long as the gap. The gaps of 0.05 and 0.15 lie on either side of the
        // spacing that the player enforces for one clip.
        host.Step(gap);

        player.Play(clip, channel: channel);

        Assert.Equal(playing, Playing().Length);
        Assert.All(Playing(), s => Assert.Same(clip, s.Clip));
        if (channel is not null)
        {
            // The first was stopped and freed, then taken again for the repeat.
            Assert.Single(player.SoundObjects);
            // A sound left running would have reached at least the gap, so a smaller time shows
            // that the same object was started afresh.
            Assert.True(first.ElapsedTime < gap);
        }
    }

    [Theory]
    [InlineData("voice", "voice", false)]
    [InlineData("voice", "loopVoice", true)]
    [InlineData(null, null, true)]
    public void A_new_clip_on_a_channel_cuts_off_the_previous_one_only_on_that_channel(string? firstChannel, string? secondChannel, bool firstStillPlays)
    {
        var first = Clip("line 1");
        var second = Clip("line 2");
        player.Play(first, channel: firstChannel);
        host.Step();

        player.Play(second, channel: secondChannel);
        host.Step();

        // Two sounds without a channel do not share one, so neither cuts off the other. Channel
        // names match as a whole: loopVoice is not voice.
        Assert.Equal(firstStillPlays, player.IsPlaying(first));
        Assert.True(player.IsPlaying(second));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_looping_sound_plays_until_its_channel_or_everything_is_stopped(bool stopAll)
    {
        var rain = Clip("rain", seconds: 0.1f);
        player.Play(rain, loop: true, channel: "loop");
        player.Play(Clip("bell", seconds: 0.1f), channel: "oneshot");
        // 30 frames of 0.05 make 1.5 seconds, fifteen times the length of either clip, so only the
        // loop is left.
        host.Step(30, 0.05f);
        Assert.True(player.IsPlaying(rain));
        Assert.Single(Playing());

        // Stopping a channel nobody uses leaves the others alone.
        player.Stop("other");
        Assert.True(player.IsPlaying(rain));

        if (stopAll) player.StopAll();
        else player.Stop("loop");

        Assert.False(player.IsPlaying());
        // Holds without another step: stopping clears the clips at once.
        Assert.All(player.SoundObjects, s => Assert.Null(s.Clip));
    }

    [Fact]
    public void An_ended_one_shot_frees_its_object_for_the_next_sound_and_drops_its_samples()
    {
        var bell = Clip("bell", seconds: 0.1f);
        player.Play(bell);
        var sound = player.SoundObjects[0];
        Assert.Same(player.SceneObject, sound.SceneObject.Parent);
        Assert.True(sound.SceneObject.ActiveSelf);

        // The clip lasts about six frames; the limit of 30 keeps a sound that never frees its
        // object from running on.
        Assert.True(host.StepUntil(() => !sound.SceneObject.ActiveSelf, maxFrames: 30));
        Assert.Null(sound.Clip);
        Assert.Equal(AudioDataLoadState.Unloaded, bell.LoadState);

        var chime = Clip("chime");
        player.Play(chime);
        // One object in the pool, and the same one as before, so the freed object was taken again
        // instead of a second being made.
        Assert.Same(sound, Assert.Single(player.SoundObjects));
        Assert.Same(chime, sound.Clip);
        Assert.Equal(AudioDataLoadState.Loaded, chime.LoadState);
    }

    [Fact]
    public void The_pool_grows_to_the_most_sounds_at_once_and_keeps_its_objects()
    {
        // Three different clips, because repeats of one clip without a channel would be dropped by
        // the spacing.
        for (var i = 0; i < 3; i++) player.Play(Clip($"clip {i}", seconds: 0.1f));
        host.Step(10, 0.05f);
        Assert.False(player.IsPlaying());

        player.Play(Clip("again 1"));
        player.Play(Clip("again 2"));

        Assert.Equal(3, player.SoundObjects.Count);
        Assert.Equal(2, Playing().Length);
        // Reuse begins with the first free object in the pool's order, and the third stays idle.
        Assert.Same(player.SoundObjects[0], Playing()[0]);
    }

    [Theory]
    [InlineData(false, false, AudioDataLoadState.Loaded)] // still played by the other player
    [InlineData(true, false, AudioDataLoadState.Unloaded)]
    [InlineData(true, true, AudioDataLoadState.Loaded)] // preloaded samples stay
    public void A_stopped_clip_drops_its_samples_only_when_no_player_plays_it_and_it_is_not_preloaded(bool stopOther, bool preload, AudioDataLoadState expected)
    {
        var other = new SceneObject("Voices").AddComponent<SoundPlayer>();
        var clip = Clip("shared", preload: preload);
        // Loaded by hand so that all three cases start with samples present, whatever the preload
        // setting.
        clip.LoadAudioData();
        player.Play(clip, channel: "a");
        other.Play(clip, channel: "b");

        player.Stop("a");
        // The samples may go only when the last player using the clip lets go; the first stop
        // alone leaves them for the other one.
        if (stopOther) other.Stop("b");

        Assert.Equal(expected, clip.LoadState);
    }

    [Fact]
    public void The_playing_duration_is_the_longest_clip_and_can_leave_loops_out()
    {
        Assert.Equal(0f, player.GetPlayingSoundDuration());
        player.Play(Clip("short", seconds: 0.5f));
        player.Play(Clip("loop", seconds: 3f), loop: true, channel: "loop");
        // Playing nothing on a busy channel does not cut off its loop: the duration below is still
        // the loop's 3 seconds.
        player.Play(null, channel: "loop");

        Assert.Equal(3f, player.GetPlayingSoundDuration(), 3);
        Assert.Equal(0.5f, player.GetPlayingSoundDuration(includeLoop: false), 3);
    }

    [Fact]
    public void A_template_decides_where_the_sounds_go()
    {
        var mixer = AudioMixer.Create(new AudioMixerDefinition
        {
            Name = "Voice",
            Groups = [new() { Name = "Master" }, new() { Name = "Voice", Parent = "Master" }],
        });
        // Set before the first sound, so that the pool object made for it takes its mixer group
        // from the template.
        player.soundObjectTemplate = SoundObject.Template("Voice", mixer.FindGroup("Voice"));

        player.Play(Clip("line"));

        Assert.Same(mixer.FindGroup("Voice"), player.SoundObjects[0].AudioSource.OutputAudioMixerGroup);
    }

    [Fact]
    public void The_sound_manager_is_the_last_started_one_until_it_is_destroyed()
    {
        var first = new SceneObject("First").AddComponent<SoundManager>();
        // A frame between the two additions lets the first manager start before the second exists,
        // which settles who is last.
        host.Step();
        var second = new SceneObject("Second").AddComponent<SoundManager>();
        host.Step();
        Assert.Same(second, SoundManager.Instance);

        // Removing a manager that is no longer current must not clear the instance. Once the
        // current one goes, the instance becomes null.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, SoundManager.Instance);
        SceneObject.DestroyImmediate(second.SceneObject);
        Assert.Null(SoundManager.Instance);
    }
}

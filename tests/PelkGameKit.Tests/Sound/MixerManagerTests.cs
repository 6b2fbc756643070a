/*
 * Checks the mixers against the game's shipped content: volume conversion, snapshots, reverb
 * wishes, audible reverb, and loading with or without the asset. A host is created before a test
 * touches MixerManager.Instance, because the instance is loaded from the running host's resources.
 * Reverb is decided from wishes recorded by id, and the outcome is read back as the current
 * snapshot of the sound and voice mixers or heard in a rendered mix.
 */
using Orvo.Platform;

namespace Orvo.Tests.Sound;

public sealed class MixerManagerTests : IDisposable
{
    private readonly HeadlessHost host;

    public MixerManagerTests()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost(new RuntimeServices { ResourceRoot = ShippedContent() });
    }

    public void Dispose() => host.Dispose();

    /// <summary>The game's shipped resources, as the game finds them.</summary>
    private static string ShippedContent()
    {
        // Climbs from the test's output folder to the one that holds the solution file, so it
        // works at any build depth. At the top of the drive Parent is null, which ends the loop
        // and throws below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvo.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "src", "game", "Content");
    }

    /// <summary>
    /// Settings are held to the range 0 to 1, and zero, negative and NaN values all give the floor
    /// of -80. Halving costs about 6.93 dB, as 0.5 gives -6.93 and 0.25 gives -13.85; the plain 20
    /// * log10 rule would give -6.02 for a half.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -2.88f)]
    [InlineData(0.5f, -6.93f)]
    [InlineData(0.25f, -13.85f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void A_volume_setting_reaches_the_mixer_in_decibels(float setting, float decibels)
    {
        Assert.Equal(decibels, MixerManager.ToDecibels(setting), 0.01f);
    }

    [Fact]
    public void The_shipped_asset_has_three_mixers_whose_volumes_are_set_apart_from_their_snapshots()
    {
        var mixers = MixerManager.Instance;
        Assert.True(MixerManager.HasInstance);
        Assert.All(
            new object?[] { mixers.musicVolume, mixers.soundVolume, mixers.voiceVolume, mixers.reverb, mixers.notReverb, mixers.voiceReverb, mixers.voiceNotReverb, mixers.MusicDefaultSnapshot, mixers.MusicMuteSnapshot, mixers.MusicOutput, mixers.SoundOutput, mixers.VoiceOutput },
            Assert.NotNull);
        // The reverb snapshots must belong to the mixers whose volumes are set, or switching them
        // would change some other mixer.
        Assert.Same(mixers.soundVolume, mixers.reverb!.AudioMixer);
        Assert.Same(mixers.voiceVolume, mixers.voiceReverb!.AudioMixer);

        mixers.SetMusicVolume(MixerManager.ToDecibels(0.5f));
        mixers.SetSoundVolume(MixerManager.ToDecibels(0f));
        mixers.SetVoiceVolume(MixerManager.ToDecibels(1f));
        mixers.VoiceMasterVolume = -3f;
        // Muting goes through a snapshot, while the player's volume was set as a number before; a
        // time of 0 switches at once.
        mixers.MusicMuteSnapshot!.TransitionTo(0f);

        // The player's volume sits on the "Music" group and the mute on the output group, so -6.93
        // stays while the output is silent.
        Assert.Equal(-6.93f, mixers.musicVolume!.FindGroup("Music")!.Volume, 0.01f);
        Assert.Equal(Decibels.Silence, mixers.MusicOutput!.Volume);
        Assert.Equal(Decibels.Silence, mixers.SoundOutput!.Volume);
        // The voice group and the voice master are separate: full volume gives 0 on the group, and
        // the master keeps its own -3.
        Assert.Equal((0f, -3f), (mixers.VoiceOutput!.Volume, mixers.VoiceMasterVolume));
        Assert.Equal(-3f, mixers.voiceVolume!.Master.Volume);

        mixers.MusicDefaultSnapshot!.TransitionTo(0f);
        Assert.Equal(0f, mixers.MusicOutput.Volume);
        // Leaving the mute must bring back the output without resetting the volume the player
        // chose.
        Assert.Equal(-6.93f, mixers.musicVolume.FindGroup("Music")!.Volume, 0.01f);
    }

    /// <summary>
    /// In the wish strings "a+" asks for reverb under the id a, "a-" refuses it and "~a" forgets
    /// it. In "a+ b- ~b" only a's wish is left, yet the mixers stay dry because removing does not
    /// switch them; a further "a+" decides anew and turns reverb on.
    /// </summary>
    [Theory]
    [InlineData("a+", true)]
    [InlineData("a+ b-", false)]
    [InlineData("a+ b- b+", true)]
    [InlineData("a+ b- ~b", false)] // forgetting a wish leaves the mixers as they were
    [InlineData("a+ b- ~b a+", true)]
    [InlineData("a- ~a", false)]
    public void Reverb_is_on_only_while_every_recorded_wish_asks_for_it(string wishes, bool reverb)
    {
        var mixers = MixerManager.Instance;
        foreach (var wish in wishes.Split(' '))
        {
            if (wish[0] == '~') mixers.RemoveReverbToggle(wish[1..]);
            else mixers.EnableReverbToggle(wish[..^1], wish[^1] == '+');
        }

        Assert.Same(reverb ? mixers.reverb : mixers.notReverb, mixers.soundVolume!.CurrentSnapshot);
        Assert.Same(reverb ? mixers.voiceReverb : mixers.voiceNotReverb, mixers.voiceVolume!.CurrentSnapshot);
        // The wet level comes with the snapshot: -6 dB with reverb, silence without.
        Assert.Equal(reverb ? -6f : Decibels.Silence, mixers.soundVolume.GetProperty("Sound/Reverb/Wet"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_click_through_the_shipped_sound_or_voice_group_rings_on_only_with_reverb(bool voice, bool reverb)
    {
        const int rate = 48000;
        host.Runtime.Audio.SetOutput(new OfflineAudioOutput(rate));
        var mixers = MixerManager.Instance;
        mixers.EnableReverbSound(reverb);
        // A tenth of a second, 4800 samples, of which only the first 48, one millisecond, are not
        // silent.
        var samples = new float[rate / 10];
        Array.Fill(samples, 1f, 0, 48);
        var source = new SceneObject("Click").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = voice ? mixers.VoiceOutput : mixers.SoundOutput;
        source.Clip = AudioClip.Create("click", samples, 1, rate);
        source.Play();
        // One frame lets the source start before the mix is rendered.
        host.Step();

        // Renders half a second, far longer than the clip's sound, so that a reverb tail has room
        // to show.
        var mix = host.Runtime.Audio.Render(rate / 2);

        // From 50 ms on the clip itself is silent: whatever is heard is the room.
        var tail = mix.AsSpan(rate / 20 * 2).ToArray().Max(MathF.Abs);
        // The two limits lie a factor of 1000 apart, so a faint leftover can't pass for reverb.
        if (reverb) Assert.True(tail > 1e-3f, $"tail {tail}");
        else Assert.True(tail < 1e-6f, $"tail {tail}");
    }

    [Fact]
    public void The_sound_reverb_switch_is_one_wish_among_the_others()
    {
        var mixers = MixerManager.Instance;
        mixers.EnableReverbToggle("reverbSettingByNovel", true);

        // Records a refusal under its own id beside the wish above; a single refusal is enough to
        // switch reverb off.
        mixers.EnableReverbSound(false);

        Assert.False(mixers.ReverbToggles[MixerManager.SoundReverbId]);
        Assert.Same(mixers.notReverb, mixers.soundVolume!.CurrentSnapshot);
    }

    [Fact]
    public void The_background_load_keeps_an_instance_that_was_loaded_meanwhile()
    {
        var load = MixerManager.LoadAsync();
        // Asking for the instance while the load is under way loads it at once. The load that
        // finishes later must not replace it, or volumes and wishes already set on it would be
        // lost.
        var loadedAtOnce = MixerManager.Instance;

        host.Run(load, maxFrames: 600);

        Assert.Same(loadedAtOnce, MixerManager.Instance);
    }

    [Fact]
    public void A_missing_asset_is_logged_once_and_gives_mixers_that_change_nothing()
    {
        // A folder name with a new Guid does not exist, so the asset can't be found there. This
        // host is created after the class's own and before Instance is read.
        using var empty = new HeadlessHost(new RuntimeServices { ResourceRoot = Path.Combine(Path.GetTempPath(), "orvo-no-resources-" + Guid.NewGuid().ToString("N")) });
        using var log = Log.Capture();

        var mixers = MixerManager.Instance;
        // With no asset there is nothing for these calls to act on, but they must not throw, so
        // callers need no check of their own.
        mixers.SetMusicVolume(-10f);
        mixers.EnableReverbSound(true);
        mixers.SoundMasterVolume = -3f;

        Assert.False(MixerManager.HasInstance);
        // The -3 written above is not kept; the master volume reads 0.
        Assert.Equal(0f, mixers.SoundMasterVolume);
        // The capture began before the first access, so the single entry covers the failed load
        // and the calls after it.
        Assert.Single(log.Entries, e => e.Text == MixerManager.MissingLogLine + MixerManager.ResourceName);
    }
}

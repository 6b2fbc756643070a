using Orvo.Platform;

namespace Orvo;

/// <summary>
/// The one way the system changes the mixers: the user's volumes for music, sound effects and
/// voices, a second gain of each that the system sets on its own, and the reverb of sound effects
/// and voices chosen by the wishes of the parts that want a say. A stored asset, loaded once by
/// its resource name and kept for the run.
/// </summary>
public sealed class MixerManager
{
    public const string ResourceName = "MixerManager";
    public const string VolumeParameter = "Volume";
    public const string MasterVolumeParameter = "MasterVolume";
    public const string SoundReverbId = "b0b058c6-902e-495f-a31c-8d95b0c729f8";
    public const string MissingLogLine = "missing stored asset : ";

    // Where the shipped mixers take their sources in, and the music mixer's two states.
    public const string MusicOutputGroup = "Bgm";
    public const string SoundOutputGroup = "Sound";
    public const string VoiceOutputGroup = "Voice";
    public const string MusicDefaultSnapshotName = "Default";
    public const string MusicMuteSnapshotName = "Mute";

    /// <summary>e to the power −8 as a single-precision float: the gain a setting of 0 reaches (−80 dB).</summary>
    public const float MinimumGain = 0.00033546262f;

    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    public AudioMixer? musicVolume;
    public AudioMixer? soundVolume;
    public AudioMixerSnapshot? reverb;
    public AudioMixerSnapshot? notReverb;
    public AudioMixer? voiceVolume;
    public AudioMixerSnapshot? voiceReverb;
    public AudioMixerSnapshot? voiceNotReverb;

    private readonly Dictionary<string, bool> reverbToggles = new(StringComparer.Ordinal);

    // Stands in for a missing asset, so callers that use the instance unchecked change nothing.
    private bool missing;

    /// <summary>
    /// The shared instance, loaded at once by <see cref="ResourceName"/> when there is none yet. A
    /// missing asset is logged and gives an instance without mixers, whose operations do nothing.
    /// </summary>
    public static MixerManager Instance
    {
        get
        {
            var holder = Current.Value;
            if (holder.instance is null || !Resources.IsAlive(holder.instance))
            {
                holder.instance = WeakCachedResource<MixerManager>.Load(ResourceName) ?? Missing();
            }

            return holder.instance;
        }
    }

    /// <summary>Whether the stored asset is there (loading it at once when needed).</summary>
    public static bool HasInstance => !Instance.missing;

    /// <summary>The group music sources feed; none without the music mixer.</summary>
    public AudioMixerGroup? MusicOutput => musicVolume?.FindGroup(MusicOutputGroup);

    public AudioMixerGroup? SoundOutput => soundVolume?.FindGroup(SoundOutputGroup);

    public AudioMixerGroup? VoiceOutput => voiceVolume?.FindGroup(VoiceOutputGroup);

    /// <summary>The music mixer's audible state, for the music manager.</summary>
    public AudioMixerSnapshot? MusicDefaultSnapshot => musicVolume?.FindSnapshot(MusicDefaultSnapshotName);

    /// <summary>The music mixer's silent state, for the music manager's fades.</summary>
    public AudioMixerSnapshot? MusicMuteSnapshot => musicVolume?.FindSnapshot(MusicMuteSnapshotName);

    /// <summary>The reverb wishes recorded so far, by id.</summary>
    public IReadOnlyDictionary<string, bool> ReverbToggles => reverbToggles;

    public float MusicMasterVolume
    {
        get => Get(musicVolume, MasterVolumeParameter);
        set => musicVolume?.SetFloat(MasterVolumeParameter, value);
    }

    public float SoundMasterVolume
    {
        get => Get(soundVolume, MasterVolumeParameter);
        set => soundVolume?.SetFloat(MasterVolumeParameter, value);
    }

    public float VoiceMasterVolume
    {
        get => Get(voiceVolume, MasterVolumeParameter);
        set => voiceVolume?.SetFloat(MasterVolumeParameter, value);
    }

    /// <summary>Loads the asset in the background when there is no instance yet; run once as the game starts.</summary>
    public static async Task LoadAsync()
    {
        if (Current.Value.instance is { missing: false } present && Resources.IsAlive(present)) return;
        var loaded = await WeakCachedResource<MixerManager>.LoadAsync(ResourceName);
        var holder = Current.Value;
        // A synchronous load may have won meanwhile; the first one kept stays.
        if (holder.instance is { missing: false } kept && Resources.IsAlive(kept)) return;
        holder.instance = loaded ?? Missing();
    }

    /// <summary>Forgets the shared instance; the next use loads it again.</summary>
    public static void Reset() => Current.Reset();

    /// <summary>The decibels of a volume setting 0..1: 10 × ln(m + (1 − m) × s), so 1 is 0 dB and 0 is −80 dB.</summary>
    public static float ToDecibels(float setting)
    {
        var s = float.IsNaN(setting) ? 0f : Math.Clamp(setting, 0f, 1f);
        return 10f * MathF.Log(MinimumGain + (1f - MinimumGain) * s);
    }

    public void SetMusicVolume(float decibels) => musicVolume?.SetFloat(VolumeParameter, decibels);

    public void SetSoundVolume(float decibels) => soundVolume?.SetFloat(VolumeParameter, decibels);

    public void SetVoiceVolume(float decibels) => voiceVolume?.SetFloat(VolumeParameter, decibels);

    /// <summary>Records the wish of <paramref name="id"/>; reverb is on only while every recorded wish asks for it.</summary>
    public void EnableReverbToggle(string id, bool value)
    {
        reverbToggles[id] = value;
        var on = reverbToggles.Values.All(wish => wish);
        (on ? reverb : notReverb)?.TransitionTo(0f);
        (on ? voiceReverb : voiceNotReverb)?.TransitionTo(0f);
    }

    /// <summary>Forgets the wish of <paramref name="id"/>; the mixers stay as they are until the next wish.</summary>
    public void RemoveReverbToggle(string id) => reverbToggles.Remove(id);

    public void EnableReverbSound(bool value) => EnableReverbToggle(SoundReverbId, value);

    private static float Get(AudioMixer? mixer, string parameter) =>
        mixer is not null && mixer.GetFloat(parameter, out var value) ? value : 0f;

    private static MixerManager Missing()
    {
        Log.Error(MissingLogLine + ResourceName);
        return new MixerManager { missing = true };
    }

    private sealed class Holder
    {
        public MixerManager? instance;
    }
}

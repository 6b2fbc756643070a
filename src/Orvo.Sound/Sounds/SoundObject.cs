using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A pooled sound: an object with an audio source that is switched on while it plays and off when
/// it is free. Switching it off clears the clip, and drops the clip's samples when nothing else
/// plays that clip.
/// </summary>
public sealed class SoundObject : Component
{
    // Every sound object that is switched on, across all players of the run.
    private static readonly PerRuntime<HashSet<SoundObject>> EnabledInstances = new(static () => []);

    private AudioSource? audioSource;
    private float startedTime;

    /// <summary>The channel of the sound it plays; none for a sound played without one.</summary>
    public string? Channel { get; set; }

    public AudioSource AudioSource => audioSource.Exists() ? audioSource! : audioSource = SceneObject.GetOrAddComponent<AudioSource>();

    public AudioClip? Clip => AudioSource.Clip;

    public bool IsPlaying => AudioSource.IsPlaying;

    public bool Loop => AudioSource.Loop;

    public float Volume => AudioSource.Volume;

    /// <summary>Seconds of real time since it was last started.</summary>
    public float ElapsedTime => Time.RealtimeSinceStartup - startedTime;

    /// <summary>Number of sound objects of this run that are switched on.</summary>
    public static int EnabledCount => EnabledInstances.Value.Count;

    /// <summary>A template for pooled sound objects that send their sound to <paramref name="group"/> (none: straight to the output).</summary>
    public static ObjectTemplate Template(string name, AudioMixerGroup? group) => new(name, parent =>
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<AudioSource>().OutputAudioMixerGroup = group;
        obj.AddComponent<SoundObject>();
        return obj;
    });

    public void Play(AudioClip clip, bool loop, float volume)
    {
        var source = AudioSource;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Play();
        startedTime = Time.RealtimeSinceStartup;
        SceneObject.SetActive(true);
    }

    public void Stop()
    {
        if (audioSource.Exists()) audioSource!.Stop();
        SceneObject.SetActive(false);
    }

    protected override void OnEnable() => EnabledInstances.Value.Add(this);

    // A one-shot that has ended frees its object.
    protected override void Update()
    {
        if (!AudioSource.IsPlaying) Stop();
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        var enabled = EnabledInstances.Value;
        enabled.Remove(this);
        if (!audioSource.Exists()) return;
        var clip = audioSource!.Clip;
        audioSource.Clip = null;
        if (clip is null || clip.PreloadAudioData || clip.LoadState != AudioDataLoadState.Loaded) return;
        foreach (var other in enabled)
        {
            if (other.audioSource.Exists() && ReferenceEquals(other.audioSource!.Clip, clip)) return;
        }

        clip.UnloadAudioData();
    }
}

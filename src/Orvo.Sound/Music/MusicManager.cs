using Orvo.Platform;

namespace Orvo;

/// <summary>
/// The background-music player of the system scene: one piece at a time on its own audio source.
/// A change fades the current piece out and then starts the new one; requests that arrive during
/// a fade-out are merged, so only the newest is played when it ends.
/// </summary>
public sealed class MusicManager : Component
{
    public const string UnknownUpdateModeLogLine = "unknown updateMode : ";

    private static readonly PerRuntime<MusicManager> Current = new();

    /// <summary>The mixer state for audible music.</summary>
    public AudioMixerSnapshot? defaultSnapshot;

    /// <summary>The mixer state for silenced music; when set, fades are done by the mixer.</summary>
    public AudioMixerSnapshot? muteSnapshot;

    private AudioSource? audioSource;
    private bool fadingOut;

    // Counts requests, so one still waiting for its piece's decode yields to any made after it.
    private int requests;

    // The running volume fade, so a fade-out can take the volume over from an unfinished fade-in.
    private Tweens.SoundVolume? volumeTween;

    /// <summary>The manager of the running system scene; set when its object starts.</summary>
    public static MusicManager? Instance => Current.Peek;

    /// <summary>The piece requested last; none means silence.</summary>
    public Music? CurrentMusic { get; private set; }

    /// <summary>Resolves names and symbols; none until a caller sets it.</summary>
    public IMusicStore? MusicStore { get; set; }

    /// <summary>True while a fade-out runs.</summary>
    public bool IsFadingOut => fadingOut;

    /// <summary>The piece requested last and the playback position in seconds.</summary>
    public (Music? Music, float Position) State => (CurrentMusic, AudioSource.Time);

    public AudioSource AudioSource => audioSource.Exists() ? audioSource! : audioSource = SceneObject.GetOrAddComponent<AudioSource>();

    /// <summary>Changes the music; returns at once and the change runs by itself. None means silence.</summary>
    public void Play(Music? music, float fadeOutDuration = 1f, float position = 0f, float fadeInDuration = 0f)
    {
        // The change resumes through the engine's main-thread context even when asked for from
        // another one (a test body, a worker's continuation), so it never touches the source off
        // the main thread or waits on a context that nobody pumps.
        var caller = SynchronizationContext.Current;
        var main = Runtime.Current.Context;
        if (caller != main) SynchronizationContext.SetSynchronizationContext(main);
        try
        {
            PlayAsync(music, fadeOutDuration, position, fadeInDuration).Forget();
        }
        finally
        {
            if (caller != main) SynchronizationContext.SetSynchronizationContext(caller);
        }
    }

    /// <summary>Plays the store's piece of that name; without a store, or with no such piece, fades to silence.</summary>
    public void Play(string musicName, float fadeOutDuration = 1f, float position = 0f, float fadeInDuration = 0f) =>
        Play(MusicStore?.Get(musicName), fadeOutDuration, position, fadeInDuration);

    public void Play(MusicSymbol? symbol, float fadeOutDuration = 1f, float position = 0f, float fadeInDuration = 0f)
    {
        if (symbol is null) Play((Music?)null, fadeOutDuration, 0f, 0f);
        else Play(symbol.Name, fadeOutDuration, position, fadeInDuration);
    }

    /// <summary>Fades to silence; completes in the first later frame in which no fade-out runs.</summary>
    public async Task FadeOut(float fadeOutDutation)
    {
        Play((Music?)null, fadeOutDutation, 0f, 0f);
        do
        {
            await Frame.NextFrame(FramePhase.Update);
        }
        while (fadingOut);
    }

    public void Stop() => FadeOut(0f).Forget();

    protected override void Start() => Current.Set(this);

    private async Task PlayAsync(Music? music, float fadeOutDuration, float position, float fadeInDuration)
    {
        if (ReferenceEquals(music, CurrentMusic)) return;
        var request = ++requests;
        if (music?.Asset is { LoadState: AudioDataLoadState.Loading } pending)
        {
            // Another thread is decoding it already (read ahead for the next screen): waiting for that
            // on a worker keeps the frame going. The piece counts as asked for meanwhile.
            CurrentMusic = music;
            await Task.Run(pending.LoadAudioData);
            // A newer request took over while this one waited.
            if (request != requests || IsDestroyed) return;
        }
        else
        {
            // Decode before the fade-out, so the new piece does not stall the frame in which it starts.
            music?.Asset?.LoadAudioData();
        }

        var merged = fadingOut;
        CurrentMusic = music;
        // The running fade-out plays the newest request when it ends.
        if (merged) return;

        await FadeOutAsync(fadeOutDuration);
        if (IsDestroyed) return;
        // The newest piece is still being decoded elsewhere: its own request plays it once it is
        // in; starting it here would wait for the decode on this frame.
        if (CurrentMusic?.Asset is { LoadState: AudioDataLoadState.Loading }) return;

        var source = AudioSource;
        var next = CurrentMusic;
        // Unloaded only now that it can no longer be heard.
        if (source.Clip is { } previous && !ReferenceEquals(previous, next?.Asset)) previous.UnloadAudioData();
        if (next?.Asset is not { } clip)
        {
            source.Clip = null;
            return;
        }

        source.Clip = clip;
        source.Time = position;
        source.Loop = next.Loop;
        if (muteSnapshot is not null)
        {
            source.Volume = next.Volume;
            source.Play();
            defaultSnapshot?.TransitionTo(fadeInDuration);
        }
        else if (fadeInDuration > 0f)
        {
            source.Volume = 0f;
            source.Play();
            var tween = volumeTween = Tween.SoundVolume(source, fadeInDuration).From(0f).To(next.Volume);
            await tween.Awaitable;
            if (ReferenceEquals(volumeTween, tween)) volumeTween = null;
        }
        else
        {
            source.Volume = next.Volume;
            source.Play();
        }
    }

    private async Task FadeOutAsync(float duration)
    {
        var source = AudioSource;
        if (!source.IsPlaying) return;
        fadingOut = true;
        try
        {
            volumeTween?.Halt();
            volumeTween = null;
            if (muteSnapshot is not null)
            {
                muteSnapshot.TransitionTo(duration);
                var milliseconds = (int)(duration * 1000f);
                switch (muteSnapshot.AudioMixer.UpdateMode)
                {
                    case AudioMixerUpdateMode.Normal:
                        await Frame.Delay(milliseconds, DelayType.Scaled);
                        break;
                    case AudioMixerUpdateMode.UnscaledTime:
                        await Frame.Delay(milliseconds, DelayType.Realtime);
                        break;
                    default:
                        Log.Error(UnknownUpdateModeLogLine + (int)muteSnapshot.AudioMixer.UpdateMode);
                        break;
                }
            }
            else
            {
                var tween = volumeTween = Tween.SoundVolume(source, duration).To(0f);
                await tween.Awaitable;
                if (ReferenceEquals(volumeTween, tween)) volumeTween = null;
            }
        }
        finally
        {
            // Also after a failed fade: a flag left set would swallow every later request.
            if (source.Exists()) source.Stop();
            fadingOut = false;
        }
    }
}

namespace Orvo.Platform;

/// <summary>
/// Plays a clip into a mixer group (or straight to the output). Playback runs on the mixing
/// thread; what this component says (<see cref="IsPlaying"/>, <see cref="Time"/>) follows it. A
/// source stops when its object is switched off or destroyed; <see cref="Play"/> on a switched-off
/// object takes effect when the object is switched on.
/// </summary>
public sealed class AudioSource : Component
{
    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    private AudioClip? clip;
    private float volume = 1f;
    private PlayState state;
    private bool playWhenEnabled;
    private int command;
    private double startFrame;
    private bool seekedWhileStopped;

    internal VoiceCursor Cursor { get; } = new();

    /// <summary>Slot in the audio system's list of live sources; -1 when not registered.</summary>
    internal int SystemSlot { get; set; } = -1;

    /// <summary>The clip; setting another one stops playback and rewinds.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Linear volume 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>The group the sound goes to; none sends it straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip plays: false once a clip that does not loop has ended, while paused or stopped.</summary>
    public bool IsPlaying => state == PlayState.Playing && !playWhenEnabled && Cursor.EndedCommand != command;

    /// <summary>Playback position in seconds; setting it seeks (and is where the next <see cref="Play"/> starts when stopped).</summary>
    public float Time
    {
        get => clip is { Frequency: > 0 } c ? (float)(PositionFrames / c.Frequency) : 0f;
        set
        {
            if (clip is null || clip.Frequency <= 0) return;
            var frame = Math.Clamp((double)value * clip.Frequency, 0.0, clip.Samples);
            if (float.IsNaN(value)) frame = 0;
            Seek(frame);
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)PositionFrames;
        set
        {
            if (clip is not null) Seek(Math.Clamp(value, 0, clip.Samples));
        }
    }

    private double PositionFrames
    {
        get
        {
            if (state == PlayState.Stopped) return seekedWhileStopped ? startFrame : 0;
            if (Cursor.EndedCommand == command) return 0;
            return Cursor.AppliedCommand == command ? Cursor.Position : startFrame;
        }
    }

    /// <summary>Starts the clip from the beginning (or from a position set while stopped), loading its data if needed.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (clip.LoadState != AudioDataLoadState.Loaded) clip.LoadAudioData();
        if (!seekedWhileStopped || state != PlayState.Stopped) startFrame = 0;
        seekedWhileStopped = false;
        command++;
        state = PlayState.Playing;
        playWhenEnabled = !IsActiveAndEnabled;
    }

    public void Stop()
    {
        state = PlayState.Stopped;
        playWhenEnabled = false;
        seekedWhileStopped = false;
        startFrame = 0;
        command++;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from it.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        startFrame = PositionFrames;
        command++;
        state = PlayState.Paused;
    }

    public void UnPause()
    {
        if (state == PlayState.Paused) state = PlayState.Playing;
    }

    private void Seek(double frame)
    {
        // A one-shot that has ended is stopped: moving its position must not make it sound again.
        if (state == PlayState.Playing && Cursor.EndedCommand == command) state = PlayState.Stopped;
        startFrame = frame;
        command++;
        if (state == PlayState.Stopped) seekedWhileStopped = true;
    }

    /// <summary>Main thread, once a frame: describes this source for the mixer; false when it is silent.</summary>
    internal bool Describe(ref VoiceFrame voice, int sampleRate, AudioSystem system)
    {
        if (state != PlayState.Playing || clip is null || Cursor.EndedCommand == command) return false;
        var data = clip.Data;
        voice.Cursor = Cursor;
        voice.Data = data;
        voice.Channels = clip.Channels;
        voice.Frames = data is null ? clip.Samples : data.Length / clip.Channels;
        voice.Step = (double)clip.Frequency / sampleRate;
        voice.Loop = Loop;
        voice.Volume = Mute ? 0f : volume;
        voice.Group = OutputAudioMixerGroup is { } g ? system.Route(g) : null;
        voice.Command = command;
        voice.StartFrame = startFrame;
        return true;
    }

    protected internal override void OnEnable()
    {
        SceneObject.Runtime.Audio.AddSource(this);
        playWhenEnabled = false;
    }

    protected internal override void OnDisable()
    {
        Stop();
        SceneObject.Runtime.Audio.RemoveSource(this);
    }

    protected internal override void OnDestroy()
    {
        playWhenEnabled = false;
        Stop();
    }
}

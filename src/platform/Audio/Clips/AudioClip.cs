namespace Orvo.Platform;

/// <summary>
/// A sound: its format and, while loaded, its interleaved samples in -1..1. Clips read from files
/// can drop their samples (<see cref="UnloadAudioData"/>) and decode them again when next played.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AudioClipJsonConverter))]
public sealed class AudioClip
{
    private readonly object gate = new();
    private readonly Func<float[]>? reload;
    private float[]? data;
    // Changed under the gate; read without it, so asking during a long decode does not wait for the decode.
    private volatile AudioDataLoadState loadState;

    private AudioClip(string name, AudioFormat format, float[]? data, Func<float[]>? reload)
    {
        Name = name;
        Channels = format.Channels;
        Frequency = format.Frequency;
        Samples = format.Frames;
        this.data = data;
        this.reload = reload;
        loadState = data is null ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames (one value per channel each).</summary>
    public int Samples { get; private set; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frequency > 0 ? (float)Samples / Frequency : 0f;

    /// <summary>Whether the samples stay in memory for the clip's life (never unloaded by players that tidy up).</summary>
    public bool PreloadAudioData { get; set; } = true;

    /// <summary>Where the samples are; reading it never waits for a decode under way (that reads as loading).</summary>
    public AudioDataLoadState LoadState => loadState;

    /// <summary>The samples, or none while unloaded. The array is never changed once published.</summary>
    internal float[]? Data => Volatile.Read(ref data);

    /// <summary>A clip over samples made in code; it keeps them (there is nothing to reload from).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (interleaved.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(interleaved));
        return new AudioClip(name, new AudioFormat(channels, frequency, interleaved.Length / channels), interleaved, null);
    }

    /// <summary>
    /// A clip whose samples are produced on demand by <paramref name="render"/> (a decoder or a
    /// synthesiser), so they can be unloaded and produced again.
    /// </summary>
    public static AudioClip Create(string name, AudioFormat format, Func<float[]> render, bool loadNow = false)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfLessThan(format.Channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(format.Frequency, 1);
        var clip = new AudioClip(name, format, null, render);
        if (loadNow) clip.LoadAudioData();
        return clip;
    }

    /// <summary>A clip that could not be read: silent, zero length, in the failed state.</summary>
    internal static AudioClip Broken(string name)
    {
        var clip = new AudioClip(name, new AudioFormat(1, 44100, 0), null, null);
        clip.loadState = AudioDataLoadState.Failed;
        return clip;
    }

    /// <summary>Brings the samples into memory; false when they could not be produced (logged).</summary>
    public bool LoadAudioData()
    {
        lock (gate)
        {
            if (loadState == AudioDataLoadState.Loaded) return true;
            if (reload is null) return false;
            loadState = AudioDataLoadState.Loading;
            try
            {
                var samples = reload();
                if (samples.Length % Channels != 0) throw new InvalidDataException("sample count is not a whole number of frames");
                // A decoder may find fewer frames than the header promised; the data is what plays.
                Samples = samples.Length / Channels;
                Volatile.Write(ref data, samples);
                loadState = AudioDataLoadState.Loaded;
                return true;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or EndOfStreamException)
            {
                loadState = AudioDataLoadState.Failed;
                Log.Error($"{Name}: audio data could not be loaded ({e.Message})");
                return false;
            }
        }
    }

    /// <summary>Drops the samples of a clip that can produce them again; false for clips made from fixed samples.</summary>
    public bool UnloadAudioData()
    {
        lock (gate)
        {
            if (reload is null) return false;
            Volatile.Write(ref data, null);
            if (loadState != AudioDataLoadState.Failed) loadState = AudioDataLoadState.Unloaded;
            return true;
        }
    }

    /// <summary>Copies interleaved samples from frame <paramref name="offsetFrames"/>; false when not loaded.</summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        var samples = Data;
        if (samples is null || offsetFrames < 0 || offsetFrames > Samples) return false;
        var start = offsetFrames * Channels;
        var n = Math.Min(destination.Length, samples.Length - start);
        samples.AsSpan(start, n).CopyTo(destination);
        destination[n..].Clear();
        return true;
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";
}

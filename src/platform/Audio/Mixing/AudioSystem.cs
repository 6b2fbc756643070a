namespace Orvo.Platform;

/// <summary>
/// The runtime's software mixer. The main thread changes sources and mixers; at the end of each
/// frame it publishes their state, and the output's thread mixes blocks from the newest published
/// state through <see cref="Render"/> (any thread, one caller at a time). Without a device the
/// frame loop advances playback itself.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int DefaultSampleRate = 48000;

    // After tweens, layout and destroys: the published state is the frame's final word.
    private const int PublishOrder = 1_000_000;
    private const int ScratchFrames = 2048;

    private readonly Runtime runtime;
    private readonly MixRenderer renderer = new();
    private readonly object renderGate = new();
    private readonly object mixersGate = new();
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioMixer> mixers = [];
    private readonly List<AudioMixerGroup> orderedGroups = [];
    private readonly IDisposable hook;
    private readonly float[] scratch = new float[ScratchFrames * 2];
    private IAudioOutput output;
    private bool groupsDirty;
    private long clockedFrames;
    private double clockedSince;

    public AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Resources.AddLoader(new AudioClipLoader());
        output = new NullAudioOutput();
        hook = runtime.AddPhaseHook(FramePhase.EndOfFrame, EndOfFrame, PublishOrder);
    }

    /// <summary>The current runtime's audio system.</summary>
    public static AudioSystem Current => Runtime.Current.Audio;

    public IAudioOutput Output => output;

    public int SampleRate => output.SampleRate;

    /// <summary>Mixers known to the system (every mixer created while this runtime was current).</summary>
    public IReadOnlyList<AudioMixer> Mixers
    {
        get
        {
            lock (mixersGate) return [.. mixers];
        }
    }

    /// <summary>Number of sources on live objects (playing or not).</summary>
    public int SourceCount => sources.Count;

    /// <summary>Replaces the output (the previous one is disposed) and starts the new one.</summary>
    public void SetOutput(IAudioOutput newOutput)
    {
        ArgumentNullException.ThrowIfNull(newOutput);
        var old = output;
        output = newOutput;
        if (!ReferenceEquals(old, newOutput)) old.Dispose();
        clockedSince = runtime.Clock.RealtimeSinceStartupAsDouble;
        clockedFrames = 0;
        Publish();
        newOutput.Start(this);
    }

    /// <summary>
    /// Mixes the next <c>interleavedStereo.Length / 2</c> frames into the buffer (overwriting it).
    /// Called by the output's thread, or by tests and tools after <see cref="Publish"/>.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        lock (renderGate)
        {
            interleavedStereo.Clear();
            renderer.Render(interleavedStereo);
        }
    }

    /// <summary>Renders <paramref name="frames"/> frames into a new buffer (offline use).</summary>
    public float[] Render(int frames)
    {
        var buffer = new float[frames * 2];
        Render(buffer);
        return buffer;
    }

    /// <summary>
    /// Main thread: steps snapshot transitions and hands the state of every source and group to
    /// the mixer. Runs by itself at the end of each frame.
    /// </summary>
    public void Publish()
    {
        var clock = runtime.Clock;
        RefreshGroups();
        for (var i = 0; i < orderedGroups.Count; i++)
        {
            if (i == 0 || orderedGroups[i].AudioMixer != orderedGroups[i - 1].AudioMixer) orderedGroups[i].AudioMixer.Step(clock);
        }

        var frame = renderer.Back;
        frame.SampleRate = SampleRate;
        for (var i = 0; i < orderedGroups.Count; i++)
        {
            var group = orderedGroups[i];
            ref var g = ref frame.AddGroup();
            g.Dsp = group.Dsp;
            g.Parent = group.Parent?.Dsp;
            g.Gain = Decibels.ToGain(group.Volume);
            g.HasReverb = group.Reverb is not null;
            g.Reverb = group.Reverb?.ToParameters() ?? default;
        }

        for (var i = 0; i < sources.Count; i++)
        {
            ref var voice = ref frame.AddVoice();
            if (!sources[i].Describe(ref voice, frame.SampleRate, this))
            {
                voice = default;
                frame.VoiceCount--;
            }
        }

        // A group routed to for the first time this frame joined the list after it was written.
        if (groupsDirty)
        {
            frame.Clear();
            Publish();
            return;
        }

        renderer.Publish();
    }

    /// <summary>Makes a mixer known to the system (any thread); mixers register themselves when created.</summary>
    public void Add(AudioMixer mixer)
    {
        lock (mixersGate)
        {
            if (mixers.Contains(mixer)) return;
            mixers.Add(mixer);
            groupsDirty = true;
        }
    }

    internal GroupDsp Route(AudioMixerGroup group)
    {
        Add(group.AudioMixer);
        return group.Dsp;
    }

    internal void AddSource(AudioSource source)
    {
        if (source.SystemSlot >= 0) return;
        source.SystemSlot = sources.Count;
        sources.Add(source);
    }

    internal void RemoveSource(AudioSource source)
    {
        var slot = source.SystemSlot;
        if (slot < 0 || slot >= sources.Count || sources[slot] != source) return;
        var last = sources[^1];
        sources[slot] = last;
        last.SystemSlot = slot;
        sources.RemoveAt(sources.Count - 1);
        source.SystemSlot = -1;
    }

    private void RefreshGroups()
    {
        lock (mixersGate)
        {
            if (!groupsDirty) return;
            groupsDirty = false;
            orderedGroups.Clear();
            // Deepest first within each mixer: a group is complete before its parent takes it.
            foreach (var m in mixers) orderedGroups.AddRange(m.Groups.OrderByDescending(g => g.Depth));
        }
    }

    private void EndOfFrame()
    {
        Publish();
        if (!output.ClockedByFrames)
        {
            clockedSince = double.NaN;
            return;
        }

        // Clocking starts now, not when the output was attached (a device may have failed since).
        if (double.IsNaN(clockedSince))
        {
            clockedSince = runtime.Clock.RealtimeSinceStartupAsDouble - runtime.Clock.UnscaledDeltaTime;
            clockedFrames = 0;
        }

        var due = (long)((runtime.Clock.RealtimeSinceStartupAsDouble - clockedSince) * SampleRate);
        var frames = due - clockedFrames;
        clockedFrames = due;
        while (frames > 0)
        {
            var n = (int)Math.Min(frames, ScratchFrames);
            Render(scratch.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    public void Dispose()
    {
        hook.Dispose();
        output.Dispose();
    }
}

namespace Orvo.Platform.Desktop;

/// <summary>Fills one block of interleaved stereo samples (-1..1).</summary>
public delegate void AudioBlockRenderer(Span<float> interleavedStereo);

/// <summary>
/// Streams a mix to the sound device through OpenAL: a few short buffers kept queued by a
/// dedicated thread, so a stalled game loop does not leave gaps. Without a device it does nothing
/// and says so once.
/// </summary>
public sealed unsafe class OpenAlStream : IDisposable
{
    public const string SilentLogLine = "no sound device: the game runs silent";

    private const int BufferCount = 4;

    private readonly AudioBlockRenderer render;
    private readonly int sampleRate;
    private readonly int blockFrames;
    private readonly Thread? thread;
    private readonly uint[] buffers = new uint[BufferCount];
    private volatile bool running;
    private bool renderFailed;
    private IntPtr device;
    private IntPtr context;
    private uint source;

    /// <param name="blockMilliseconds">Length of one buffer; the latency is about four of them.</param>
    public OpenAlStream(AudioBlockRenderer render, int sampleRate = 48000, int blockMilliseconds = 20)
    {
        this.render = render;
        this.sampleRate = sampleRate;
        blockFrames = sampleRate * blockMilliseconds / 1000;
        NativeLibraries.Install();
        if (!TryOpen())
        {
            Log.Message(SilentLogLine);
            return;
        }

        running = true;
        thread = new Thread(Pump) { IsBackground = true, Name = "Audio output", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>True when a device is open and the stream runs.</summary>
    public bool IsOpen => running;

    /// <summary>Blocks queued but not yet heard, times the block length, is the latency.</summary>
    public double LatencySeconds => (double)BufferCount * blockFrames / sampleRate;

    public int SampleRate => sampleRate;

    private bool TryOpen()
    {
        try
        {
            device = OpenAl.OpenDevice(null);
            if (device == IntPtr.Zero) return false;
            context = OpenAl.CreateContext(device, null);
            if (context == IntPtr.Zero)
            {
                OpenAl.CloseDevice(device);
                device = IntPtr.Zero;
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing library is one more way of having no device: the caller's single line says so.
            return false;
        }
    }

    private void MakeCurrent()
    {
        try
        {
            OpenAl.SetThreadContext(context);
        }
        catch (EntryPointNotFoundException)
        {
            OpenAl.MakeContextCurrent(context);
        }
    }

    private void Pump()
    {
        MakeCurrent();
        var mix = new float[blockFrames * 2];
        var pcm = new short[blockFrames * 2];
        uint src;
        OpenAl.GenSources(1, &src);
        source = src;
        fixed (uint* b = buffers)
        {
            OpenAl.GenBuffers(BufferCount, b);
        }

        for (var i = 0; i < BufferCount; i++) Fill(buffers[i], mix, pcm);
        fixed (uint* b = buffers)
        {
            OpenAl.SourceQueueBuffers(source, BufferCount, b);
        }

        OpenAl.SourcePlay(source);
        while (running)
        {
            OpenAl.GetSource(source, OpenAl.BuffersProcessed, out var processed);
            while (processed-- > 0)
            {
                uint buffer;
                OpenAl.SourceUnqueueBuffers(source, 1, &buffer);
                Fill(buffer, mix, pcm);
                OpenAl.SourceQueueBuffers(source, 1, &buffer);
            }

            // An underrun stops the source; start it again with what is queued.
            OpenAl.GetSource(source, OpenAl.SourceState, out var state);
            if (state != OpenAl.Playing) OpenAl.SourcePlay(source);
            Thread.Sleep(4);
        }

        OpenAl.SourceStop(source);
        OpenAl.DeleteSources(1, &src);
        fixed (uint* b = buffers)
        {
            OpenAl.DeleteBuffers(BufferCount, b);
        }

        try
        {
            OpenAl.SetThreadContext(IntPtr.Zero);
        }
        catch (EntryPointNotFoundException)
        {
            OpenAl.MakeContextCurrent(IntPtr.Zero);
        }
    }

    private void Fill(uint buffer, float[] mix, short[] pcm)
    {
        Array.Clear(mix);
        try
        {
            render(mix);
        }
        catch (Exception e)
        {
            // A failing mixer must not kill the device thread: play silence, report the first failure.
            Array.Clear(mix);
            if (!renderFailed) Log.Exception(e);
            renderFailed = true;
        }

        for (var i = 0; i < mix.Length; i++)
        {
            var v = mix[i];
            v = v > 1f ? 1f : v < -1f ? -1f : v;
            pcm[i] = (short)(v * 32767f);
        }

        fixed (short* p = pcm)
        {
            OpenAl.BufferData(buffer, OpenAl.FormatStereo16, p, pcm.Length * sizeof(short), sampleRate);
        }
    }

    public void Dispose()
    {
        if (running)
        {
            running = false;
            thread?.Join(TimeSpan.FromSeconds(2));
        }

        if (context != IntPtr.Zero)
        {
            try
            {
                OpenAl.SetThreadContext(IntPtr.Zero);
            }
            catch (EntryPointNotFoundException)
            {
            }

            OpenAl.DestroyContext(context);
            context = IntPtr.Zero;
        }

        if (device != IntPtr.Zero)
        {
            OpenAl.CloseDevice(device);
            device = IntPtr.Zero;
        }
    }
}

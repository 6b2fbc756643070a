namespace Orvo.Platform.Desktop;

/// <summary>
/// The engine's mix played on the sound device. Without a device the stream is silent and the
/// frame loop keeps playback time instead, so sounds still end when they should.
/// </summary>
public sealed class OpenAlAudioOutput : IAudioOutput
{
    private OpenAlStream? stream;

    public int SampleRate => AudioSystem.DefaultSampleRate;

    public bool ClockedByFrames => stream is not { IsOpen: true };

    public void Start(AudioSystem system) => stream = new OpenAlStream(system.Render, SampleRate);

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}

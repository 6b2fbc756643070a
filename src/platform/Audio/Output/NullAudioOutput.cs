namespace Orvo.Platform;

/// <summary>No sound device: playback runs on the frame loop's real clock and the mix is discarded.</summary>
public sealed class NullAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate) : IAudioOutput
{
    public int SampleRate { get; } = sampleRate;

    public bool ClockedByFrames => true;

    public void Start(AudioSystem system)
    {
    }

    public void Dispose()
    {
    }
}

namespace Orvo.Platform;

/// <summary>
/// Nothing plays by itself: the mix advances only when the caller renders it
/// (<see cref="AudioSystem.Render"/>), for tests and for rendering content to files.
/// </summary>
public sealed class OfflineAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate) : IAudioOutput
{
    public int SampleRate { get; } = sampleRate;

    public bool ClockedByFrames => false;

    public void Start(AudioSystem system)
    {
    }

    public void Dispose()
    {
    }
}

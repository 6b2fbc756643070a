namespace Orvo.Platform;

/// <summary>
/// Where the mix goes. A device output pulls blocks from its own thread by calling
/// <see cref="AudioSystem.Render"/>; an output that has no thread of its own lets the frame loop
/// advance playback instead (<see cref="ClockedByFrames"/>), so sounds still end on time.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second the output plays.</summary>
    int SampleRate { get; }

    /// <summary>
    /// True when nothing pulls blocks and the frame loop should mix in real time. Read every frame:
    /// a device output whose device could not be opened (or was lost) answers true and the game
    /// plays on silently with sounds ending on time.
    /// </summary>
    bool ClockedByFrames { get; }

    /// <summary>Called once when the output is attached; a device output starts pulling here.</summary>
    void Start(AudioSystem system);
}

namespace Orvo.Platform;

/// <summary>
/// The playback head of one source, shared by the two threads: the mixing thread moves it and
/// reports which play command it has taken up and which one ran to its end; the main thread only
/// reads it.
/// </summary>
internal sealed class VoiceCursor
{
    private double position;
    private int appliedCommand;
    private int endedCommand;

    /// <summary>Volume at the end of the last block, the start of the next ramp (mixing thread only).</summary>
    public float LastVolume;

    /// <summary>Which published frame last listed this cursor, and with which command (mixing thread only).</summary>
    public int SeenInFrame;
    public int SeenCommand;

    /// <summary>Position in clip frames.</summary>
    public double Position
    {
        get => Volatile.Read(ref position);
        set => Volatile.Write(ref position, value);
    }

    /// <summary>The last play or seek command whose start position the mixer has taken.</summary>
    public int AppliedCommand
    {
        get => Volatile.Read(ref appliedCommand);
        set => Volatile.Write(ref appliedCommand, value);
    }

    /// <summary>The last play command that reached the end of a clip that does not loop.</summary>
    public int EndedCommand
    {
        get => Volatile.Read(ref endedCommand);
        set => Volatile.Write(ref endedCommand, value);
    }
}

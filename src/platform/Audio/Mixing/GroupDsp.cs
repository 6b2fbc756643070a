namespace Orvo.Platform;

/// <summary>A group's working state on the mixing thread: its block buffer, gain ramp and reverb.</summary>
internal sealed class GroupDsp(string name)
{
    public string Name { get; } = name;

    public float[] Buffer { get; } = new float[MixFrame.MaxBlockFrames * 2];

    /// <summary>Gain used at the end of the last block (NaN before the first), the start of the next ramp.</summary>
    public float LastGain { get; set; } = float.NaN;

    public StereoReverb? Reverb { get; set; }
}

namespace Orvo.Platform;

/// <summary>What one source asks the mixer to play.</summary>
internal struct VoiceFrame
{
    public VoiceCursor Cursor;
    public float[]? Data;
    public int Channels;
    public int Frames;
    public double Step;
    public bool Loop;
    public float Volume;
    public GroupDsp? Group;
    public int Command;
    public double StartFrame;
}

/// <summary>What one group asks of the mixer.</summary>
internal struct GroupFrame
{
    public GroupDsp Dsp;
    public GroupDsp? Parent;
    public float Gain;
    public bool HasReverb;
    public ReverbParameters Reverb;
}

/// <summary>
/// The state the main thread publishes once a frame for the mixing thread: every playing source
/// and every group, groups ordered children first. Three of these rotate, so neither side waits.
/// </summary>
internal sealed class MixFrame
{
    /// <summary>Longest block mixed in one pass; longer requests are mixed in pieces.</summary>
    public const int MaxBlockFrames = 512;

    public VoiceFrame[] Voices = new VoiceFrame[32];
    public int VoiceCount;
    public GroupFrame[] Groups = new GroupFrame[8];
    public int GroupCount;
    public int SampleRate;

    public void Clear()
    {
        Array.Clear(Voices, 0, VoiceCount);
        Array.Clear(Groups, 0, GroupCount);
        VoiceCount = 0;
        GroupCount = 0;
    }

    public ref VoiceFrame AddVoice()
    {
        if (VoiceCount == Voices.Length) Array.Resize(ref Voices, Voices.Length * 2);
        return ref Voices[VoiceCount++];
    }

    public ref GroupFrame AddGroup()
    {
        if (GroupCount == Groups.Length) Array.Resize(ref Groups, Groups.Length * 2);
        return ref Groups[GroupCount++];
    }
}

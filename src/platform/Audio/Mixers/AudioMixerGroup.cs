namespace Orvo.Platform;

/// <summary>
/// A bus of a mixer: the sources routed to it and its child groups are summed, passed through its
/// reverb (when it has one) and attenuated by its volume in decibels on the way to its parent.
/// </summary>
public sealed class AudioMixerGroup
{
    public const string VolumeProperty = "Volume";
    public const string ReverbPrefix = "Reverb/";

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int depth)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
        Depth = depth;
        Dsp = new GroupDsp(name);
    }

    public string Name { get; }

    public AudioMixer AudioMixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Path of the group from the mixer's root ("Master/Voice").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>The group's attenuation in decibels.</summary>
    public float Volume => VolumeValue.Value;

    public bool HasReverb => Reverb is not null;

    internal int Depth { get; }

    internal MixerProperty VolumeValue { get; set; } = null!;

    internal ReverbProperties? Reverb { get; set; }

    /// <summary>The mixing thread's state of this group.</summary>
    internal GroupDsp Dsp { get; }

    public override string ToString() => $"{AudioMixer.Name}/{Path}";
}

/// <summary>The properties of a group's reverb.</summary>
internal sealed class ReverbProperties(MixerProperty wet, MixerProperty dry, MixerProperty roomSize, MixerProperty damping, MixerProperty width)
{
    public const string Wet = "Wet";
    public const string Dry = "Dry";
    public const string RoomSize = "RoomSize";
    public const string Damping = "Damping";
    public const string Width = "Width";

    public MixerProperty WetValue { get; } = wet;

    public MixerProperty DryValue { get; } = dry;

    public MixerProperty RoomSizeValue { get; } = roomSize;

    public MixerProperty DampingValue { get; } = damping;

    public MixerProperty WidthValue { get; } = width;

    public ReverbParameters ToParameters() => new(
        Decibels.ToGain(WetValue.Value),
        Decibels.ToGain(DryValue.Value),
        RoomSizeValue.Value,
        DampingValue.Value,
        WidthValue.Value);
}

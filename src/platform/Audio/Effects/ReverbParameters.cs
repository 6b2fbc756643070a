namespace Orvo.Platform;

/// <summary>A reverb's settings as the mixing thread uses them: linear gains and 0..1 controls.</summary>
internal readonly record struct ReverbParameters(float WetGain, float DryGain, float RoomSize, float Damping, float Width)
{
    /// <summary>With no wet signal the reverb is bypassed and keeps no tail.</summary>
    public bool IsOn => WetGain > 0f;
}

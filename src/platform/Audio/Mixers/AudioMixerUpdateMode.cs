namespace Orvo.Platform;

/// <summary>The clock a mixer's snapshot transitions run on.</summary>
public enum AudioMixerUpdateMode
{
    /// <summary>Scaled game time: transitions stop while the time scale is 0.</summary>
    Normal = 0,

    /// <summary>Real time, whatever the time scale.</summary>
    UnscaledTime = 1,
}

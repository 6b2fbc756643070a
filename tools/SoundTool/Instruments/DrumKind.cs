namespace Orvo.SoundTool.Instruments;

/// <summary>The brushed kit's pieces, by the letter a drum pattern writes them with.</summary>
public enum DrumKind
{
    Kick,
    Brush,
    Swish,
    Ride,
    Hat,
    Rim,
    Shaker,
    Tom,
}

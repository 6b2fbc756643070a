namespace Orvo;

/// <summary>A decaying oscillation around 0 that starts when it is made.</summary>
public class PunchValue : EasingValueBase
{
    public float amplitude;

    public PunchValue(float amplitude, float duration)
    {
        this.amplitude = amplitude;
        this.duration = duration;
        modifiedTime = Now;
    }

    public override float Value => EasingUtil.punch(amplitude, NormalizedElapsedTime);
}

namespace Orvo;

/// <summary>A scalar that glides to a new target over a duration along an easing curve.</summary>
[Serializable]
public class EasingValue : EasingValueBase
{
    public float from;

    public EasingValue(float value = 0f, Func<float, float, float, float>? function = null)
    {
        EasingFunction = function ?? global::Orvo.EasingFunction.Quad.EaseIn;
        from = value;
        ToValue = value;
    }

    public Func<float, float, float, float> EasingFunction { get; set; }

    /// <summary>The target. Setting it alone retargets a running motion without restarting it.</summary>
    public float ToValue { get; set; }

    public override float Value => duration == 0f ? ToValue : EasingFunction(from, ToValue, NormalizedElapsedTime);

    /// <summary>Starts a motion from wherever the value is now, so an interrupted motion stays smooth.</summary>
    public void EaseTo(float value, float duration)
    {
        from = Value;
        ToValue = value;
        this.duration = duration;
        modifiedTime = Now;
    }

    public void JumpTo(float value)
    {
        from = value;
        ToValue = value;
        duration = 0f;
        modifiedTime = Now;
    }
}

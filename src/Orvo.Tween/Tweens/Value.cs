namespace Orvo.Tweens;

/// <summary>Eases a bare number and hands it to the callbacks every step.</summary>
public sealed class Value : StandaloneTask
{
    private float to;
    private float from;
    private Action<float>? callback;
    private readonly Func<float, float, float, float> function = EasingFunction.Linear;

    public Value(float duration, bool scaledTime = true)
        : base(duration, scaledTime)
    {
    }

    public Value To(float to)
    {
        this.to = to;
        return this;
    }

    public Value From(float from)
    {
        this.from = from;
        return this;
    }

    /// <summary>Adds a callback; all of them are called, in the order added.</summary>
    public Value Callback(Action<float> callback)
    {
        this.callback += callback;
        return this;
    }

    protected override void Apply() => callback?.Invoke(function(from, to, NormalizdElapsedTime));
}

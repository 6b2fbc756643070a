/*
 * Eases an object's local scale between two whole vectors, with an easing function the caller can
 * replace. The base class runs Apply once per frame after the chained setters have stored their
 * values.
 */
using System.Numerics;
using Orvo.Platform;

namespace Orvo.Tweens;

/// <summary>Scales the target's local scale.</summary>
public sealed class Scale : Task
{
    private Vector3? to;
    private Vector3? from;
    private Func<float, float, float, float> function = EasingFunction.Cubic.EaseOut;

    public Scale(SceneObject target, float duration, bool scaledTime = true)
        : base(target, duration, scaledTime)
    {
    }

    public Scale To(Vector3 to)
    {
        this.to = to;
        return this;
    }

    public Scale From(Vector3 from)
    {
        this.from = from;
        return this;
    }

    public Scale Function(Func<float, float, float, float> function)
    {
        this.function = function;
        return this;
    }

    protected override void Apply()
    {
        var current = Target.LocalScale;
        // Each missing end is filled separately, on the first step only, so the start is the scale
        // found then rather than at construction, and later steps don't shift it.
        to ??= current;
        from ??= current;
        var t = NormalizdElapsedTime;
        var a = from.Value;
        var b = to.Value;
        Target.LocalScale = new Vector3(function(a.X, b.X, t), function(a.Y, b.Y, t), function(a.Z, b.Z, t));
    }
}

/*
 * Eases an object's position axis by axis between stored ends, in world or local space. The
 * setters fill per-axis ends and return the task; the base class calls Apply once per frame from
 * the late phase on. A side left wholly unset is filled from the position at the first step and
 * kept from then on.
 */
using System.Numerics;
using Orvo.Platform;

namespace Orvo.Tweens;

/// <summary>
/// Moves the target's world position (or local position). Axes left unset follow the object's own
/// position, so <see cref="ToY"/> alone animates y only.
/// </summary>
public sealed class Move : Task
{
    private bool local;
    private float? toX;
    private float? toY;
    private float? toZ;
    private float? fromX;
    private float? fromY;
    private float? fromZ;
    private readonly Func<float, float, float, float> function = EasingFunction.Cubic.EaseOut;

    public Move(SceneObject target, float duration, bool scaledTime = true)
        : base(target, duration, scaledTime)
    {
    }

    public Move To(Vector3 to)
    {
        toX = to.X;
        toY = to.Y;
        toZ = to.Z;
        return this;
    }

    public Move ToY(float y)
    {
        toY = y;
        return this;
    }

    public Move From(Vector3 from)
    {
        fromX = from.X;
        fromY = from.Y;
        fromZ = from.Z;
        return this;
    }

    public Move FromY(float y)
    {
        fromY = y;
        return this;
    }

    /// <summary>
    /// Choose the space before the first step: ends captured there are coordinates in the space
    /// chosen at that moment and are not converted later.
    /// </summary>
    public Move Local(bool local)
    {
        this.local = local;
        return this;
    }

    protected override void Apply()
    {
        var current = local ? Target.LocalPosition : Target.Position;
        if (toX is null && toY is null && toZ is null)
        {
            toX = current.X;
            toY = current.Y;
            toZ = current.Z;
        }

        if (fromX is null && fromY is null && fromZ is null)
        {
            fromX = current.X;
            fromY = current.Y;
            fromZ = current.Z;
        }

        var t = NormalizdElapsedTime;
        var p = current;
        // An axis moves only when both its ends are set; otherwise it keeps the position read this
        // frame, so other code may move it meanwhile. ToY(5) alone eases y from its captured
        // start, while To with FromY also moves only y.
        if (fromX is { } fx && toX is { } tx) p.X = function(fx, tx, t);
        if (fromY is { } fy && toY is { } ty) p.Y = function(fy, ty, t);
        if (fromZ is { } fz && toZ is { } tz) p.Z = function(fz, tz, t);
        if (local) Target.LocalPosition = p;
        else Target.Position = p;
    }
}

/*
 * Eases a canvas group's alpha between two ends, each given by the caller or read from the group
 * on the first step. The setters only store values and return the task for chaining. The base
 * constructor has already started the run, which calls Apply once per frame in the late phase
 * until the duration has passed or the task ends early.
 */
using Orvo.Platform;
using Orvo.Platform.UI;
using RgbaColor = Orvo.Platform.Color;

namespace Orvo.Tweens;

/// <summary>
/// Fades the shared opacity of a group of interface elements. The colour channels are carried
/// for symmetry with colour tweens; a group has only an opacity, so only alpha is written.
/// </summary>
public sealed class Color : Task
{
    private readonly CanvasGroup targetGroup;
    private float? toAlpha;
    private float? toRed;
    private float? toGreen;
    private float? toBlue;
    private float? fromAlpha;
    private float? fromRed;
    private float? fromGreen;
    private float? fromBlue;
    private readonly Func<float, float, float, float> function = EasingFunction.Cubic.EaseOut;

    public Color(CanvasGroup group, float duration, bool scaledTime = true)
        : base(group.SceneObject, duration, scaledTime)
    {
        targetGroup = group;
    }

    public Color To(RgbaColor to)
    {
        toAlpha = to.A;
        toRed = to.R;
        toGreen = to.G;
        toBlue = to.B;
        return this;
    }

    public Color ToAlpha(float alpha)
    {
        toAlpha = alpha;
        return this;
    }

    public Color From(RgbaColor from)
    {
        fromAlpha = from.A;
        fromRed = from.R;
        fromGreen = from.G;
        fromBlue = from.B;
        return this;
    }

    public Color FromAlpha(float alpha)
    {
        fromAlpha = alpha;
        return this;
    }

    protected override void Apply()
    {
        // The base loop checks only the target object, which can outlive its group. Throwing here
        // fails the task, so an awaiter gets the exception.
        if (!targetGroup.Exists()) throw new InvalidOperationException($"The group faded on '{Target.Name}' was removed");
        var current = new RgbaColor(1f, 1f, 1f, targetGroup.Alpha);
        if (toAlpha is null && toRed is null && toGreen is null && toBlue is null)
        {
            (toRed, toGreen, toBlue, toAlpha) = (current.R, current.G, current.B, current.A);
        }

        // The start is read once and kept: with ToAlpha(0) on a group at 0.8, every step eases
        // from 0.8. Reading it afresh would ease from a value that the previous step had already
        // moved.
        if (fromAlpha is null && fromRed is null && fromGreen is null && fromBlue is null)
        {
            (fromRed, fromGreen, fromBlue, fromAlpha) = (current.R, current.G, current.B, current.A);
        }

        var t = NormalizdElapsedTime;
        var c = current;
        // Alpha has both ends by now, since every setter and both fallbacks above fill it. The
        // other channels may lack one, as after ToAlpha alone, and then stay at 1.
        if (fromAlpha is { } fa && toAlpha is { } ta) c.A = function(fa, ta, t);
        if (fromRed is { } fr && toRed is { } tr) c.R = function(fr, tr, t);
        if (fromGreen is { } fg && toGreen is { } tg) c.G = function(fg, tg, t);
        if (fromBlue is { } fb && toBlue is { } tb) c.B = function(fb, tb, t);
        targetGroup.Alpha = c.A;
    }
}

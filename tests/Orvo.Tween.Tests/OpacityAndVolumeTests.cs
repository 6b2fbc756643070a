/*
 * Checks the tweens that fade a canvas group's opacity and an audio source's volume. Each tween is
 * made inside a frame through the fixture's MakeDuringFrame, and after some steps the faded value
 * is compared with the easing function at the tween's own normalised time, which spares the tests
 * from assuming an exact frame time.
 */
using Orvo.Platform;
using Orvo.Platform.UI;
using FinishType = Orvo.Tweens.Task.FinishType;

namespace Orvo.Tests;

public sealed class OpacityAndVolumeTests : TweenFixture
{
    [Theory]
    [InlineData("to alpha", 0.25f)]
    [InlineData("to colour", 0.25f)]
    [InlineData("from alpha", 1f)]
    public void A_colour_tween_fades_the_group_opacity_from_its_current_value_by_default(string config, float expectedEnd)
    {
        var obj = new SceneObject("panel");
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        var fade = MakeDuringFrame(() => config switch
        {
            "to alpha" => Tween.Color(group, 1f).ToAlpha(0.25f),
            "to colour" => Tween.Color(group, 1f).To(new Color(0f, 0f, 0f, 0.25f)),
            _ => Tween.Color(group, 1f).FromAlpha(0f),
        });
        Assert.Same(obj, fade.Target);
        // Giving only a start makes the tween end at the current alpha: from 0 up to 1. Giving
        // only an end makes it start there.
        var start = config == "from alpha" ? 0f : 1f;

        host.Step(20);
        Assert.Equal(EasingFunction.Cubic.EaseOut(start, expectedEnd, fade.NormalizdElapsedTime), group.Alpha);

        // 80 frames in all, well past the one second of the tween.
        host.Step(60);
        Assert.Equal(FinishType.Completed, ResultOf(fade.Awaitable));
        Assert.Equal(expectedEnd, group.Alpha);
    }

    [Theory]
    [InlineData(null, 0.2f)]
    [InlineData(1f, 0.2f)]
    public void A_volume_tween_eases_linearly_from_the_current_volume_by_default(float? from, float to)
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Volume = 0.6f;
        var fade = MakeDuringFrame(() =>
        {
            var task = Tween.SoundVolume(source, 0.5f).To(to);
            // Without a start the tween begins at the source's 0.6; with one, at 1, whatever the
            // source holds.
            return from is { } f ? task.From(f) : task;
        });

        // 12 of about 30 frames, so the value is caught in mid-course.
        host.Step(12);
        Assert.Equal(EasingFunction.Linear(from ?? 0.6f, to, fade.NormalizdElapsedTime), source.Volume);

        // The last step writes normalised time 1, rounded as the curve rounds it.
        host.Step(30);
        Assert.Equal(EasingFunction.Linear(from ?? 0.6f, to, 1f), source.Volume);
        Assert.Equal(to, source.Volume, 1e-6f);
    }

    [Theory]
    [InlineData("group")]
    [InlineData("source")]
    public void Removing_the_faded_component_while_its_object_lives_fails_the_waiting_flow(string what)
    {
        using var log = Log.Capture();
        var obj = new SceneObject("target");
        Component removed = what == "group" ? obj.AddComponent<CanvasGroup>() : obj.AddComponent<AudioSource>();
        var awaitable = MakeDuringFrame(() => removed is CanvasGroup g
            ? Tween.Color(g, 1f).ToAlpha(0f).Awaitable
            : Tween.SoundVolume((AudioSource)removed, 1f).To(0f).Awaitable);

        // Only the component goes while its scene object lives on, so a check of the object alone
        // would miss it. The waiting flow must fail within one frame.
        Component.DestroyImmediate(removed);
        host.Step();

        Assert.True(awaitable.IsFaulted);
        Assert.True(log.Contains(LogLevel.Exception, "was removed"));
    }
}

/*
 * Checks the scale animations of UIUtil.OpenWindow and CloseWindow and the modal layer they hold
 * up meanwhile. Tests start an animation, mostly from inside a frame's update, step the host, and
 * compare the window's scale, the task and whether the layer is active. The layer is reached
 * through the static TopModal.Instance, which is cleared before each test adds its own and again
 * afterwards. However an animation ends, the layer has to come down, or it would stay over the
 * screen.
 */
using System.Numerics;
using Orvo.Platform;

namespace Orvo.Tests.UI;

public sealed class WindowAnimationTests : IDisposable
{
    /// <summary>
    /// At this frame length the tenth of a second an animation lasts spans six frames.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    private readonly HeadlessHost host = new();
    private readonly TopModal modal;
    private readonly SceneObject window;

    public WindowAnimationTests()
    {
        TopModal.Instance = null;
        modal = new SceneObject("TopModal").AddComponent<TopModal>();
        window = new SceneObject("Window");
        host.Step();
    }

    public void Dispose()
    {
        TopModal.Instance = null;
        host.Dispose();
    }

    private bool ModalUp => modal.SceneObject.ActiveSelf;

    /// <summary>Starts an animation during a frame's update, as a window's own code would.</summary>
    private Task StartDuringFrame(Func<SceneObject, Task> animation)
    {
        Task? task = null;
        // The hook would run on every update while registered, so ??= starts the animation once
        // only, and disposing it keeps it out of later frames.
        using (host.Runtime.AddPhaseHook(FramePhase.Update, () => task ??= animation(window)))
        {
            host.Step(FrameSeconds);
        }

        return task!;
    }

    [Theory]
    [InlineData(true, 0.8f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_window_animates_its_scale_over_a_tenth_of_a_second_under_the_modal_layer(bool open, float from, float to)
    {
        Func<float, float, float, float> easing = open ? EasingFunction.Quad.EaseOut : EasingFunction.Quad.EaseIn;
        // The animation starts inside the next frame, after the clock has moved on, so that
        // frame's length is added here.
        var startedAt = Time.GameTime + FrameSeconds;
        var task = StartDuringFrame(open ? UIUtil.OpenWindow : UIUtil.CloseWindow);
        Assert.Equal(new Vector3(from), window.LocalScale);

        // Three frames are 0.05 s, so t is 0.5: opening eases out to 0.8 + 0.2 × 0.75 = 0.95,
        // closing eases in to 1 − 0.25 = 0.75.
        host.Step(3, FrameSeconds);
        var t = (Time.GameTime - startedAt) / 0.1f;
        Assert.Equal(easing(from, to, t), window.LocalScale.X, 1e-4f);
        Assert.True(ModalUp);
        Assert.False(task.IsCompleted);

        // Seven frames in all make about 0.117 s, just past the end.
        host.Step(4, FrameSeconds);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new Vector3(to), window.LocalScale);
        Assert.False(ModalUp);
    }

    [Fact]
    public void Opening_a_window_shrunk_to_nothing_jumps_to_four_fifths_and_grows()
    {
        // Together with the test above, which starts from full size, this shows that opening
        // begins at 0.8 whatever scale the window had.
        window.LocalScale = Vector3.Zero;
        StartDuringFrame(UIUtil.OpenWindow);

        Assert.Equal(new Vector3(0.8f), window.LocalScale);
        host.Step(10);
        Assert.Equal(Vector3.One, window.LocalScale);
    }

    [Fact]
    public void Window_animations_run_on_the_scaled_clock()
    {
        Time.TimeScale = 0f;
        var task = StartDuringFrame(UIUtil.OpenWindow);
        host.Step(30);

        Assert.False(task.IsCompleted);
        Assert.True(ModalUp);

        Time.TimeScale = 1f;
        host.Step(10);
        Assert.True(task.IsCompleted);
        Assert.False(ModalUp);
    }

    [Fact]
    public void A_window_opened_and_closed_at_once_holds_the_layer_until_the_later_animation_ends()
    {
        var opening = StartDuringFrame(UIUtil.OpenWindow);
        host.Step(2);
        // The closing starts two frames after the opening, so it outlasts it. The layer is shared,
        // and the first animation to end must not lower it while the other still runs.
        var closing = UIUtil.CloseWindow(window);

        host.StepUntil(() => opening.IsCompleted);
        Assert.True(ModalUp);
        host.StepUntil(() => closing.IsCompleted);
        Assert.False(ModalUp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_destroyed_or_hidden_mid_animation_still_releases_the_layer(bool destroy)
    {
        var task = StartDuringFrame(UIUtil.OpenWindow);
        host.Step(2);

        if (destroy) SceneObject.Destroy(window);
        else window.SetActive(false);
        host.Step(3);

        // An interrupted animation counts as a normal end, so code awaiting it carries on and
        // needs no handler.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(ModalUp);
    }

    [Fact]
    public void Animating_without_a_modal_layer_fails_plainly()
    {
        SceneObject.DestroyImmediate(modal.SceneObject);

        // Here the failure arrives in the task and not as a throw from the call. Task.Exception
        // wraps it in an aggregate, hence InnerException.
        var task = UIUtil.OpenWindow(window);

        Assert.True(task.IsFaulted);
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }
}

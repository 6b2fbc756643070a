/*
 * Checks a screen fader through the colour of its image, the active flag of its object and the
 * task each fade returns. FadeOut raises alpha to 1 and leaves the object on, while FadeIn lowers
 * it to 0 and switches the object off. The constructor builds one fader and steps a frame so that
 * it settles clear and off before a test begins. Starting a new fade, or destroying the fader,
 * completes the task of the fade that was running.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Fades;

public sealed class FadeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Fade fade;

    public FadeTests()
    {
        Log.ConsoleEnabled = false;
        fade = FaderFixture.Create<Fade>(host);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Color Shown => fade.Image!.Color;

    private bool On => fade.SceneObject.ActiveSelf;

    [Fact]
    public void A_fresh_fader_is_clear_and_off_and_only_the_full_screen_one_is_registered()
    {
        var local = FaderFixture.Create<LocalFade>(host, "White");
        host.Step();

        Assert.Same(fade, Fade.Instance);
        Assert.Equal(0f, Shown.A);
        Assert.False(On);
        Assert.False(local.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    public void A_fade_of_zero_seconds_reaches_its_end_on_the_next_frame_and_completes_then(bool fadeOut, float alpha, bool staysOn)
    {
        // Both rows start from a dark screen, so the fade-in row has something to clear and an
        // object to switch off.
        fade.FadeOut(0f);
        host.Step();

        var task = fadeOut ? fade.FadeOut(0f) : fade.FadeIn(0f);
        // Even a fade of no length finishes on a frame and not inside the call, so callers can
        // rely on the task still being open here.
        Assert.False(task.IsCompleted);
        host.Step();

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(FaderFixture.Tint with { A = alpha }, Shown);
        Assert.Equal(staysOn, On);
    }

    [Fact]
    public void A_fade_out_darkens_over_its_duration_and_stays_on_covering_the_screen()
    {
        var task = fade.FadeOut(1f);
        Assert.True(On);

        host.Step(30, 1f / 60f);
        Assert.Equal(0.5f, Shown.A, 2);
        Assert.False(task.IsCompleted);

        // This makes 61 frames, one more than a second holds, so rounding in the sum of 1/60 steps
        // cannot leave the fade just short.
        host.Step(31, 1f / 60f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(FaderFixture.Tint, Shown);
        Assert.True(On);

        var fadeIn = fade.FadeIn(FadeBase.FadeInDuration);
        host.Run(fadeIn, maxFrames: 40);
        Assert.False(On);
        Assert.Equal(0f, Shown.A);
    }

    [Fact]
    public void A_fade_in_halfway_through_a_fade_out_starts_from_the_alpha_reached_and_releases_its_waiter_at_once()
    {
        var fadeOut = fade.FadeOut(1f);
        // The frame that During runs is the thirtieth, so the callback reads an alpha of 30 / 60 =
        // 0.5.
        host.Step(29, 1f / 60f);

        var (reached, fadeIn, releasedAtOnce) = host.During(() =>
        {
            var alpha = fade.Alpha;
            var task = fade.FadeIn(1f);
            return (alpha, task, fadeOut.IsCompletedSuccessfully);
        });

        Assert.True(releasedAtOnce);
        Assert.Equal(0.5f, reached, 2);
        Assert.Equal(reached, fade.Alpha, 2);
        // Fifteen of sixty frames are a quarter of the fade-in, which leaves three quarters of the
        // alpha it started from.
        host.Step(15, 1f / 60f);
        Assert.Equal(reached * 0.75f, Shown.A, 2);
        host.Run(fadeIn, maxFrames: 60);
        Assert.False(On);
    }

    [Fact]
    public void A_waiter_that_starts_the_next_fade_at_once_gets_its_fade()
    {
        var fadeIn = Task.CompletedTask;
        var fadeOut = host.During(() => fade.FadeOut(1f));
        // ExecuteSynchronously runs this continuation inside the call that completes the first
        // fade's task, so FadeIn is called while the second FadeOut is still being set up.
        fadeOut.ContinueWith(_ => fadeIn = fade.FadeIn(0.5f), TaskContinuationOptions.ExecuteSynchronously);

        // This call releases the first waiter, whose nested FadeIn must win. If the two-second
        // fade-out took over instead, the object would still be on at the end.
        host.During(() => fade.FadeOut(2f));

        Assert.False(fadeIn.IsCompleted);
        host.Run(fadeIn, maxFrames: 40);
        Assert.False(On);
    }

    [Fact]
    public void The_fade_follows_scaled_game_time()
    {
        var task = fade.FadeOut(0.5f);
        host.Step(3);
        var reached = Shown.A;
        Time.TimeScale = 0f;

        // With the time scale at 0 these frames add no game time, so the alpha must match exactly.
        host.Step(120);
        Assert.False(task.IsCompleted);
        Assert.Equal(reached, Shown.A);

        Time.TimeScale = 1f;
        host.Run(task, maxFrames: 40);
        Assert.Equal(1f, Shown.A);
    }

    [Fact]
    public void A_fader_destroyed_mid_fade_releases_its_waiter()
    {
        var task = fade.FadeOut(1f);
        host.Step(5);

        // Destruction happens within this call, so the waiter and Fade.Instance are checked
        // without stepping another frame.
        SceneObject.DestroyImmediate(fade.SceneObject);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Null(Fade.Instance);
    }
}

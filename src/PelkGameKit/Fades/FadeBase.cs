using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Darkens or brightens its area by driving the alpha of the image on its object, keeping the
/// image's own colour. A clear fader switches its object off, so it blocks nothing; an opaque one
/// stays on and covers input. The alpha follows scaled game time.
/// </summary>
public abstract class FadeBase : Component
{
    /// <summary>The fade-in time the screens use, in seconds.</summary>
    public const float FadeInDuration = 0.5f;

    /// <summary>The fade-out time used at the end of a battle, in seconds.</summary>
    public const float FadeOutDuration = 1.0f;

    private Image? image;
    private TaskCompletionSource? completion;
    private readonly EasingValue alpha = new(0f, EasingFunction.Linear);

    /// <summary>The covering image, looked up on the same object on first use.</summary>
    public Image? Image => image.Exists() ? image : image = GetComponent<Image>();

    /// <summary>The alpha now: 0 clear, 1 opaque.</summary>
    public float Alpha => alpha.Value;

    public bool IsFading => completion is not null;

    /// <summary>Animates the alpha from where it is to 1; an unfinished fade's waiter continues at once.</summary>
    public Task FadeOut(float duration) => StartFade(1f, duration);

    /// <summary>Animates the alpha from where it is to 0; an unfinished fade's waiter continues at once.</summary>
    public Task FadeIn(float duration) => StartFade(0f, duration);

    /// <summary>Called at the end of waking up.</summary>
    protected virtual void AfterAwake()
    {
    }

    protected override void Awake()
    {
        // Clear and at rest: the first frame switches the fader off.
        alpha.EasingFunction = EasingFunction.Linear;
        alpha.JumpTo(0f);
        AfterAwake();
    }

    protected override void Update()
    {
        var value = alpha.Value;
        if (Image is { } covering)
        {
            var color = covering.Color;
            covering.Color = color with { A = value };
        }

        if (!alpha.Completed) return;
        var finished = completion;
        completion = null;
        if (value <= 0f) SceneObject.SetActive(false);
        finished?.TrySetResult();
    }

    // A fader switched off or destroyed from outside never reaches its end: its waiter must not hang.
    protected override void OnDisable() => ReleaseWaiter();

    protected override void OnDestroy() => ReleaseWaiter();

    private Task StartFade(float target, float duration)
    {
        var interrupted = completion;
        completion = null;
        SceneObject.SetActive(true);
        alpha.EaseTo(target, Math.Max(0f, duration));
        var next = new TaskCompletionSource();
        completion = next;
        // Released after the new fade is set up, so a waiter that starts another fade at once wins.
        interrupted?.TrySetResult();
        return next.Task;
    }

    private void ReleaseWaiter()
    {
        var pending = completion;
        completion = null;
        pending?.TrySetResult();
    }
}

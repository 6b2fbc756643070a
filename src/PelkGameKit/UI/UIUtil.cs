using System.Numerics;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Window open and close animations, played under the modal layer so nothing can be pressed
/// meanwhile, each with its chime through the shared sound player.
/// </summary>
public static class UIUtil
{
    public const float WindowAnimationSeconds = 0.1f;

    public const string OpenSound = "Sounds/dialog_open";
    public const string CloseSound = "Sounds/dialog_close";

    private static readonly Vector3 OpenFromScale = new(0.8f, 0.8f, 0.8f);

    /// <summary>Grows the window from 0.8 to full size.</summary>
    public static Task OpenWindow(SceneObject window)
    {
        PlaySound(OpenSound);
        return AnimateScale(window, OpenFromScale, Vector3.One, EasingFunction.Quad.EaseOut);
    }

    /// <summary>Shrinks the window to nothing; hiding or destroying it is the caller's business.</summary>
    public static Task CloseWindow(SceneObject window)
    {
        PlaySound(CloseSound);
        return AnimateScale(window, Vector3.One, Vector3.Zero, EasingFunction.Quad.EaseIn);
    }

    /// <summary>Without a sound player (or the clip) the window simply opens in silence.</summary>
    private static void PlaySound(string path)
    {
        var player = SoundManager.Instance;
        if (!player.Exists()) return;
        player.Play(Runtime.Current.Resources.Load<AudioClip>(path));
    }

    private static async Task AnimateScale(SceneObject window, Vector3 from, Vector3 to, Func<float, float, float, float> easing)
    {
        var modal = TopModal.Instance;
        if (!modal.Exists()) throw new InvalidOperationException("No modal layer to hold while a window animates; the System scene must be loaded first");
        using var handler = modal.Enable();
        // However the tween ends (the window may be destroyed meanwhile), the handler is released.
        await Tween.Scale(window, WindowAnimationSeconds).Function(easing).From(from).To(to).Awaitable;
    }
}

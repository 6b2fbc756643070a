using Orvo.Platform;
using Orvo.Scenes;

namespace Orvo;

/// <summary>
/// Moves between screens behind the full-screen fader: the next scene loads while the screen
/// darkens, and the new screen fades itself in when it starts.
/// </summary>
public static class SwitchSceneFading
{
    public const string NoFaderLogLine = "no screen fader; switching without fading to ";

    /// <summary>Loads the scene while fading out, makes it active, then unloads the old one.</summary>
    public static async Task FadeOutAndSwitchSceneAsync(string sceneName, float fadeOutDuration)
    {
        var next = Switch.Load(sceneName);
        await FadeOutAsync(fadeOutDuration, sceneName);
        await next.Execute();
    }

    /// <summary>Loads the scene while fading out and makes it active beside the old one.</summary>
    public static async Task FadeOutAndAddSceneAsync(string sceneName, float fadeOutDuration)
    {
        var next = Add.Load(sceneName);
        await FadeOutAsync(fadeOutDuration, sceneName);
        await next.Execute();
    }

    /// <summary>Loads the scene while fading out, shows it and hides the old one.</summary>
    public static async Task<Revertable> FadeOutAndSwitchSceneAsRevertableAsync(string sceneName, float fadeOutDuration)
    {
        var next = SwitchWithRevertable.Load(sceneName);
        await FadeOutAsync(fadeOutDuration, sceneName);
        return await next.Execute();
    }

    /// <summary>Fades out, then loads the active scene again.</summary>
    public static async Task FadeOutAndReload(float fadeOutDuration)
    {
        await FadeOutAsync(fadeOutDuration, Runtime.Current.Scenes.ActiveScene.Name);
        await Reload.Execute(null);
    }

    // Without a fader (a screen started on its own) the switch still happens.
    private static Task FadeOutAsync(float duration, string sceneName)
    {
        if (Fade.Instance is { } fade) return fade.FadeOut(duration);
        Log.Warning(NoFaderLogLine + sceneName);
        return Task.CompletedTask;
    }
}

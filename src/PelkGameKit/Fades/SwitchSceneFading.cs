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

    public const string SwitchUnderWayLogLine = "a scene switch is under way; ignored the switch to ";

    // The switch in progress of this run: a second request joins it instead of loading again.
    private static readonly PerRuntime<Underway> Switching = new(static () => new Underway());

    /// <summary>
    /// Loads the scene while fading out, makes it active, then unloads the old one. While a switch
    /// is under way another request gets that switch's task: the same scene is not loaded twice,
    /// and a different one is refused with a warning.
    /// </summary>
    public static Task FadeOutAndSwitchSceneAsync(string sceneName, float fadeOutDuration)
    {
        var underway = Switching.Value;
        if (underway.task is { IsCompleted: false } running)
        {
            if (!string.Equals(underway.sceneName, sceneName, StringComparison.Ordinal)) Log.Warning($"{SwitchUnderWayLogLine}{sceneName} (switching to {underway.sceneName})");
            return running;
        }

        underway.sceneName = sceneName;
        underway.task = SwitchAsync(sceneName, fadeOutDuration);
        return underway.task;
    }

    private static async Task SwitchAsync(string sceneName, float fadeOutDuration)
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

    private sealed class Underway
    {
        public string? sceneName;
        public Task? task;
    }
}

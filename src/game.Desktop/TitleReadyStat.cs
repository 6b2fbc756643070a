using System.Diagnostics;
using System.Globalization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// For the benchmarks (--stats): prints once how long after the process started the title became
/// interactive, that is shown, started, and no longer behind the fader.
/// </summary>
internal static class TitleReadyStat
{
    public const string Prefix = "stats-title: interactive-ms=";

    public static void Watch(Runtime runtime)
    {
        IDisposable? hook = null;
        hook = runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (hook is null || !IsInteractive(runtime)) return;
            hook.Dispose();
            hook = null;
            var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine(Prefix + ms.ToString("0", CultureInfo.InvariantCulture));
        });
    }

    private static bool IsInteractive(Runtime runtime) =>
        runtime.Scenes.ActiveScene.Name == Constants.TitleSceneName
        && runtime.Scenes.FindAll<Title>().Any(t => t.Exists() && t.PoseIndex >= 0 && t.character.Exists() && t.character.Sprite is not null)
        && Fade.Instance is { } fade && !fade.SceneObject.ActiveSelf;
}

using Orvo.Demo;
using Orvo.Platform;
using Orvo.Platform.Desktop;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Starts the game once the window exists, and picks the renderer.</summary>
internal static class GameSetup
{
    public const string TitleMusicName = "title";
    public const string TitleMusicPath = "Music/title";

    public static IFrameRenderer Start(DesktopContext context)
    {
        var runtime = context.Runtime;
        // The demo screen stands in as the first screen until the title exists.
        runtime.Scenes.Register(DemoScreen.SceneName, DemoScreen.Build);
        GameStartup.Run(runtime, DemoScreen.SceneName);
        PlayTitleMusicOnFirstFrame(runtime);
        var ui = UISystem.For(runtime);
        return new UIRenderer(() => ui.DrawList, context.Sampler);
    }

    // The music manager's fades await frame tasks, so it is started from frame code.
    private static void PlayTitleMusicOnFirstFrame(Runtime runtime)
    {
        IDisposable? hook = null;
        hook = runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (hook is null) return;
            hook.Dispose();
            hook = null;
            var clip = runtime.Resources.Load<AudioClip>(TitleMusicPath);
            MusicManager.Instance?.Play(new Music(TitleMusicName, clip), 1f, 0f, 0f);
        });
    }
}

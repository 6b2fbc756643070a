using Orvo.Demo;
using Orvo.Platform;
using Orvo.Platform.Desktop;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Starts the game once the window exists, and picks the renderer.</summary>
internal static class GameSetup
{
    public const string DemoSceneName = DemoScreen.SceneName;

    /// <summary>Starts on <paramref name="firstScene"/>: the game's first scene, or a developer's screen.</summary>
    public static IFrameRenderer Start(DesktopContext context, string firstScene, bool printStats = false)
    {
        var runtime = context.Runtime;
        GameScenes.Register(runtime.Scenes);
        // The demo screen plays its own tone alone, for the drawing and sound-device checks.
        runtime.Scenes.Register(DemoScreen.SceneName, DemoScreen.Build);
        ReaderTest.ReaderTestScreen.Register(runtime.Scenes);
        if (printStats) TitleReadyStat.Watch(runtime);
        // A developer's screen, when asked for, stands in for the game's first scene.
        var first = ReaderTest.ReaderTestScreen.Requested ? ReaderTest.ReaderTestScreen.SceneName : StoryPreview.RegisterIfAsked(runtime) ?? firstScene;
        GameStartup.Run(runtime, first);
        SettingsOnStart.Install(runtime);
        var ui = UISystem.For(runtime);
        return new UIRenderer(() => ui.DrawList, context.Sampler);
    }
}

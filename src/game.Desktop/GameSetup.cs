using Orvo.Demo;
using Orvo.Platform;
using Orvo.Platform.Desktop;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Starts the game once the window exists, and picks the renderer.</summary>
internal static class GameSetup
{
    public static IFrameRenderer Start(DesktopContext context)
    {
        var runtime = context.Runtime;
        // The demo screen stands in as the first screen until the title exists.
        runtime.Scenes.Register(DemoScreen.SceneName, DemoScreen.Build);
        // The demo plays its own tone (the sound-device test listens for it alone); the title
        // screen brings the music.
        GameStartup.Run(runtime, DemoScreen.SceneName);
        SettingsOnStart.Install(runtime);
        var ui = UISystem.For(runtime);
        return new UIRenderer(() => ui.DrawList, context.Sampler);
    }
}

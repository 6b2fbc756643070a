using Orvo.Demo;
using Orvo.Platform;
using Orvo.Platform.Desktop;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Registers the game with the engine once the window exists, and picks the renderer.</summary>
internal static class GameSetup
{
    public static IFrameRenderer Start(DesktopContext context)
    {
        var runtime = context.Runtime;
        DicingSpriteLoader.Install(runtime);
        runtime.Scenes.Register(DemoScreen.SceneName, DemoScreen.Build);
        runtime.Scenes.LoadScene(DemoScreen.SceneName);
        var ui = UISystem.For(runtime);
        return new UIRenderer(() => ui.DrawList, context.Sampler);
    }
}

using Microsoft.Xna.Framework.Graphics;
using Orvo.Platform;
using Orvo.Platform.Desktop;

namespace Orvo;

/// <summary>Registers the game with the engine once the window exists, and picks the renderer.</summary>
internal static class GameSetup
{
    public static IFrameRenderer Start(DesktopContext context) => new BlankRenderer();

    private sealed class BlankRenderer : IFrameRenderer
    {
        public void Draw(GraphicsDevice device, Runtime runtime) => device.Clear(new Microsoft.Xna.Framework.Color(0.13f, 0.22f, 0.18f));

        public void Dispose()
        {
        }
    }
}

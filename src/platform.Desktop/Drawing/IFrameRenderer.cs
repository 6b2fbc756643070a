using Microsoft.Xna.Framework.Graphics;

namespace Orvo.Platform.Desktop;

/// <summary>Draws one frame of the runtime's screen into the back buffer.</summary>
public interface IFrameRenderer : IDisposable
{
    void Draw(GraphicsDevice device, Runtime runtime);
}

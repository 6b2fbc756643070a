using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;

namespace Orvo.Platform.Desktop;

/// <summary>Saves the back buffer as a PNG. Must run after drawing and before Present.</summary>
internal static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var w = pp.BackBufferWidth;
        var h = pp.BackBufferHeight;
        var pixels = new byte[w * h * 4];
        device.GetBackBufferData(pixels);
        // The back buffer keeps alpha from blending; a screenshot is opaque.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);
    }
}

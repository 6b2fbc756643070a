using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvo.Platform.UI;

/// <summary>
/// One vertex of interface geometry: position, 8-bit colour, texture coordinate (origin at the
/// texture's top left). The layout (12 + 4 + 8 bytes) matches a position-colour-texture vertex of
/// the usual GPU APIs, so the desktop backend can hand arrays of it to the device unchanged.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 UV;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        Position = position;
        Color = color;
        UV = uv;
    }

    public static readonly UIVertex Default = new(Vector3.Zero, Color32.White, Vector2.Zero);

    public override readonly string ToString() => $"({Position.X:0.##}, {Position.Y:0.##}, {Position.Z:0.##}) {Color} uv({UV.X:0.###}, {UV.Y:0.###})";
}

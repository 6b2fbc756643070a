using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// A region of a texture: its rectangle in pixels (x, y from the bottom left), pivot (0..1 of the
/// rectangle), pixels per unit, and optionally a tight outline mesh (points in pixels relative to
/// the rectangle's bottom left, triangles as index triples).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; set; }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Border widths in pixels (left, bottom, right, top) that a sliced image keeps unstretched.</summary>
    public Vector4 Border { get; init; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Outline points of a tight mesh; empty for a plain quad.</summary>
    public Vector2[] MeshVertices { get; init; } = [];

    public ushort[] MeshTriangles { get; init; } = [];

    public bool HasTightMesh => MeshVertices.Length >= 3 && MeshTriangles.Length >= 3;

    /// <summary>The rectangle's place in texture coordinates (origin top left).</summary>
    public Rect UVRect => new(
        Rect.X / Texture.Width,
        1f - (Rect.Y + Rect.Height) / Texture.Height,
        Rect.Width / Texture.Width,
        Rect.Height / Texture.Height);

    public override string ToString() => $"{Name} {Rect}";
}

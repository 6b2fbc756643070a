using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A picture stored as several tiles, so that no single texture exceeds what a device accepts.
/// Each tile is a sprite of its own; <see cref="spriteRects"/> says where it sits in the whole.
/// </summary>
public struct DicingSprite
{
    /// <summary>The whole picture's size in pixels; zero means it is derived from the tiles.</summary>
    public Vector2 size;

    public Sprite?[]? sprites;

    /// <summary>Each tile's place inside the whole picture; none or empty uses the tiles' own rectangles.</summary>
    public Rect[]? spriteRects;

    public DicingSprite(Sprite?[]? sprites)
    {
        size = Vector2.Zero;
        this.sprites = sprites;
        spriteRects = null;
    }

    public readonly bool Empty => sprites is null || sprites.Length == 0;

    public readonly Vector2 Size
    {
        get
        {
            if (size.LengthSquared() > 0) return size;
            if (sprites is null || HasMissingTile(sprites)) return Vector2.Zero;
            if (sprites.Length == 0) return Vector2.Zero;
            var max = sprites[0]!.Rect.Max;
            foreach (var s in sprites) max = Vector2.Max(max, s!.Rect.Max);
            return max;
        }
    }

    public readonly Rect[] SpriteRects
    {
        get
        {
            if (spriteRects is { Length: > 0 }) return spriteRects;
            if (sprites is null || sprites.Length == 0) return [];
            var rects = new Rect[sprites.Length];
            for (var i = 0; i < rects.Length; i++) rects[i] = sprites[i]?.Rect ?? Rect.Zero;
            return rects;
        }
    }

    internal static bool HasMissingTile(Sprite?[] tiles)
    {
        foreach (var s in tiles)
        {
            if (s is null || s.Texture.IsReleased) return true;
        }

        return false;
    }
}

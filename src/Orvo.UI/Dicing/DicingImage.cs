using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Shows a <see cref="DicingSprite"/> by laying one image element per tile over its own
/// rectangle, each anchored to exactly its share of the picture. Tile elements are its children;
/// they are reused across rebuilds and destroyed only once a rebuild no longer needs them.
/// </summary>
public sealed class DicingImage : Component, IRectSizeListener
{
    /// <summary>Name of a tile element made when there is no template.</summary>
    public const string TileObjectName = "sliced sprite";

    /// <summary>Builds one tile element (its root carries an <see cref="Image"/>); none makes plain ones.</summary>
    public ObjectTemplate? imageTemplate;

    public bool useSpriteMesh;

    public bool preserveAspect;

    public Color color = Color.White;

    public DicingSprite sprite;

    public Image[] items = [];

    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    public DicingSprite Picture
    {
        get => sprite;
        set
        {
            // Same tile array means same picture: sizes or rectangles alone never force a rebuild.
            if (ReferenceEquals(sprite.sprites, value.sprites)) return;
            sprite = value;
            Rebuild();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            foreach (var item in items)
            {
                if (item.Exists()) item.Color = value;
            }
        }
    }

    public void SetSingleSprite(Sprite picture)
    {
        sprite = new DicingSprite([picture]);
        Rebuild();
        Rebuild();
    }

    public void SetNativeSize()
    {
        var s = sprite.Size;
        RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, s.X);
        RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, s.Y);
        if (preserveAspect) Rebuild();
    }

    public void Rebuild()
    {
        var pool = new Queue<Image>();
        foreach (var item in items)
        {
            if (item.Exists()) pool.Enqueue(item);
        }

        var tiles = sprite.sprites;
        if (tiles is { Length: > 0 } && !DicingSprite.HasMissingTile(tiles))
        {
            var size = sprite.Size;
            var area = DrawingArea(size);
            var rects = sprite.SpriteRects;
            var count = Math.Min(tiles.Length, rects.Length);
            var collected = new Image[count];
            for (var i = 0; i < count; i++)
            {
                var image = pool.Count > 0 ? pool.Dequeue() : CreateTile();
                image.Sprite = tiles[i];
                image.Color = color;
                image.UseSpriteMesh = useSpriteMesh;
                var r = rects[i];
                var anchorMin = new Vector2(Lerp(area.XMin, area.XMax, Fraction(r.XMin, size.X)), Lerp(area.YMin, area.YMax, Fraction(r.YMin, size.Y)));
                var anchorMax = new Vector2(Lerp(area.XMin, area.XMax, Fraction(r.XMax, size.X)), Lerp(area.YMin, area.YMax, Fraction(r.YMax, size.Y)));
                var rt = image.RectTransform;
                rt.Set(anchorMin, anchorMax, rt.Pivot, Vector2.Zero, Vector2.Zero);
                image.SceneObject.SetActive(true);
                collected[i] = image;
            }

            items = collected;
        }
        else
        {
            items = [];
        }

        // Outside the frame loop (a builder before the first frame) nothing would run the deferred destroy soon.
        var immediate = Time.FrameCount == 0;
        foreach (var left in pool)
        {
            if (immediate) SceneObject.DestroyImmediate(left.SceneObject);
            else SceneObject.Destroy(left.SceneObject);
        }
    }

    /// <summary>The part of the own rectangle the picture covers, in fractions of it.</summary>
    public Rect DrawingArea(Vector2 pictureSize)
    {
        if (!preserveAspect) return new Rect(0, 0, 1, 1);
        var own = RectTransform.Rect.Size;
        var d = pictureSize.Y * own.X;
        var f = pictureSize.X * own.Y;
        if (d > f)
        {
            var half = f / d * 0.5f;
            return Rect.FromMinMax(new Vector2(0.5f - half, 0), new Vector2(0.5f + half, 1));
        }

        if (d < f)
        {
            var half = d / f * 0.5f;
            return Rect.FromMinMax(new Vector2(0, 0.5f - half), new Vector2(1, 0.5f + half));
        }

        return new Rect(0, 0, 1, 1);
    }

    // A kept aspect depends on the own size, which anchors alone do not follow.
    void IRectSizeListener.OnRectSizeChanged()
    {
        if (preserveAspect && items.Length > 0) Rebuild();
    }

    private Image CreateTile()
    {
        if (imageTemplate is not null) return imageTemplate.Instantiate<Image>(SceneObject);
        var obj = new SceneObject(TileObjectName, SceneObject);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    // A picture flat on one axis has no share to give; zero keeps the anchors finite.
    private static float Fraction(float part, float whole) => whole == 0 ? 0 : part / whole;
}

using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// Clips everything under its object to its rectangle (a scroll view's viewport): quads fully
/// outside are skipped, the rest are drawn with <see cref="ClipRect"/> as scissor rectangle, and
/// the pointer only hits what lies inside.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform : rectTransform = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The clipping rectangle in window pixels (origin top left), the bounds of the rectangle's corners.</summary>
    public Rect ClipRect
    {
        get
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            if (canvas is null) return Rect.Zero;
            var m = canvas.LocalToWindow(SceneObject);
            var r = RectTransform.Rect;
            var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }
}

using System.Numerics;

namespace Orvo.Platform.UI;

public enum ImageType
{
    Simple,
    /// <summary>Nine patches: the sprite's borders keep their size, the edges and centre stretch (window frames).</summary>
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre (a clock-like gauge); the origin picks the starting edge: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>
/// Shows a sprite (or a plain colour without one) over its rectangle: stretched, or kept to the
/// sprite's aspect, or cut to a fill amount from one edge, or drawn as the sprite's tight mesh.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1f;
    private int fillOrigin;
    private bool preserveAspect;
    private bool useSpriteMesh;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>How much of the picture shows, 0..1, with <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>Draws the sprite's tight outline mesh instead of a quad (when it has one).</summary>
    public bool UseSpriteMesh
    {
        get => useSpriteMesh;
        set => Set(ref useSpriteMesh, value);
    }

    public override Texture2D? MainTexture => sprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's pixels (around the current anchors).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, sprite.Rect.Width);
        RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, sprite.Rect.Height);
        SetVerticesDirty();
    }

    /// <summary>The drawn area inside the rectangle, after keeping the aspect.</summary>
    public Rect DrawingRect()
    {
        var r = RectTransform.Rect;
        if (!preserveAspect || sprite is null || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = r.Width / r.Height;
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
        }

        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
    }

    protected override void OnPopulateMesh(VertexList vertices)
    {
        var area = DrawingRect();
        var uv = sprite?.UVRect ?? new Rect(0, 0, 1, 1);
        var c = VertexColor;
        if (type == ImageType.Filled)
        {
            if (fillAmount <= 0) return;
            if (fillMethod == FillMethod.Radial360 && fillAmount < 1)
            {
                AddRadial(vertices, area, uv, c);
                return;
            }

            if (fillMethod != FillMethod.Radial360) Cut(ref area, ref uv);
            vertices.AddQuad(area, uv, c);
            return;
        }

        if (type == ImageType.Sliced && sprite is { HasBorder: true })
        {
            AddSliced(vertices, RectTransform.Rect, uv, c);
            return;
        }

        if (useSpriteMesh && sprite is { HasTightMesh: true })
        {
            AddTightMesh(vertices, area, c);
            return;
        }

        vertices.AddQuad(area, uv, c);
    }

    /// <summary>Whether a sliced image draws its centre patch.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => Set(ref fillCenter, value);
    }

    private bool fillCenter = true;

    private void AddSliced(VertexList vertices, Rect area, Rect uv, Color32 c)
    {
        var s = sprite!;
        // Borders in canvas units: pixels at 100 pixels per unit are one unit each.
        var unit = 100f / s.PixelsPerUnit;
        var border = s.Border * unit;
        // A rectangle smaller than its borders shrinks them in proportion rather than overlapping them.
        var sx = border.X + border.Z > area.Width && border.X + border.Z > 0 ? area.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > area.Height && border.Y + border.W > 0 ? area.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [area.XMin, area.XMin + border.X * sx, area.XMax - border.Z * sx, area.XMax];
        Span<float> ys = [area.YMin, area.YMin + border.Y * sy, area.YMax - border.W * sy, area.YMax];
        var b = s.Border;
        var w = s.Texture.Width;
        var h = s.Texture.Height;
        Span<float> us = [uv.XMin, uv.XMin + b.X / w, uv.XMax - b.Z / w, uv.XMax];
        // v runs downwards: the bottom row of patches has the largest v.
        Span<float> vs = [uv.YMax, uv.YMax - b.Y / h, uv.YMin + b.W / h, uv.YMin];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                vertices.AddQuad(
                    Rect.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1])),
                    Rect.FromMinMax(new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row])),
                    c);
            }
        }
    }

    /// <summary>Whether a radial fill sweeps clockwise from its origin.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    private bool fillClockwise = true;

    private void AddRadial(VertexList vertices, Rect area, Rect uv, Color32 c)
    {
        // Angles in turns, anticlockwise from the positive x axis; the sweep runs from the origin edge's midpoint.
        var start = (fillOrigin & 3) switch
        {
            0 => 0.75f,
            1 => 0f,
            2 => 0.25f,
            _ => 0.5f,
        };
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0;
        // The rectangle's corners split the border into straight runs.
        Span<float> cornerTurns = stackalloc float[4];
        var half = area.Size / 2;
        var a = MathF.Atan2(half.Y, half.X) / (2 * MathF.PI);
        cornerTurns[0] = a;
        cornerTurns[1] = 0.5f - a;
        cornerTurns[2] = 0.5f + a;
        cornerTurns[3] = 1 - a;
        foreach (var corner in cornerTurns)
        {
            var offset = fillClockwise ? Frac(start - corner) : Frac(corner - start);
            if (offset > 0 && offset < fillAmount) cuts[n++] = offset;
        }

        cuts[n++] = fillAmount;
        cuts[..n].Sort();
        var centre = new UIVertex(new Vector3(area.Center, 0), c, UVAt(area, uv, area.Center));
        for (var i = 0; i + 1 < n; i++)
        {
            if (cuts[i + 1] <= cuts[i]) continue;
            var p0 = BorderPoint(area, start + (fillClockwise ? -cuts[i] : cuts[i]));
            var p1 = BorderPoint(area, start + (fillClockwise ? -cuts[i + 1] : cuts[i + 1]));
            vertices.AddTriangle(
                centre,
                new UIVertex(new Vector3(p0, 0), c, UVAt(area, uv, p0)),
                new UIVertex(new Vector3(p1, 0), c, UVAt(area, uv, p1)));
        }

    }

    private static float Frac(float turns) => turns - MathF.Floor(turns);

    /// <summary>Where a ray from the centre at <paramref name="turns"/> meets the rectangle's border.</summary>
    private static Vector2 BorderPoint(Rect area, float turns)
    {
        var angle = turns * 2 * MathF.PI;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = area.Size / 2;
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return area.Center + d * MathF.Min(tx, ty);
    }

    private static Vector2 UVAt(Rect area, Rect uv, Vector2 p)
    {
        var fx = area.Width <= 0 ? 0 : (p.X - area.X) / area.Width;
        var fy = area.Height <= 0 ? 0 : (p.Y - area.Y) / area.Height;
        return new Vector2(uv.X + fx * uv.Width, uv.YMax - fy * uv.Height);
    }

    private void Cut(ref Rect area, ref Rect uv)
    {
        var f = fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = area.Width * f;
            var uw = uv.Width * f;
            if (fillOrigin == 0)
            {
                area = area with { Width = w };
                uv = uv with { Width = uw };
            }
            else
            {
                area = new Rect(area.XMax - w, area.Y, w, area.Height);
                uv = new Rect(uv.XMax - uw, uv.Y, uw, uv.Height);
            }
        }
        else
        {
            var h = area.Height * f;
            var uh = uv.Height * f;
            // Texture v runs downwards while y runs upwards.
            if (fillOrigin == 0)
            {
                area = area with { Height = h };
                uv = new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
            }
            else
            {
                area = new Rect(area.X, area.YMax - h, area.Width, h);
                uv = uv with { Height = uh };
            }
        }
    }

    private void AddTightMesh(VertexList vertices, Rect area, Color32 c)
    {
        var s = sprite!;
        var uv = s.UVRect;
        Span<UIVertex> tri = stackalloc UIVertex[3];
        var points = s.MeshVertices;
        var triangles = s.MeshTriangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var p = points[triangles[t + k]];
                var fx = p.X / s.Rect.Width;
                var fy = p.Y / s.Rect.Height;
                tri[k] = new UIVertex(
                    new Vector3(area.X + fx * area.Width, area.Y + fy * area.Height, 0),
                    c,
                    new Vector2(uv.X + fx * uv.Width, uv.YMax - fy * uv.Height));
            }

            vertices.AddTriangle(tri[0], tri[1], tri[2]);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    // ---- Layout: the sprite's pixel size is the preferred size ----

    public float MinWidth => 0;

    public float PreferredWidth => sprite?.Rect.Width ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => sprite?.Rect.Height ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;
}

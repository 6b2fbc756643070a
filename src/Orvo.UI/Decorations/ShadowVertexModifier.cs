using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Base of the outlines: each draws shifted copies of the glyphs in the effect colour behind the
/// glyphs themselves. The mesh is rebuilt into a pooled list, so a rebuild allocates nothing.
/// </summary>
public abstract class ShadowVertexModifier : MeshEffect
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set => Change(ref effectColor, value);
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set => Change(ref effectDistance, value);
    }

    /// <summary>Copies fade with their glyph's own alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set => Change(ref useGraphicAlpha, value);
    }

    public override void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled) return;
        var list = UIVerticesPool.Get();
        try
        {
            list.ReplaceWith(vertices);
            ModifyVertices(list);
            vertices.ReplaceWith(list);
        }
        finally
        {
            UIVerticesPool.Release(list);
        }
    }

    /// <summary>Adds the shifted copies; <paramref name="vertices"/> holds the undecorated glyphs on entry.</summary>
    protected abstract void ModifyVertices(VertexList vertices);

    /// <summary>
    /// Turns the block [start, end) into a copy shifted by (dx, dy) in the effect colour and appends
    /// the unshifted block after it, so the originals always come last and draw on top.
    /// </summary>
    protected void ApplyShadow(VertexList vertices, int start, int end, float dx, float dy)
    {
        var shadow = (Color32)effectColor;
        vertices.EnsureCapacity(vertices.Count + end - start);
        for (var i = start; i < end; i++)
        {
            var original = vertices[i];
            vertices.Add(original);
            var copy = original;
            copy.Position.X += dx;
            copy.Position.Y += dy;
            var c = shadow;
            if (useGraphicAlpha) c.A = (byte)(c.A * original.Color.A / 255);
            copy.Color = c;
            vertices[i] = copy;
        }
    }

    /// <summary>
    /// One outline sample: shadows the block the previous step appended (the whole mesh at first)
    /// and moves <paramref name="block"/> on to the block this step appended.
    /// </summary>
    protected void ApplyStep(VertexList vertices, ref (int start, int end) block, float dx, float dy)
    {
        ApplyShadow(vertices, block.start, block.end, dx, dy);
        block = (block.end, vertices.Count);
    }

    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Graphic?.SetVerticesDirty();
    }
}

// What the interface hands the backend each frame.
//
// DrawList.Layers lists one DrawLayer per visible canvas, in draw order (camera-mode canvases by
// camera depth, sorting layer and order, then overlay canvases by order; a nested canvas that does
// not override sorting right after its parent). Draw the layers in that order.
//
// A DrawLayer holds one vertex array and one index array for the whole layer:
//   - Vertices[0..VertexCount): UIVertex (position x, y, z as floats in window pixels with the
//     origin at the top left; colour RGBA8, always straight alpha, so a backend premultiplies it
//     for the quads of a premultiplied batch; texture coordinates with the origin at the texture's
//     top left). The struct is laid out like a position-colour-texture vertex (24 bytes), so it
//     can be uploaded as it is.
//   - Indices[0..IndexCount): 32-bit, absolute into Vertices; each quad is two triangles. Winding
//     is not consistent (mirrored graphics flip it): draw with culling off.
//   - Batches: groups of quads sharing a texture and a scissor rectangle. A quad joins an earlier
//     batch of its texture only when it overlaps none of the batches in between, so drawing the
//     batches in order gives the same picture as drawing every quad in order. Each batch is one
//     indexed triangle-list draw of IndexCount / 3 triangles from IndexStart; its indices fall in
//     VertexStart .. VertexStart + VertexCount. Texture is never null (untextured graphics use
//     Texture2D.White); upload it again when its Version changed. HasScissor says whether Scissor
//     (window pixels, top-left origin) clips the batch. PremultipliedAlpha picks the blend state:
//     (One, InverseSourceAlpha) when set, else (SourceAlpha, InverseSourceAlpha).
// Use an orthographic projection of the window size with y pointing down.
//
// Glyph quads are moved to whole window pixels (each quad as a whole), since glyphs are
// rasterised at the size they are drawn. Quads that cover no area (a space's glyph box), that a
// mask clips away entirely, or that an opacity group fades to nothing are left out.
//
// A layer's arrays are reused: rebuilding allocates nothing unless the layer grew. Version
// changes only when the layer's content changed, so an idle screen re-submits the same buffers.

namespace Orvo.Platform.UI;

/// <summary>Everything the interface draws this frame, layer by layer in draw order.</summary>
public sealed class DrawList
{
    internal readonly List<DrawLayer> layers = [];

    public IReadOnlyList<DrawLayer> Layers => layers;

    /// <summary>Changes when any layer's content or the set or order of layers changes.</summary>
    public int Version { get; internal set; }

    /// <summary>Total batches over all layers (one draw call each).</summary>
    public int BatchCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < layers.Count; i++) n += layers[i].Batches.Count;
            return n;
        }
    }
}

/// <summary>One run of triangles drawn with one texture and one scissor setting.</summary>
public readonly record struct DrawBatch(
    Texture2D Texture,
    int IndexStart,
    int IndexCount,
    int VertexStart,
    int VertexCount,
    bool HasScissor,
    PixelRect Scissor,
    bool PremultipliedAlpha);

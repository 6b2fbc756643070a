/*
 * Turns the graphics beneath one canvas into vertex, index and batch arrays that a backend can
 * draw. Refresh runs first: Inherit gathers opacity and clipping from above the canvas, then Walk
 * goes down the tree, fills the item list and folds what it meets into a hash. When the hash
 * differs from the stored signature, Build transforms the meshes to window pixels, FindBatch
 * assigns each kept quad to a pending batch, and WriteIndices lays the indices out batch by batch.
 * The item list also serves EventSystem.Raycast, which reads it from the end, so its order must
 * stay the draw order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvo.Platform.UI;

/// <summary>
/// The geometry of one canvas in window pixels, with its batches and the hit-test records of its
/// graphics in draw order. Rebuilt only when something under the canvas changed.
/// </summary>
public sealed class DrawLayer
{
    /// <summary>
    /// Capacity, not content: the entries that count are the first VertexCount. Growth swaps in a
    /// new array, so a reference or span taken before a Refresh may show the old one afterwards.
    /// </summary>
    private UIVertex[] vertices = new UIVertex[256];
    private int[] indices = new int[384];
    private readonly List<DrawBatch> batches = [];
    internal readonly List<DrawItem> items = [];
    /// <summary>
    /// Hash of the inputs of the last Build; comparing it with a fresh hash decides whether the
    /// arrays can be kept.
    /// </summary>
    private ulong signature;

    internal DrawLayer(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public ReadOnlySpan<UIVertex> VertexSpan => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> IndexSpan => indices.AsSpan(0, IndexCount);

    /// <summary>The backing arrays (longer than the counts), for uploads without copies.</summary>
    public UIVertex[] Vertices => vertices;

    public int[] Indices => indices;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public IReadOnlyList<DrawBatch> Batches => batches;

    /// <summary>Changes whenever the layer's geometry was rebuilt.</summary>
    public int Version { get; private set; }

    internal int SortSequence { get; set; }

    /// <summary>Collects what the canvas shows and rebuilds the arrays when it differs from last time; true when rebuilt.</summary>
    internal bool Refresh()
    {
        // The items are collected again even when the geometry is kept, so hit flags stay current
        // although they are not part of the hash.
        items.Clear();
        var h = 14695981039346656037UL;
        var root = Canvas.RootCanvas;
        // Window size and scale factor feed the window transform in Build, so a resize must change
        // the hash even if no graphic did.
        Mix(ref h, (ulong)root.WindowSize.Width << 32 | (uint)root.WindowSize.Height);
        Mix(ref h, BitConverter.SingleToUInt32Bits(root.ScaleFactor));
        var alpha = 1f;
        var raycastable = true;
        var clipped = false;
        var clip = default(Rect);
        Inherit(ref alpha, ref raycastable, ref clipped, ref clip, ref h);
        Walk(Canvas.SceneObject, alpha, raycastable, clipped, clip, ref h, true);
        // Signature starts at zero, which is also a possible hash; testing Version as well makes
        // the first call build regardless.
        if (h == signature && Version != 0) return false;
        signature = h;
        Build();
        Version++;
        return true;
    }

    private readonly List<SceneObject> ancestors = [];

    /// <summary>
    /// Opacity groups and masks above the canvas's object (a nested canvas inside a faded group or
    /// a scroll view) reach into this layer as they reach the rest of their subtree.
    /// </summary>
    private void Inherit(ref float alpha, ref bool raycastable, ref bool clipped, ref Rect clip, ref ulong h)
    {
        ancestors.Clear();
        for (var p = Canvas.SceneObject.Parent; p is not null; p = p.Parent) ancestors.Add(p);
        // The list runs from the nearest parent to the outermost. Walking it backwards applies
        // outer groups first, so a nearer group that ignores its parents can override them.
        for (var a = ancestors.Count - 1; a >= 0; a--)
        {
            var comps = ancestors[a].ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsDestroyed && c.Enabled) ApplyGroupOrMask(c, ref alpha, ref raycastable, ref clipped, ref clip, ref h);
            }
        }

        // Emptied again so the reused list does not keep scene objects alive between refreshes.
        ancestors.Clear();
    }

    private static void ApplyGroupOrMask(Component c, ref float alpha, ref bool raycastable, ref bool clipped, ref Rect clip, ref ulong h)
    {
        switch (c)
        {
            case CanvasGroup g:
                // Nested groups multiply: 0.5 inside 0.5 gives 0.25, while an inner 0.5 that
                // ignores its parents stays 0.5.
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                // A group that lets the pointer through switches hits off for its subtree; a
                // blocking group switches them back on only if it ignores its parents, and
                // otherwise leaves the inherited state.
                if (!g.BlocksRaycasts) raycastable = false;
                else if (g.IgnoreParentGroups) raycastable = true;
                break;
            case RectMask m:
                var r = m.ClipRect;
                // The first mask sets the clip and each deeper one can only narrow it. The result
                // goes into the hash here, so a moved mask triggers a rebuild although its
                // graphics did not change.
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
                Mix(ref h, BitConverter.SingleToUInt32Bits(clip.X) ^ (ulong)BitConverter.SingleToUInt32Bits(clip.Y) << 32);
                Mix(ref h, BitConverter.SingleToUInt32Bits(clip.Width) ^ (ulong)BitConverter.SingleToUInt32Bits(clip.Height) << 32);
                break;
        }
    }

    /// <summary>
    /// Opacity, hit flag and clip are passed by value, so what a group or mask changes reaches this
    /// object and its descendants but not its siblings; the hash is passed by reference and
    /// accumulates over the whole walk.
    /// </summary>
    private void Walk(SceneObject obj, float alpha, bool raycastable, bool clipped, Rect clip, ref ulong h, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        Graphic? graphic = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case Orvo.Platform.UI.Canvas when !isRoot:
                    return; // a layer of its own
                case CanvasGroup or RectMask:
                    ApplyGroupOrMask(c, ref alpha, ref raycastable, ref clipped, ref clip, ref h);
                    break;
                case Graphic gr:
                    graphic ??= gr;
                    break;
            }
        }

        // Added after the component loop, so a group or mask on the same object affects its
        // graphic whichever comes first in the component list. Adding before visiting children
        // puts parents behind them.
        if (graphic is not null)
        {
            items.Add(new DrawItem(graphic, alpha, raycastable && graphic.RaycastTarget, clipped, clip));
            // The identity hash makes a swapped or reordered graphic count as a change, even when
            // the version numbers happen to match.
            Mix(ref h, (ulong)RuntimeHelpers.GetHashCode(graphic));
            Mix(ref h, (ulong)(uint)obj.TransformVersion << 32 | (uint)graphic.GeometryVersion);
            Mix(ref h, (ulong)(uint)graphic.TintVersion << 32 | BitConverter.SingleToUInt32Bits(alpha));
            Mix(ref h, clipped ? 1UL : 0UL);
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, raycastable, clipped, clip, ref h, false);
    }

    private static void Mix(ref ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        // Multiplication carries bits upwards only; the shift brings high bits back down so they
        // influence later steps.
        h ^= h >> 29;
    }

    // How far back a quad may look for a batch with its texture, past batches it does not overlap.
    private const int BatchLookBack = 32;

    private int[] quadBatch = new int[64];
    private readonly List<PendingBatch> pending = [];

    private void Build()
    {
        VertexCount = 0;
        IndexCount = 0;
        batches.Clear();
        pending.Clear();
        var root = Canvas.RootCanvas;
        Matrix4x4.Invert(root.SceneObject.LocalToWorldMatrix, out var worldToCanvas);
        var s = root.ScaleFactor;
        // Canvas y points up and window y points down, hence the flip followed by a shift of the
        // window height. With scale 2 and height 600, canvas point (10, 20) lands on (20, 560).
        var toWindow = worldToCanvas * Matrix4x4.CreateScale(s, -s, 1) * Matrix4x4.CreateTranslation(0, root.WindowSize.Height, 0);
        var quadCount = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            var mesh = g.Mesh;
            if (mesh.Count < 4) continue;
            var m = g.SceneObject.LocalToWorldMatrix * toWindow;
            var tint = g.TintColor;
            var ca = tint.A * item.Alpha;
            if (ca <= 0) continue; // a faded-out group still takes the pointer, but draws nothing
            var paged = g.UsesTexturePages;
            var mainTexture = g.MainTexture ?? Texture2D.White;
            // Four vertices make a quad; a remainder is dropped, so 10 vertices give 2 quads.
            var quads = mesh.Count / 4;
            // Reserves room as if no quad were skipped, so the loop below can write without
            // checking bounds.
            EnsureCapacity(VertexCount + quads * 4, quadCount + quads);
            var src = mesh.AsSpan();
            for (var q = 0; q < quads; q++)
            {
                var b = VertexCount;
                var minX = float.MaxValue;
                var minY = float.MaxValue;
                var maxX = float.MinValue;
                var maxY = float.MinValue;
                // For paged graphics the whole part of U selects the texture page: 2.25 means page
                // 2 at 0.25. The first corner decides for all four, so a right edge at exactly 3
                // becomes 1 on page 2 rather than 0 on page 3.
                var page = paged ? (int)MathF.Floor(src[q * 4].UV.X) : 0;
                for (var k = 0; k < 4; k++)
                {
                    var v = src[q * 4 + k];
                    var p = Vector3.Transform(v.Position, m);
                    var c = v.Color;
                    var color = new Color32((byte)(c.R * tint.R + 0.5f), (byte)(c.G * tint.G + 0.5f), (byte)(c.B * tint.B + 0.5f), (byte)(c.A * ca + 0.5f));
                    var uv = v.UV;
                    if (paged) uv.X -= page;
                    vertices[b + k] = new UIVertex(p, color, uv);
                    minX = MathF.Min(minX, p.X);
                    maxX = MathF.Max(maxX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxY = MathF.Max(maxY, p.Y);
                }

                // Skipping leaves VertexCount alone, so the next quad overwrites these four
                // vertices. This keeps kept quad n at vertex n * 4, which WriteIndices relies on.
                if (maxX <= minX || maxY <= minY) continue; // nothing to cover (a space's quad)
                if (paged)
                {
                    // Glyphs are rasterised at their drawn pixel size: landing them on whole pixels keeps them sharp.
                    var corner = vertices[b + 3].Position;
                    // One offset moves all four corners, so the size is unchanged: a corner at
                    // (10.3, 20.6) shifts the quad by (-0.3, 0.4). The bounds follow, so clipping
                    // and batching test the final position.
                    var dx = MathF.Round(corner.X) - corner.X;
                    var dy = MathF.Round(corner.Y) - corner.Y;
                    for (var k = 0; k < 4; k++)
                    {
                        vertices[b + k].Position.X += dx;
                        vertices[b + k].Position.Y += dy;
                    }

                    minX += dx;
                    maxX += dx;
                    minY += dy;
                    maxY += dy;
                }

                if (item.Clipped && (maxX <= item.Clip.XMin || minX >= item.Clip.XMax || maxY <= item.Clip.YMin || minY >= item.Clip.YMax)) continue;
                VertexCount += 4;
                var texture = paged ? g.TextureForPage(page) ?? Texture2D.White : mainTexture;
                var bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
                quadBatch[quadCount++] = FindBatch(texture, item.Clipped, item.Clipped ? PixelRect.Enclosing(item.Clip) : default, bounds, b);
            }
        }

        WriteIndices(quadCount);
    }

    /// <summary>
    /// The batch a quad joins: the latest one with its texture and scissor that no batch after it
    /// overlaps, so reordering never changes what ends up on top; else a new batch.
    /// </summary>
    private int FindBatch(Texture2D texture, bool hasScissor, PixelRect scissor, Rect bounds, int vertexBase)
    {
        // With 40 pending batches the search covers 39 down to 8.
        var stop = Math.Max(0, pending.Count - BatchLookBack);
        for (var i = pending.Count - 1; i >= stop; i--)
        {
            var p = pending[i];
            // Tested before the overlap: a quad may overlap the batch it joins, because it is
            // drawn after the quads already there.
            if (p.Texture == texture && p.HasScissor == hasScissor && p.Scissor == scissor)
            {
                pending[i] = p.Add(bounds, vertexBase);
                return i;
            }

            // Bounds are the union of a batch's quads, so a gap between them also counts as
            // overlap; that costs an extra batch but never a wrong order.
            if (p.Bounds.Overlaps(bounds)) break;
        }

        pending.Add(new PendingBatch(texture, hasScissor, scissor, bounds, 1, vertexBase, vertexBase + 4));
        return pending.Count - 1;
    }

    private void WriteIndices(int quadCount)
    {
        if (indices.Length < quadCount * 6) Array.Resize(ref indices, Math.Max(quadCount * 6, indices.Length * 2));
        var start = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // IndexCount starts at 0 and serves as the write cursor of the second pass; start
            // already reserves the batch's full run. Quads going to batches 0, 1, 0 give starts 0
            // and 12, and are written at 0, 12 and 6.
            batches.Add(new DrawBatch(p.Texture, start, 0, p.MinVertex, p.MaxVertex - p.MinVertex, p.HasScissor, p.Scissor, p.Texture.PremultipliedAlpha));
            start += p.QuadCount * 6;
        }

        // Second pass: each quad's six indices go to its batch's next free slot, in draw order.
        for (var q = 0; q < quadCount; q++)
        {
            var bi = quadBatch[q];
            var batch = batches[bi];
            var at = batch.IndexStart + batch.IndexCount;
            var v = q * 4;
            indices[at] = v;
            indices[at + 1] = v + 1;
            indices[at + 2] = v + 2;
            indices[at + 3] = v + 2;
            indices[at + 4] = v + 3;
            indices[at + 5] = v;
            batches[bi] = batch with { IndexCount = batch.IndexCount + 6 };
        }

        IndexCount = quadCount * 6;
    }

    private readonly record struct PendingBatch(Texture2D Texture, bool HasScissor, PixelRect Scissor, Rect Bounds, int QuadCount, int MinVertex, int MaxVertex)
    {
        /// <summary>
        /// Returns a changed copy, which the caller must store back into the list. The vertex range
        /// may also span vertices of other batches lying in between.
        /// </summary>
        public PendingBatch Add(Rect bounds, int vertexBase) => this with
        {
            Bounds = Union(Bounds, bounds),
            QuadCount = QuadCount + 1,
            MinVertex = Math.Min(MinVertex, vertexBase),
            MaxVertex = Math.Max(MaxVertex, vertexBase + 4),
        };

        private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    private void EnsureCapacity(int vertexCount, int quadCount)
    {
        // At least doubling keeps repeated growth rare, and resizing preserves the quads already
        // written during this build.
        if (vertexCount > vertices.Length) Array.Resize(ref vertices, Math.Max(vertexCount, vertices.Length * 2));
        if (quadCount > quadBatch.Length) Array.Resize(ref quadBatch, Math.Max(quadCount, quadBatch.Length * 2));
    }
}

/// <summary>A graphic as the last draw saw it: its opacity, whether the pointer may hit it, and its clip.</summary>
internal readonly record struct DrawItem(Graphic Graphic, float Alpha, bool Raycastable, bool Clipped, Rect Clip);

using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Orvo.Platform.UI;
using Texture2D = Orvo.Platform.UI.Texture2D;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Orvo.Platform.Desktop;

/// <summary>
/// Draws the interface's draw list: per layer one vertex and one index buffer, uploaded only when
/// the layer changed, and one indexed draw per run of batches that share a GPU texture. Small
/// pictures share atlas pages, so a hand of cards and the panels around it draw in one call;
/// large pictures from files get mipmaps, built on a worker. A picture still decoding is left out
/// until it is in. An idle screen uploads and allocates nothing.
/// </summary>
public sealed class UIRenderer : IFrameRenderer
{
    /// <summary>Pictures no larger than this on either side go onto atlas pages.</summary>
    public const int AtlasEntryLimit = 512;

    public const int AtlasPageSize = 2048;

    // Texels of repeated edge around each atlas entry, so filtering never reads a neighbour.
    private const int Gutter = 2;

    private static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(16, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    private static readonly RasterizerState Plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly Func<DrawList?> source;
    private readonly Func<SamplerState> sampler;
    private readonly Dictionary<DrawLayer, LayerBuffers> layers = [];
    private readonly List<DrawLayer> staleLayers = [];
    private readonly List<(WeakReference<Texture2D> Source, GpuTexture Gpu)> textureSweep = [];
    // Weak keys: a texture nothing else holds any more is collected, and the sweep frees its GPU copy.
    private readonly ConditionalWeakTable<Texture2D, GpuTexture> textures = new();
    private readonly AtlasPacker packer = new(AtlasPageSize);
    private readonly List<XnaTexture> pages = [];
    private byte[] framed = [];
    private int pendingThisFrame;
    private BasicEffect? effect;
    private int framesSinceSweep;

    public UIRenderer(Func<DrawList?> source, Func<SamplerState>? sampler = null)
    {
        this.source = source;
        this.sampler = sampler ?? (() => SamplerState.LinearClamp);
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Pictures the last frame wanted but could not show yet (still decoding, or their mipmaps still building).</summary>
    public int PendingTextures { get; private set; }

    /// <summary>Pictures held on the GPU, one per texture drawn and not yet released or collected.</summary>
    public int TextureCount => textureSweep.Count;

    /// <summary>GPU texture objects: atlas pages and pictures of their own.</summary>
    public int GpuTextureCount
    {
        get
        {
            var own = 0;
            foreach (var (_, gpu) in textureSweep)
            {
                if (gpu.Own is not null) own++;
            }

            return own + pages.Count;
        }
    }

    public void Draw(GraphicsDevice device, Runtime runtime)
    {
        var list = source();
        LastDrawCalls = 0;
        if (list is null) return;
        effect ??= new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true };
        var pp = device.PresentationParameters;
        effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, -10000, 10000);
        effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = sampler();

        pendingThisFrame = 0;
        var drawn = list.Layers;
        for (var i = 0; i < drawn.Count; i++) DrawLayer(device, drawn[i]);
        PendingTextures = pendingThisFrame;

        if (++framesSinceSweep >= 120) Sweep(drawn);
    }

    private void DrawLayer(GraphicsDevice device, DrawLayer layer)
    {
        if (layer.VertexCount == 0 || layer.IndexCount == 0) return;
        if (!layers.TryGetValue(layer, out var buffers))
        {
            buffers = new LayerBuffers();
            layers[layer] = buffers;
        }

        buffers.Prepare(device, layer, this);
        device.SetVertexBuffer(buffers.Vertices);
        device.Indices = buffers.Indices;
        var runs = buffers.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            device.BlendState = run.PremultipliedAlpha ? BlendState.AlphaBlend : BlendState.NonPremultiplied;
            if (run.HasScissor)
            {
                var s = run.Scissor;
                device.RasterizerState = Clipped;
                device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(s.X, s.Y, Math.Max(0, s.Width), Math.Max(0, s.Height));
            }
            else
            {
                device.RasterizerState = Plain;
            }

            effect!.Texture = run.Texture;
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.IndexStart, run.IndexCount / 3);
            LastDrawCalls++;
        }
    }

    /// <summary>The texture's GPU copy with its pixels up to date; null while there is nothing to show yet.</summary>
    private GpuTexture? Resolve(GraphicsDevice device, Texture2D texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            // A released picture has nothing left to show; one still decoding will have soon.
            if (texture.IsReleased) return null;
            if (!texture.IsReady)
            {
                pendingThisFrame++;
                return null;
            }

            gpu = Place(device, texture);
            textures.Add(texture, gpu);
            textureSweep.Add((new WeakReference<Texture2D>(texture), gpu));
        }

        Sync(texture, gpu);
        return gpu.Version >= 0 ? gpu : null;
    }

    private GpuTexture Place(GraphicsDevice device, Texture2D texture)
    {
        int w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        if (w > AtlasEntryLimit || h > AtlasEntryLimit)
        {
            // Pictures from files are shown scaled down as often as not: mipmaps keep them smooth
            // and cheap to sample. Engine-made pages (glyphs) change too often to rebuild them.
            var mipmapped = texture.FilePath is not null;
            return new GpuTexture(w, h) { Own = new XnaTexture(device, w, h, mipmapped, SurfaceFormat.Color) };
        }

        var (page, x, y) = packer.Allocate(w + 2 * Gutter, h + 2 * Gutter);
        while (pages.Count <= page) pages.Add(new XnaTexture(device, AtlasPageSize, AtlasPageSize, false, SurfaceFormat.Color));
        return new GpuTexture(w, h) { Page = page, X = x + Gutter, Y = y + Gutter };
    }

    private void Sync(Texture2D texture, GpuTexture gpu)
    {
        if (gpu.Version == texture.Version || texture.IsReleased) return;
        if (!texture.IsReady)
        {
            pendingThisFrame++;
            return;
        }

        if (gpu.Own is null)
        {
            var length = TexturePixels.Framed(texture.Pixels, gpu.Width, gpu.Height, Gutter, ref framed);
            var rect = new Microsoft.Xna.Framework.Rectangle(gpu.X - Gutter, gpu.Y - Gutter, gpu.Width + 2 * Gutter, gpu.Height + 2 * Gutter);
            pages[gpu.Page].SetData(0, rect, framed, 0, length);
            gpu.Version = texture.Version;
            return;
        }

        if (gpu.Own.LevelCount == 1)
        {
            gpu.Own.SetData(texture.Pixels);
            gpu.Version = texture.Version;
            return;
        }

        if (gpu.Mips is null || gpu.MipsVersion != texture.Version)
        {
            var pixels = texture.Pixels;
            int w = gpu.Width, h = gpu.Height;
            gpu.Mips = Task.Run(() => TexturePixels.MipChain(pixels, w, h));
            gpu.MipsVersion = texture.Version;
        }

        if (!gpu.Mips.IsCompleted)
        {
            pendingThisFrame++;
            return;
        }

        var levels = gpu.Mips.GetAwaiter().GetResult();
        gpu.Own.SetData(texture.Pixels);
        for (var level = 0; level < levels.Length && level + 1 < gpu.Own.LevelCount; level++) gpu.Own.SetData(level + 1, null, levels[level], 0, levels[level].Length);
        gpu.Version = gpu.MipsVersion;
        gpu.Mips = null;
    }

    /// <summary>Frees buffers of layers that are gone and textures that were released or collected.</summary>
    private void Sweep(IReadOnlyList<DrawLayer> live)
    {
        framesSinceSweep = 0;
        // Over the pairs, not the key collection: that is an object made on first use.
        foreach (var (layer, _) in layers)
        {
            var found = false;
            for (var i = 0; i < live.Count && !found; i++) found = ReferenceEquals(live[i], layer);
            if (!found) staleLayers.Add(layer);
        }

        foreach (var layer in staleLayers)
        {
            layers[layer].Dispose();
            layers.Remove(layer);
        }

        staleLayers.Clear();
        for (var i = textureSweep.Count - 1; i >= 0; i--)
        {
            var (weak, gpu) = textureSweep[i];
            if (weak.TryGetTarget(out var t) && !t.IsReleased) continue;
            if (t is not null) textures.Remove(t);
            if (gpu.Own is { } own) own.Dispose();
            else packer.Free(gpu.Page, gpu.X - Gutter, gpu.Y - Gutter, gpu.Width + 2 * Gutter, gpu.Height + 2 * Gutter);
            textureSweep.RemoveAt(i);
        }
    }

    /// <summary>
    /// Writes what the last frame drew, as the GPU saw it: every texture (with the pictures on it
    /// and where they sit), every layer's vertices and indices, and the draw calls. The benchmarks
    /// replay it in a bare MonoGame program.
    /// </summary>
    public void WriteDrawDump(string path)
    {
        var ids = new Dictionary<XnaTexture, int>();
        foreach (var buffers in layers.Values)
        {
            foreach (var run in buffers.Runs) ids.TryAdd(run.Texture, ids.Count);
        }

        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(ids.Count);
        foreach (var (gpuTexture, _) in ids.OrderBy(p => p.Value))
        {
            writer.Write(gpuTexture.Width);
            writer.Write(gpuTexture.Height);
            writer.Write(gpuTexture.LevelCount > 1);
            var entries = new List<(Texture2D Texture, GpuTexture Gpu)>();
            foreach (var (weak, gpu) in textureSweep)
            {
                if (!weak.TryGetTarget(out var t) || t.IsReleased) continue;
                if (ReferenceEquals(gpu.Own, gpuTexture) || (gpu.Own is null && ReferenceEquals(pages[gpu.Page], gpuTexture))) entries.Add((t, gpu));
            }

            writer.Write(entries.Count);
            foreach (var (texture, gpu) in entries)
            {
                writer.Write(gpu.Own is null ? gpu.X : 0);
                writer.Write(gpu.Own is null ? gpu.Y : 0);
                writer.Write(gpu.Width);
                writer.Write(gpu.Height);
                writer.Write(gpu.Own is null ? Gutter : 0);
                writer.Write(texture.FilePath ?? "");
                if (texture.FilePath is null)
                {
                    writer.Write(texture.Pixels.Length);
                    writer.Write(texture.Pixels);
                }
            }
        }

        var drawn = layers.Values.Where(b => b.Runs.Count > 0).ToList();
        writer.Write(drawn.Count);
        foreach (var buffers in drawn)
        {
            var (vertices, vertexCount, indices, indexCount) = buffers.Uploaded;
            writer.Write(vertexCount);
            writer.Write(MemoryMarshalBytes(vertices.AsSpan(0, vertexCount)));
            writer.Write(indexCount);
            writer.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(indices.AsSpan(0, indexCount)));
            writer.Write(buffers.Runs.Count);
            foreach (var run in buffers.Runs)
            {
                writer.Write(ids[run.Texture]);
                writer.Write(run.IndexStart);
                writer.Write(run.IndexCount);
                writer.Write(run.PremultipliedAlpha);
                writer.Write(run.HasScissor);
                writer.Write(run.Scissor.X);
                writer.Write(run.Scissor.Y);
                writer.Write(run.Scissor.Width);
                writer.Write(run.Scissor.Height);
            }
        }
    }

    private static ReadOnlySpan<byte> MemoryMarshalBytes(Span<UIVertex> vertices) => System.Runtime.InteropServices.MemoryMarshal.AsBytes(vertices);

    public void Dispose()
    {
        foreach (var b in layers.Values) b.Dispose();
        layers.Clear();
        foreach (var (_, gpu) in textureSweep) gpu.Own?.Dispose();
        textureSweep.Clear();
        textures.Clear();
        foreach (var page in pages) page.Dispose();
        pages.Clear();
        effect?.Dispose();
    }

    /// <summary>Where a picture lives on the GPU: a texture of its own, or a place on an atlas page.</summary>
    private sealed class GpuTexture(int width, int height)
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public XnaTexture? Own { get; init; }

        public int Page { get; init; } = -1;

        public int X { get; init; }

        public int Y { get; init; }

        /// <summary>The picture's version on the GPU; -1 before the first upload.</summary>
        public int Version { get; set; } = -1;

        public Task<byte[][]>? Mips { get; set; }

        public int MipsVersion { get; set; }
    }

    private readonly record struct Run(XnaTexture Texture, int IndexStart, int IndexCount, bool PremultipliedAlpha, bool HasScissor, PixelRect Scissor);

    private sealed class LayerBuffers : IDisposable
    {
        private readonly List<GpuTexture?> resolved = [];
        // What each batch's texture resolved to when the buffers were last built: its UVs were
        // mapped for that, so the layer is built again only when one of these changes (a picture
        // arrived, got its atlas place, or went) or the layer itself changed.
        private readonly List<GpuTexture?> built = [];
        private int version = -1;
        private UIVertex[] vertices = [];

        public DynamicVertexBuffer? Vertices { get; private set; }

        public DynamicIndexBuffer? Indices { get; private set; }

        /// <summary>The draw calls of the layer, batches merged where they share texture, blending and clipping.</summary>
        public List<Run> Runs { get; } = [];

        public (UIVertex[] Vertices, int VertexCount, int[] Indices, int IndexCount) Uploaded { get; private set; }

        public void Prepare(GraphicsDevice device, DrawLayer layer, UIRenderer renderer)
        {
            var batches = layer.Batches;
            resolved.Clear();
            var same = layer.Version == version && Vertices is not null && built.Count == batches.Count;
            for (var b = 0; b < batches.Count; b++)
            {
                var gpu = renderer.Resolve(device, batches[b].Texture);
                resolved.Add(gpu);
                same = same && ReferenceEquals(gpu, built[b]);
            }

            if (same) return;
            Upload(device, layer, renderer);
            BuildRuns(layer, renderer);
            version = layer.Version;
            built.Clear();
            built.AddRange(resolved);
        }

        private void Upload(GraphicsDevice device, DrawLayer layer, UIRenderer renderer)
        {
            if (Vertices is null || Vertices.VertexCount < layer.VertexCount)
            {
                Vertices?.Dispose();
                Vertices = new DynamicVertexBuffer(device, Declaration, Math.Max(layer.VertexCount, layer.Vertices.Length), BufferUsage.WriteOnly);
            }

            if (Indices is null || Indices.IndexCount < layer.IndexCount)
            {
                Indices?.Dispose();
                Indices = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, Math.Max(layer.IndexCount, layer.Indices.Length), BufferUsage.WriteOnly);
            }

            if (vertices.Length < layer.VertexCount) vertices = new UIVertex[layer.Vertices.Length];
            Array.Copy(layer.Vertices, vertices, layer.VertexCount);
            var batches = layer.Batches;
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (batch.PremultipliedAlpha) Premultiply(layer.Indices, batch);
                if (resolved[b] is { Own: null } placed) MapIntoAtlas(layer.Indices, batch, placed);
            }

            Vertices.SetData(vertices, 0, layer.VertexCount, SetDataOptions.Discard);
            Indices.SetData(layer.Indices, 0, layer.IndexCount, SetDataOptions.Discard);
            Uploaded = (vertices, layer.VertexCount, layer.Indices, layer.IndexCount);
        }

        /// <summary>
        /// Vertex colours are straight alpha. A premultiplied texture needs them premultiplied too,
        /// or a faded quad keeps its full brightness while the background shows through it.
        /// </summary>
        private void Premultiply(int[] indices, DrawBatch batch)
        {
            // Six indices per quad; the first is the quad's first vertex.
            for (var i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i += 6)
            {
                var v = indices[i];
                for (var k = v; k < v + 4; k++)
                {
                    ref var c = ref vertices[k].Color;
                    c = new Color32((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
                }
            }
        }

        // Texture coordinates are clamped first: the sampler clamps a picture of its own, and a
        // place on a page must not show its neighbours instead. A batch's quads need not be
        // neighbours in the vertex array: they are found through its indices, six per quad.
        private void MapIntoAtlas(int[] indices, DrawBatch batch, GpuTexture placed)
        {
            const float Page = AtlasPageSize;
            for (var i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i += 6)
            {
                var first = indices[i];
                for (var v = first; v < first + 4; v++)
                {
                    ref var uv = ref vertices[v].UV;
                    uv = new System.Numerics.Vector2(
                        (placed.X + Math.Clamp(uv.X, 0f, 1f) * placed.Width) / Page,
                        (placed.Y + Math.Clamp(uv.Y, 0f, 1f) * placed.Height) / Page);
                }
            }
        }

        private void BuildRuns(DrawLayer layer, UIRenderer renderer)
        {
            Runs.Clear();
            var batches = layer.Batches;
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (resolved[b] is not { } gpu || batch.IndexCount <= 0) continue;
                var texture = gpu.Own ?? renderer.pages[gpu.Page];
                if (Runs.Count > 0)
                {
                    var last = Runs[^1];
                    if (ReferenceEquals(last.Texture, texture) && last.PremultipliedAlpha == batch.PremultipliedAlpha && last.HasScissor == batch.HasScissor
                        && (!batch.HasScissor || last.Scissor == batch.Scissor) && last.IndexStart + last.IndexCount == batch.IndexStart)
                    {
                        Runs[^1] = last with { IndexCount = last.IndexCount + batch.IndexCount };
                        continue;
                    }
                }

                Runs.Add(new Run(texture, batch.IndexStart, batch.IndexCount, batch.PremultipliedAlpha, batch.HasScissor, batch.Scissor));
            }
        }

        public void Dispose()
        {
            Vertices?.Dispose();
            Indices?.Dispose();
        }
    }
}

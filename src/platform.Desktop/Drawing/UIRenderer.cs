using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Orvo.Platform.UI;
using Texture2D = Orvo.Platform.UI.Texture2D;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Orvo.Platform.Desktop;

/// <summary>
/// Draws the interface's draw list: per layer one vertex and one index buffer, uploaded only when
/// the layer changed, and one indexed draw per batch. An idle screen uploads and allocates nothing.
/// </summary>
public sealed class UIRenderer : IFrameRenderer
{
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
    private readonly List<(WeakReference<Texture2D> Source, XnaTexture Gpu)> textureSweep = [];
    // Weak keys: a texture nothing else holds any more is collected, and the sweep frees its GPU copy.
    private readonly ConditionalWeakTable<Texture2D, GpuTexture> textures = new();
    private BasicEffect? effect;
    private int framesSinceSweep;

    public UIRenderer(Func<DrawList?> source, Func<SamplerState>? sampler = null)
    {
        this.source = source;
        this.sampler = sampler ?? (() => SamplerState.LinearClamp);
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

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

        var drawn = list.Layers;
        for (var i = 0; i < drawn.Count; i++) DrawLayer(device, drawn[i]);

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

        buffers.Upload(device, layer);
        device.SetVertexBuffer(buffers.Vertices);
        device.Indices = buffers.Indices;
        var batches = layer.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.IndexCount <= 0) continue;
            device.BlendState = batch.PremultipliedAlpha ? BlendState.AlphaBlend : BlendState.NonPremultiplied;
            if (batch.HasScissor)
            {
                var s = batch.Scissor;
                device.RasterizerState = Clipped;
                device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(s.X, s.Y, Math.Max(0, s.Width), Math.Max(0, s.Height));
            }
            else
            {
                device.RasterizerState = Plain;
            }

            effect!.Texture = TextureFor(device, batch.Texture);
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, batch.IndexStart, batch.IndexCount / 3);
            LastDrawCalls++;
        }
    }

    private XnaTexture TextureFor(GraphicsDevice device, Texture2D texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture(new XnaTexture(device, Math.Max(1, texture.Width), Math.Max(1, texture.Height), false, SurfaceFormat.Color));
            textures.Add(texture, gpu);
            textureSweep.Add((new WeakReference<Texture2D>(texture), gpu.Texture));
        }

        if (gpu.Version != texture.Version && !texture.IsReleased)
        {
            gpu.Texture.SetData(texture.Pixels);
            gpu.Version = texture.Version;
        }

        return gpu.Texture;
    }

    /// <summary>GPU textures held, one per texture drawn and not yet released or collected.</summary>
    public int TextureCount => textureSweep.Count;

    /// <summary>Frees buffers of layers that are gone and textures that were released or collected.</summary>
    private void Sweep(IReadOnlyList<DrawLayer> live)
    {
        framesSinceSweep = 0;
        foreach (var layer in layers.Keys)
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
            gpu.Dispose();
            textureSweep.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var b in layers.Values) b.Dispose();
        layers.Clear();
        foreach (var (_, gpu) in textureSweep) gpu.Dispose();
        textureSweep.Clear();
        textures.Clear();
        effect?.Dispose();
    }

    private sealed class GpuTexture(XnaTexture texture)
    {
        public XnaTexture Texture { get; } = texture;

        public int Version { get; set; } = -1;
    }

    private sealed class LayerBuffers : IDisposable
    {
        private int version = -1;
        private UIVertex[] premultiplied = [];

        public DynamicVertexBuffer? Vertices { get; private set; }

        public DynamicIndexBuffer? Indices { get; private set; }

        public void Upload(GraphicsDevice device, DrawLayer layer)
        {
            if (layer.Version == version && Vertices is not null && Indices is not null) return;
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

            Vertices.SetData(WithPremultipliedColours(layer), 0, layer.VertexCount, SetDataOptions.Discard);
            Indices.SetData(layer.Indices, 0, layer.IndexCount, SetDataOptions.Discard);
            version = layer.Version;
        }

        /// <summary>
        /// Vertex colours are straight alpha. A premultiplied texture needs them premultiplied too,
        /// or a faded quad keeps its full brightness while the background shows through it.
        /// </summary>
        private UIVertex[] WithPremultipliedColours(DrawLayer layer)
        {
            var batches = layer.Batches;
            var any = false;
            for (var b = 0; b < batches.Count && !any; b++) any = batches[b].PremultipliedAlpha;
            if (!any) return layer.Vertices;

            if (premultiplied.Length < layer.VertexCount) premultiplied = new UIVertex[layer.Vertices.Length];
            Array.Copy(layer.Vertices, premultiplied, layer.VertexCount);
            var indices = layer.Indices;
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (!batch.PremultipliedAlpha) continue;
                // Six indices per quad; the first is the quad's first vertex.
                for (var i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i += 6)
                {
                    var v = indices[i];
                    for (var k = v; k < v + 4; k++)
                    {
                        ref var c = ref premultiplied[k].Color;
                        c = new Color32((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
                    }
                }
            }

            return premultiplied;
        }

        public void Dispose()
        {
            Vertices?.Dispose();
            Indices?.Dispose();
        }
    }
}

/*
 * Replays a recorded frame from a binary dump and prints one line of timing and allocation
 * figures. Run starts the game loop; LoadContent reads the dump in one forward pass into textures
 * and layers, and Draw then submits the same layers each frame. Update starts the stopwatch that
 * Draw stops, so the two together form one measured frame. The first 60 frames are warm-up, and
 * the game exits by itself once the frame limit is reached.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvo.Benchmarks;

/// <summary>
/// A plain MonoGame game drawing a recorded battle frame each frame the way the engine's window
/// renderer does: one vertex and index buffer per layer (uploaded once, as for a screen that does
/// not change), one indexed draw per batch with its blend, scissor and texture, through a
/// BasicEffect, with the engine's default sampler (anisotropic ×4, clamped).
/// </summary>
internal sealed class BareBattleReplay : Game
{
    public const string Command = "--bare-battle";

    /// <summary>
    /// 24 bytes per vertex: position at 0, colour at 12, texture coordinates at 16. This has to
    /// match the layout of VertexPositionColorTexture, which fills the buffers.
    /// </summary>
    private static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(16, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    private static readonly SamplerState Sampler = new()
    {
        Filter = TextureFilter.Anisotropic,
        MaxAnisotropy = 4,
        AddressU = TextureAddressMode.Clamp,
        AddressV = TextureAddressMode.Clamp,
    };

    /// <summary>
    /// Scissoring is part of the rasterizer state, so there is one state with it and one without;
    /// neither culls, so the winding of the triangles does not matter.
    /// </summary>
    private static readonly RasterizerState Plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDeviceManager graphics;
    private readonly string dumpPath;
    private readonly int frameLimit;
    private readonly Stopwatch watch = new();
    private readonly List<Layer> layers = [];
    private Texture2D[] textures = [];
    private BasicEffect? effect;
    private int frames;
    private double cpu;
    private long allocStart;
    /// <summary>
    /// Negative means that no frame has been drawn yet.
    /// </summary>
    private double firstFrameMs = -1;

    private BareBattleReplay(string dumpPath, int frames)
    {
        this.dumpPath = dumpPath;
        frameLimit = frames;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = BattleFrameBenchmark.Width,
            PreferredBackBufferHeight = BattleFrameBenchmark.Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // With vertical sync off as well, frames follow each other without waiting, and each
        // Update is paired with one Draw.
        IsFixedTimeStep = false;
    }

    /// <summary>
    /// Blocks until Draw calls Exit. The frame count includes the 60 warm-up frames, so 660
    /// measures 600.
    /// </summary>
    public static int Run(string dumpPath, int frames)
    {
        using var game = new BareBattleReplay(dumpPath, frames);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        effect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true, TextureEnabled = true };
        // The dump has no index to seek by: the order of the reads is the format, textures first
        // and then layers, each array after its own count.
        using var reader = new BinaryReader(File.OpenRead(dumpPath));
        textures = new Texture2D[reader.ReadInt32()];
        for (var t = 0; t < textures.Length; t++)
        {
            var w = reader.ReadInt32();
            var h = reader.ReadInt32();
            // The byte count is stored in front of the pixels and is read first, as the inner call
            // runs before the outer one.
            var pixels = reader.ReadBytes(reader.ReadInt32());
            textures[t] = new Texture2D(GraphicsDevice, Math.Max(1, w), Math.Max(1, h), false, SurfaceFormat.Color);
            textures[t].SetData(pixels);
        }

        var layerCount = reader.ReadInt32();
        for (var l = 0; l < layerCount; l++)
        {
            var vertices = new VertexPositionColorTexture[reader.ReadInt32()];
            for (var i = 0; i < vertices.Length; i++)
            {
                var p = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                // Four single bytes in the order red, green, blue, alpha.
                var c = new Color(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
                vertices[i] = new VertexPositionColorTexture(p, c, new Vector2(reader.ReadSingle(), reader.ReadSingle()));
            }

            var indices = new int[reader.ReadInt32()];
            for (var i = 0; i < indices.Length; i++) indices[i] = reader.ReadInt32();
            var batches = new Batch[reader.ReadInt32()];
            for (var b = 0; b < batches.Length; b++)
            {
                // Arguments are evaluated from left to right, so this order is the file's order.
                // The rectangle is stored even when the batch has no scissor and must be read to
                // keep the stream in step.
                batches[b] = new Batch(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean(),
                    new Rectangle(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()), reader.ReadBoolean());
            }

            var vb = new DynamicVertexBuffer(GraphicsDevice, Declaration, Math.Max(1, vertices.Length), BufferUsage.WriteOnly);
            vb.SetData(vertices);
            var ib = new DynamicIndexBuffer(GraphicsDevice, IndexElementSize.ThirtyTwoBits, Math.Max(1, indices.Length), BufferUsage.WriteOnly);
            ib.SetData(indices);
            layers.Add(new Layer(vb, ib, batches));
        }
    }

    protected override void Update(GameTime gameTime)
    {
        // Taken at the start of the 61st frame, the same frame at which Draw begins to add up CPU
        // time.
        if (frames == 60) allocStart = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(Color.Black);
        var pp = device.PresentationParameters;
        // Top is 0 and bottom the height, so vertex positions are pixels from the upper left
        // corner; with view and world as identity they reach the projection unchanged.
        effect!.Projection = Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, -10000, 10000);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        // Without a depth test, the order of layers and batches alone decides what lies on top.
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = Sampler;
        foreach (var layer in layers)
        {
            device.SetVertexBuffer(layer.Vertices);
            device.Indices = layer.Indices;
            foreach (var batch in layer.Batches)
            {
                if (batch.IndexCount <= 0) continue;
                // The blend has to fit the texture's colours: premultiplied ones already contain
                // their alpha, the others are multiplied by it while blending.
                device.BlendState = batch.Premultiplied ? BlendState.AlphaBlend : BlendState.NonPremultiplied;
                if (batch.HasScissor)
                {
                    device.RasterizerState = Clipped;
                    // A recorded width or height below zero becomes 0, an empty rectangle.
                    device.ScissorRectangle = new Rectangle(batch.Scissor.X, batch.Scissor.Y, Math.Max(0, batch.Scissor.Width), Math.Max(0, batch.Scissor.Height));
                }
                else
                {
                    device.RasterizerState = Plain;
                }

                effect.Texture = textures[batch.Texture];
                // Apply hands the texture and matrices to the device, so it must come after they
                // are set and before the draw.
                effect.CurrentTechnique.Passes[0].Apply();
                device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, batch.IndexStart, batch.IndexCount / 3);
            }
        }

        // Stops before the frame is presented, so the time covers Update and the submitting of
        // draws, not the wait for the display.
        watch.Stop();
        frames++;
        // Counted from the start of the process, so runtime start-up and content loading are
        // included.
        if (firstFrameMs < 0) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // The counter has already gone up, so the first frame added is the 61st, which agrees with
        // frames - 60 below.
        if (frames > 60) cpu += watch.Elapsed.TotalSeconds;
        if (frames >= frameLimit)
        {
            var measured = frames - 60;
            Console.WriteLine(FormattableString.Invariant($"stats: first-frame-ms={firstFrameMs:0} frame-cpu-us={cpu / measured * 1e6:0.0} alloc-bytes-per-frame={(GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)measured:0.0} frames={frames} quads=0"));
            Exit();
        }

        base.Draw(gameTime);
    }

    private readonly record struct Batch(int Texture, int IndexStart, int IndexCount, bool HasScissor, Rectangle Scissor, bool Premultiplied);

    private sealed record Layer(DynamicVertexBuffer Vertices, DynamicIndexBuffer Indices, Batch[] Batches);
}

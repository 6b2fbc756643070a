/*
 * Loads a recorded frame with its pictures, draws it repeatedly and prints CPU, wall time,
 * allocation and draw-call figures. LoadContent works in stages: it reads the texture table,
 * decodes the pictures in parallel, uploads them on its own thread, and then reads the layers from
 * the same stream. Update opens the measurement after the warm-up and starts the frame's
 * stopwatch; Draw submits the layers, moves the end marks forward and prints once the frame limit
 * is reached. Start and end marks are fields, since a measurement spans many frames.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvo.Platform.Desktop;
using StbImageSharp;

namespace Orvo.Benchmarks;

/// <summary>
/// A plain MonoGame game that draws what the engine drew in one frame of its screen, read from the
/// engine's draw dump: the same pictures (decoded from the same PNG files, side by side, before the
/// first frame, as a MonoGame game loads its content), placed on the same atlas pages and mipmapped
/// alike, the same vertices, the same draw calls with the same blending, clipping and sampler.
/// What is left between the two is the engine's own cost.
/// </summary>
internal sealed class BareMonoGameLoop : Game
{
    public const string Command = "--bare-monogame";

    private const int WarmUpFrames = 60;

    private readonly GraphicsDeviceManager graphics;
    private readonly string dumpPath;
    private readonly int frameLimit;
    private readonly int quality;
    private readonly Stopwatch watch = new();
    private BasicEffect? effect;
    private SamplerState sampler = SamplerState.LinearClamp;
    private Texture2D[] textures = [];
    private Layer[] layers = [];
    private int frames;
    /// <summary>
    /// Set once, after the warm-up, and never cleared; Draw adds to the totals only while it is
    /// true.
    /// </summary>
    private bool measuring;
    private double cpu;
    private long allocStart;
    private long allocEnd;
    private TimeSpan processStart;
    private TimeSpan processEnd;
    private long wallStart;
    private long wallEnd;
    private int measured;
    private int drawCalls;
    private double firstFrameMs = -1;

    /// <summary>
    /// A refresh rate above 0 turns on vertical sync and the fixed step together; at 60 the step is
    /// 1/60 s, about 16.7 ms. With 0 both are off and frames run back to back.
    /// </summary>
    private BareMonoGameLoop(string dumpPath, int frames, int quality, int refreshRate)
    {
        this.dumpPath = dumpPath;
        frameLimit = frames;
        this.quality = quality;
        var capped = refreshRate > 0;
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = capped, PreferMultiSampling = false, GraphicsProfile = GraphicsProfile.HiDef };
        // MonoGame's own pacing: a fixed step at the display's refresh.
        IsFixedTimeStep = capped;
        if (capped) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / refreshRate);
    }

    /// <summary>Arguments: the dump, the frames to run, the quality level, and the refresh rate to hold (0: as fast as it goes).</summary>
    public static int Run(string[] args)
    {
        using var game = new BareMonoGameLoop(args[0], int.Parse(args[1]), int.Parse(args[2]), int.Parse(args[3]));
        game.Run();
        return 0;
    }

    /// <summary>
    /// X and Y are the corner of the picture itself, and the gutter lies outside it. Pixels is null
    /// when Source names a file to decode.
    /// </summary>
    private sealed record Entry(int X, int Y, int Width, int Height, int Gutter, string Source, byte[]? Pixels);

    private sealed record TextureInfo(int Width, int Height, bool Mipmapped, Entry[] Entries);

    /// <summary>
    /// A stretch of the layer's index buffer that shares one texture, blend and scissor, and so
    /// takes one draw call.
    /// </summary>
    private readonly record struct DrawRun(int Texture, int IndexStart, int IndexCount, bool Premultiplied, bool HasScissor, Rectangle Scissor);

    private sealed record Layer(VertexBuffer Vertices, IndexBuffer Indices, DrawRun[] Runs);

    protected override void LoadContent()
    {
        effect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true, TextureEnabled = true };
        // 0 samples the nearest texel, 1 is linear, and any other level is anisotropic.
        sampler = quality switch
        {
            0 => SamplerState.PointClamp,
            1 => SamplerState.LinearClamp,
            _ => new SamplerState { Filter = TextureFilter.Anisotropic, MaxAnisotropy = 4, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp },
        };

        // The stream only moves forward, and the layers follow the texture table, so the table
        // must be read to its end before any layer.
        using var reader = new BinaryReader(File.OpenRead(dumpPath));
        var infos = new TextureInfo[reader.ReadInt32()];
        for (var t = 0; t < infos.Length; t++)
        {
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            var mipmapped = reader.ReadBoolean();
            var entries = new Entry[reader.ReadInt32()];
            for (var e = 0; e < entries.Length; e++)
            {
                int x = reader.ReadInt32(), y = reader.ReadInt32(), ew = reader.ReadInt32(), eh = reader.ReadInt32(), gutter = reader.ReadInt32();
                var source = reader.ReadString();
                // An empty source means the pixels are in the dump behind their byte count;
                // otherwise nothing follows the path.
                var pixels = source.Length == 0 ? reader.ReadBytes(reader.ReadInt32()) : null;
                entries[e] = new Entry(x, y, ew, eh, gutter, source, pixels);
            }

            infos[t] = new TextureInfo(w, h, mipmapped, entries);
        }

        // Decode every picture side by side, and build mipmaps where the engine has them.
        var all = infos.SelectMany((info, t) => info.Entries.Select(e => (Texture: t, Entry: e))).ToArray();
        // Both arrays run parallel to all: index i is the same picture in each.
        var decoded = new byte[all.Length][];
        var mips = new byte[all.Length][][];
        // Each pass writes only its own index, so no lock is needed. The graphics device is left
        // alone here; uploads wait until every picture is decoded.
        Parallel.For(0, all.Length, i =>
        {
            var (t, e) = all[i];
            decoded[i] = e.Pixels ?? ImageResult.FromMemory(File.ReadAllBytes(e.Source), ColorComponents.RedGreenBlueAlpha).Data;
            mips[i] = infos[t].Mipmapped ? TexturePixels.MipChain(decoded[i], e.Width, e.Height) : [];
        });

        textures = new Texture2D[infos.Length];
        // One buffer is passed by reference from picture to picture, so that it can be reused for
        // the next.
        var framed = Array.Empty<byte>();
        for (var t = 0; t < infos.Length; t++) textures[t] = new Texture2D(GraphicsDevice, infos[t].Width, infos[t].Height, infos[t].Mipmapped, SurfaceFormat.Color);
        for (var i = 0; i < all.Length; i++)
        {
            var (t, e) = all[i];
            // A picture that fills its page without a gutter is uploaded whole, with its mipmaps.
            // Any other is placed as a rectangle within the page.
            if (e.Gutter == 0 && e.Width == infos[t].Width && e.Height == infos[t].Height)
            {
                textures[t].SetData(decoded[i]);
                // The chain starts below full size: mips[i][0] goes to level 1, because level 0 is
                // the picture itself.
                for (var level = 0; level < mips[i].Length; level++) textures[t].SetData(level + 1, null, mips[i][level], 0, mips[i][level].Length);
                continue;
            }

            var length = TexturePixels.Framed(decoded[i], e.Width, e.Height, e.Gutter, ref framed);
            // The rectangle grows by the gutter on each side: a 64x32 picture at (10, 10) with
            // gutter 2 covers 68x36 from (8, 8). Only the first length bytes of the buffer belong
            // to this picture.
            textures[t].SetData(0, new Rectangle(e.X - e.Gutter, e.Y - e.Gutter, e.Width + 2 * e.Gutter, e.Height + 2 * e.Gutter), framed, 0, length);
        }

        var declaration = new VertexDeclaration(
            new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
            new VertexElement(12, VertexElementFormat.Color, VertexElementUsage.Color, 0),
            new VertexElement(16, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));
        layers = new Layer[reader.ReadInt32()];
        for (var l = 0; l < layers.Length; l++)
        {
            var vertexCount = reader.ReadInt32();
            // 24 bytes per vertex is 12 + 4 + 8 from the declaration above. The bytes go to the
            // buffer unparsed, so the two must agree.
            var vertexBytes = reader.ReadBytes(vertexCount * 24);
            var vertices = new VertexBuffer(GraphicsDevice, declaration, vertexCount, BufferUsage.WriteOnly);
            vertices.SetData(vertexBytes);
            var indexCount = reader.ReadInt32();
            // Reinterprets each group of four bytes as an index in the machine's byte order,
            // instead of reading them one by one.
            var indexData = MemoryMarshal.Cast<byte, int>(reader.ReadBytes(indexCount * 4)).ToArray();
            var indices = new IndexBuffer(GraphicsDevice, IndexElementSize.ThirtyTwoBits, indexCount, BufferUsage.WriteOnly);
            indices.SetData(indexData);
            var runs = new DrawRun[reader.ReadInt32()];
            for (var r = 0; r < runs.Length; r++)
            {
                // The reads run from left to right and define the layout: both flags come before
                // the rectangle, which is present even without a scissor.
                runs[r] = new DrawRun(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadBoolean(), reader.ReadBoolean(),
                    new Rectangle(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()));
            }

            layers[l] = new Layer(vertices, indices, runs);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        // A fixed step may run Update more than once before a Draw, while frames still stands at
        // 60; the flag keeps a second call from moving the start marks.
        if (!measuring && frames == WarmUpFrames)
        {
            measuring = true;
            allocStart = GC.GetAllocatedBytesForCurrentThread();
            processStart = Environment.CpuUsage.TotalTime;
            wallStart = Stopwatch.GetTimestamp();
        }

        watch.Restart();
        base.Update(gameTime);
    }

    private static readonly RasterizerState Plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        var pp = GraphicsDevice.PresentationParameters;
        // Puts the origin at the upper left with y growing downwards, so vertex positions are read
        // as pixels.
        effect!.Projection = Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, -10000, 10000);
        // Depth is not tested, so later layers and runs paint over earlier ones.
        GraphicsDevice.DepthStencilState = DepthStencilState.None;
        GraphicsDevice.SamplerStates[0] = sampler;
        var calls = 0;
        foreach (var layer in layers)
        {
            GraphicsDevice.SetVertexBuffer(layer.Vertices);
            GraphicsDevice.Indices = layer.Indices;
            foreach (var run in layer.Runs)
            {
                GraphicsDevice.BlendState = run.Premultiplied ? BlendState.AlphaBlend : BlendState.NonPremultiplied;
                GraphicsDevice.RasterizerState = run.HasScissor ? Clipped : Plain;
                if (run.HasScissor) GraphicsDevice.ScissorRectangle = run.Scissor;
                effect.Texture = textures[run.Texture];
                // Must follow the change of texture, as Apply is what passes it to the device for
                // the next draw.
                effect.CurrentTechnique.Passes[0].Apply();
                GraphicsDevice.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.IndexStart, run.IndexCount / 3);
                calls++;
            }
        }

        watch.Stop();
        // Read before the first-frame and report code below, so that a last frame's printing is
        // not charged to the loop.
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        frames++;
        if (firstFrameMs < 0) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (measuring)
        {
            // Only Update and draw submission on this thread; the process time read below covers
            // all threads and the work between frames too.
            cpu += watch.Elapsed.TotalSeconds;
            measured++;
            processEnd = Environment.CpuUsage.TotalTime;
            wallEnd = Stopwatch.GetTimestamp();
            // Holds the count of the latest frame, not a sum.
            drawCalls = calls;
        }

        if (frames >= frameLimit)
        {
            // Runs from the first measured Update to the end of the last Draw, waits for the
            // display included, so fps shows the cap when there is one.
            var wall = Stopwatch.GetElapsedTime(wallStart, wallEnd).TotalSeconds;
            var process = (processEnd - processStart).TotalSeconds;
            // Process time over wall time gives the cores kept busy: 0.5 is half a core on
            // average. The invariant culture keeps the decimal point the same on every system.
            Console.WriteLine(FormattableString.Invariant(
                $"stats: first-frame-ms={firstFrameMs:0} frame-cpu-us={cpu / measured * 1e6:0.0} process-cpu-us={process / measured * 1e6:0.0} cores={process / wall:0.000} fps={measured / wall:0.0} alloc-bytes-per-frame={(allocEnd - allocStart) / (double)measured:0.0} draw-calls={drawCalls} textures={textures.Length} frames={frames}"));
            Exit();
        }

        base.Draw(gameTime);
    }
}

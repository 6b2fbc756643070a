using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvo.Benchmarks;

/// <summary>
/// A plain MonoGame game drawing a given number of textured, coloured quads each frame with one
/// draw call: the floor against which the engine's frame cost is compared.
/// </summary>
internal sealed class BareMonoGameLoop : Game
{
    public const string Command = "--bare-monogame";

    private readonly GraphicsDeviceManager graphics;
    private readonly int quads;
    private readonly int frameLimit;
    private readonly Stopwatch watch = new();
    private BasicEffect? effect;
    private Texture2D? white;
    private VertexPositionColorTexture[] vertices = [];
    private int[] indices = [];
    private int frames;
    private double cpu;
    private long allocStart;
    private double firstFrameMs = -1;

    private BareMonoGameLoop(int quads, int frames)
    {
        this.quads = quads;
        frameLimit = frames;
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef };
        IsFixedTimeStep = false;
    }

    public static int Run(int quads, int frames)
    {
        using var game = new BareMonoGameLoop(quads, frames);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        effect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true, TextureEnabled = true };
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
        vertices = new VertexPositionColorTexture[quads * 4];
        indices = new int[quads * 6];
        var random = new System.Random(1);
        for (var q = 0; q < quads; q++)
        {
            var x = random.Next(0, 1200);
            var y = random.Next(0, 660);
            var c = new Color(random.Next(256), random.Next(256), random.Next(256));
            vertices[q * 4] = new VertexPositionColorTexture(new Vector3(x, y, 0), c, Vector2.Zero);
            vertices[q * 4 + 1] = new VertexPositionColorTexture(new Vector3(x + 60, y, 0), c, Vector2.UnitX);
            vertices[q * 4 + 2] = new VertexPositionColorTexture(new Vector3(x + 60, y + 40, 0), c, Vector2.One);
            vertices[q * 4 + 3] = new VertexPositionColorTexture(new Vector3(x, y + 40, 0), c, Vector2.UnitY);
            indices[q * 6] = q * 4;
            indices[q * 6 + 1] = q * 4 + 1;
            indices[q * 6 + 2] = q * 4 + 2;
            indices[q * 6 + 3] = q * 4;
            indices[q * 6 + 4] = q * 4 + 2;
            indices[q * 6 + 5] = q * 4 + 3;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (frames == 60) allocStart = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        effect!.Projection = Matrix.CreateOrthographicOffCenter(0, 1280, 720, 0, -1, 1);
        effect.Texture = white;
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        GraphicsDevice.RasterizerState = RasterizerState.CullNone;
        effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertices.Length, indices, 0, quads * 2);
        watch.Stop();
        frames++;
        if (firstFrameMs < 0) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (frames > 60) cpu += watch.Elapsed.TotalSeconds;
        if (frames >= frameLimit)
        {
            var measured = frames - 60;
            Console.WriteLine(FormattableString.Invariant($"stats: first-frame-ms={firstFrameMs:0} frame-cpu-us={cpu / measured * 1e6:0.0} alloc-bytes-per-frame={(GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)measured:0.0} frames={frames} quads={quads}"));
            Exit();
        }

        base.Draw(gameTime);
    }
}

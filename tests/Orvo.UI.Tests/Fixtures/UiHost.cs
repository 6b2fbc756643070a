using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Fixtures;

/// <summary>A headless runtime with one canvas to hang interface objects on.</summary>
public sealed class UiHost : IDisposable
{
    public UiHost()
    {
        Host = new HeadlessHost();
        UISystem.Install(Host.Runtime);
        Canvas = Canvas.Create("Canvas");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public T Add<T>(string name, Vector2 size) where T : Component, new() => UIFactory.Create<T>(name, Canvas.SceneObject, size);

    /// <summary>A graphic that draws the given quads, for effects to rewrite.</summary>
    public QuadStrip Quads(params Rect[] quads)
    {
        var strip = Add<QuadStrip>("Quads", new Vector2(400, 100));
        strip.quads = quads;
        strip.Rebuild();
        return strip;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A graphic of plain quads (top left, top right, bottom right, bottom left each), like glyphs of a label.</summary>
public sealed class QuadStrip : Graphic
{
    public Rect[] quads = [];

    public Color32 vertexColor = Color32.White;

    protected override void OnPopulateMesh(VertexList vertices)
    {
        foreach (var q in quads) vertices.AddQuad(q, new Rect(0, 0, 1, 1), vertexColor);
    }
}

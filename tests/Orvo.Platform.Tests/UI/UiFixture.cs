using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.UI;

/// <summary>A headless runtime with one overlay canvas on a 1920 × 1080 window.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(new RuntimeServices { Device = Device });
        Device.CurrentResolution = new Resolution(width, height);
        System = UISystem.Install(Host.Runtime);
        Canvas = Canvas.Create("Canvas");
    }

    public HeadlessDevice Device { get; } = new();

    public HeadlessHost Host { get; }

    public UISystem System { get; }

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    public T Add<T>(string name, Vector2 size, Vector2 position = default, SceneObject? parent = null) where T : Component, new()
    {
        var c = UIFactory.Create<T>(name, parent ?? Root, size);
        c.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = position;
        return c;
    }

    /// <summary>Window pixels of a canvas point (canvas origin bottom left, y up).</summary>
    public Vector2 Window(float x, float y) => Canvas.CanvasToWindow(new Vector2(x, y));

    public void Step(int frames = 1) => Host.Step(frames);

    public void PointerTo(float canvasX, float canvasY) => Host.Input.SetPointer(Window(canvasX, canvasY));

    /// <summary>Moves the pointer to a canvas point and presses and releases the primary button over one frame each.</summary>
    public void Click(float canvasX, float canvasY, int button = 0)
    {
        PointerTo(canvasX, canvasY);
        Step();
        Host.Input.SetKey(KeyCode.Mouse0 + button, true);
        Step();
        Host.Input.SetKey(KeyCode.Mouse0 + button, false);
        Step();
    }

    public void Dispose() => Host.Dispose();
}

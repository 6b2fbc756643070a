using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Fixtures;

/// <summary>
/// A headless engine with the interface installed, an observer on a small assignment, and
/// helpers to build bound buttons on layers and to press keys for a frame.
/// </summary>
public sealed class InputHost : IDisposable
{
    // Submit and cancel under names of their own, so a binding that ignored the setting and
    // listened for "Submit" or "Cancel" would be caught.
    public const string Submit = "Decide";
    public const string Cancel = "Back";
    public const string Next = "Next";
    public const string Prev = "Prev";
    public const string Horizontal = "Horizontal";

    public static KeyAssign StandardAssign() => new(
        [
            new(Submit, KeyCode.Return),
            new(Cancel, KeyCode.Escape),
            new(Next, KeyCode.N),
            new(Prev, KeyCode.P),
            new(Horizontal, KeyCode.D),
        ],
        [new(Horizontal, Horizontal)],
        [new(Horizontal, KeyCode.RightArrow, KeyCode.LeftArrow)]);

    public InputHost(KeyAssign? assign = null, bool withAssign = true)
    {
        TopModal.Instance = null;
        UISystem.Install(Host.Runtime);
        Host.Runtime.Resources.Register(InputSetting.ResourceName, new InputSetting(Submit, Cancel));
        Observer = new SceneObject("Observer").AddComponent<KeyObserver>();
        if (withAssign) Observer.defaultKeyAssign = assign ?? StandardAssign();
    }

    public HeadlessHost Host { get; } = new();

    public InputState Input => Host.Input;

    public KeyObserver Observer { get; }

    /// <summary>Names of the buttons clicked, in click order.</summary>
    public List<string> Clicked { get; } = [];

    public static Canvas Layer(string name, CanvasRenderMode mode = CanvasRenderMode.Overlay, int order = 0, float depth = 0, int sortingLayer = 0)
    {
        var canvas = Canvas.Create(name, mode, order);
        canvas.CameraDepth = depth;
        canvas.SortingLayer = sortingLayer;
        return canvas;
    }

    /// <summary>A button named <paramref name="name"/> under <paramref name="parent"/> with a binding of kind <typeparamref name="T"/>.</summary>
    public T Bound<T>(SceneObject parent, string name) where T : KeyBind, new()
    {
        var obj = new SceneObject(name, parent);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicked.Add(name));
        return obj.AddComponent<T>();
    }

    public KeyBindButton BoundTo(SceneObject parent, string name, string key)
    {
        var bind = Bound<KeyBindButton>(parent, name);
        bind.key = key;
        return bind;
    }

    /// <summary>Presses the keys for one frame, then releases them over the next.</summary>
    public void Tap(params KeyCode[] keys)
    {
        foreach (var k in keys) Input.SetKey(k, true);
        Host.Step();
        foreach (var k in keys) Input.SetKey(k, false);
        Host.Step();
    }

    public void Dispose()
    {
        TopModal.Instance = null;
        Host.Dispose();
    }
}

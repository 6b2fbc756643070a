/*
 * Checks which of several bindings for one key receives it when they differ in layer settings,
 * place in the hierarchy, order within an object or sorting of a nested layer. Each test builds
 * layers and bindings through `InputHost`, taps N, which the standard assignment maps to `Next`,
 * and compares the whole list of receivers, so a second receiver fails it too. xUnit makes a new
 * instance per case, which gives each its own host and click list.
 */
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Fixtures;

namespace Orvo.Tests.Bindings;

/// <summary>A key goes to the frontmost binding that takes it, by the order the interface is drawn in.</summary>
public sealed class DrawOrderTests : IDisposable
{
    private const CanvasRenderMode Overlay = CanvasRenderMode.Overlay;
    private const CanvasRenderMode Camera = CanvasRenderMode.Camera;

    private readonly InputHost input = new();

    public void Dispose() => input.Dispose();

    [Theory]
    // Overlays by sorting order, whichever was made first.
    [InlineData(Overlay, 10, 0f, 0, Overlay, 0, 0f, 0, true)]
    [InlineData(Overlay, 10, 0f, 0, Overlay, 0, 0f, 0, false)]
    // Any overlay is in front of any camera layer, whatever their orders.
    [InlineData(Overlay, -5, 0f, 0, Camera, 100, 5f, 9, true)]
    // Camera layers: depth first, then sorting layer, then order.
    [InlineData(Camera, 0, 2f, 0, Camera, 50, 1f, 9, true)]
    [InlineData(Camera, 0, 1f, 2, Camera, 50, 1f, 1, true)]
    [InlineData(Camera, 3, 1f, 1, Camera, 2, 1f, 1, true)]
    // Equal in every setting: the one made later is drawn later.
    [InlineData(Overlay, 0, 0f, 0, Overlay, 0, 0f, 0, false)]
    public void A_key_reaches_the_binding_on_the_layer_drawn_in_front(
        CanvasRenderMode frontMode, int frontOrder, float frontDepth, int frontSortingLayer,
        CanvasRenderMode backMode, int backOrder, float backDepth, int backSortingLayer, bool frontMadeFirst)
    {
        Canvas MakeFront() => InputHost.Layer("FrontLayer", frontMode, frontOrder, frontDepth, frontSortingLayer);
        Canvas MakeBack() => InputHost.Layer("BackLayer", backMode, backOrder, backDepth, backSortingLayer);
        Canvas front, back;
        // Creation order decides between layers with equal settings: in the last row `front` is
        // made second and wins, while the first two rows expect the same winner either way round.
        if (frontMadeFirst)
        {
            front = MakeFront();
            back = MakeBack();
        }
        else
        {
            back = MakeBack();
            front = MakeFront();
        }

        input.BoundTo(back.SceneObject, "back", InputHost.Next);
        input.BoundTo(front.SceneObject, "front", InputHost.Next);

        input.Tap(KeyCode.N);

        Assert.Equal(["front"], input.Clicked);
    }

    /// <summary>
    /// Children are drawn over their parent, and a later sibling over an earlier one with all its
    /// descendants, so `B` beats the deeper `A/C/D`.
    /// </summary>
    [Theory]
    [InlineData("B", "A", "B")]
    [InlineData("A/C", "A", "A/C")]
    [InlineData("B", "A/C/D", "B")]
    [InlineData("A/D", "A/C", "A/D")]
    [InlineData("A/C/D", "A", "A/C/D", "A/C")]
    public void Within_one_layer_a_key_reaches_the_object_drawn_last(string expected, params string[] paths)
    {
        var layer = InputHost.Layer("Screen");
        var objects = new Dictionary<string, SceneObject>();
        // Makes missing parents on the way: `A/C/D` asks for `A/C`, which asks for `A`, whose
        // parent is the layer. Parents not listed in `paths` get no button.
        SceneObject Make(string path)
        {
            if (objects.TryGetValue(path, out var existing)) return existing;
            var cut = path.LastIndexOf('/');
            var parent = cut < 0 ? layer.SceneObject : Make(path[..cut]);
            return objects[path] = new SceneObject(path, parent);
        }

        // Build every object first so that binding order says nothing about hierarchy order.
        foreach (var path in paths.Order(StringComparer.Ordinal)) Make(path);
        // Reverse order binds the expected winner first in the two-path rows and second of three
        // in the last, so being bound latest can't explain a pass.
        foreach (var path in paths.Reverse())
        {
            var obj = objects[path];
            obj.AddComponent<Button>().OnClick.AddListener(() => input.Clicked.Add(path));
            obj.AddComponent<KeyBindButton>().key = InputHost.Next;
        }

        input.Tap(KeyCode.N);

        Assert.Equal([expected], input.Clicked);
    }

    /// <summary>
    /// The key-down listener on `high` consumes the signal, which keeps `low` silent although both
    /// share the object and the key.
    /// </summary>
    [Fact]
    public void Of_two_bindings_on_one_object_the_larger_order_in_object_receives_first()
    {
        var layer = InputHost.Layer("Screen");
        var obj = new SceneObject("Both", layer.SceneObject);
        var heard = new List<string>();
        foreach (var (name, order) in new[] { ("high", 5), ("low", 1) })
        {
            var bind = obj.AddComponent<KeyBindEvent>();
            bind.key = InputHost.Next;
            bind.orderInObject = order;
            bind.onKeyDown.AddListener(() => heard.Add(name));
        }

        input.Tap(KeyCode.N);

        Assert.Equal(["high"], heard);
    }

    [Fact]
    public void A_binding_that_moves_in_front_receives_from_the_next_frame_on()
    {
        var layer = InputHost.Layer("Screen");
        var first = input.BoundTo(layer.SceneObject, "first", InputHost.Next);
        input.BoundTo(layer.SceneObject, "second", InputHost.Next);
        // The later sibling `second` takes this tap; the click list is not cleared, so the final
        // assertion covers both taps.
        input.Tap(KeyCode.N);

        first.SceneObject.SetAsLastSibling();
        input.Tap(KeyCode.N);

        Assert.Equal(["second", "first"], input.Clicked);
    }

    /// <summary>
    /// Counted by the outer screen's order 0, `raised` would lose to the popup's 5; its own order
    /// 10 puts it in front.
    /// </summary>
    [Fact]
    public void A_binding_inside_a_nested_layer_that_sorts_on_its_own_follows_that_layer()
    {
        var screen = InputHost.Layer("Screen", order: 0);
        var popup = InputHost.Layer("Popup", order: 5);
        // Drawn with order 10 although it sits inside the screen's layer.
        var raised = Canvas.Create("Raised", CanvasRenderMode.Overlay, 10, screen.SceneObject);
        raised.OverrideSorting = true;
        input.BoundTo(popup.SceneObject, "popup", InputHost.Next);
        input.BoundTo(raised.SceneObject, "raised", InputHost.Next);

        input.Tap(KeyCode.N);

        Assert.Equal(["raised"], input.Clicked);
    }
}

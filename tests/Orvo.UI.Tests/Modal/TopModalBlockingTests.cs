/*
 * Checks that the modal layer keeps pointer events from a button beneath it while a handler is
 * held, and lets them through once all are released. The constructor builds a screen-filling
 * button with a probe, adds the layer and rests the pointer on the button. The test then takes and
 * releases handlers, moves the pointer away and back, clicks, and compares the probe's log. Each
 * input change is followed by a frame step before the next one.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Modal;

public sealed class TopModalBlockingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TopModal modal;
    private readonly PointerProbe probe;

    public TopModalBlockingTests()
    {
        // The instance is static and outlives a test, so it is cleared here and again in Dispose.
        TopModal.Instance = null;
        UISystem.Install(host.Runtime);
        var screen = Canvas.Create("Screen");
        var button = UIFactory.Create<Image>("Button", screen.SceneObject);
        button.RectTransform.StretchToParent();
        probe = button.SceneObject.AddComponent<PointerProbe>();
        modal = TopModal.Create();
        host.Input.SetPointer(new Vector2(400, 300));
        host.Step();
        probe.Events.Clear();
    }

    public void Dispose()
    {
        TopModal.Instance = null;
        host.Dispose();
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void Pointer_events_reach_what_lies_under_the_layer_only_while_no_handler_is_held(int taken, int released, bool reaches)
    {
        // ToList runs the Enable calls at once. Left lazy, the case 1, 0 would take no handler,
        // because Take(0) enumerates nothing.
        var handlers = Enumerable.Range(0, taken).Select(_ => modal.Enable()).ToList();
        foreach (var h in handlers.Take(released)) h.Dispose();
        // One frame to draw the layer, one for the pointer to find it there.
        host.Step(2);
        probe.Events.Clear();

        // Leave and come back, then a full click.
        host.Input.SetPointer(new Vector2(-50, -50));
        host.Step();
        host.Input.SetPointer(new Vector2(400, 300));
        host.Step();
        host.Input.SetKey(KeyCode.Mouse0, true);
        host.Step();
        host.Input.SetKey(KeyCode.Mouse0, false);
        host.Step();

        Assert.Equal(reaches ? "exit enter down up click" : "", string.Join(' ', probe.Events));
    }

    private sealed class PointerProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }
}

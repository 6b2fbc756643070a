using System.Numerics;

namespace Orvo.Platform.UI;

/// <summary>
/// Pointer dispatch, run in the input phase: a raycast front to back over what was drawn last
/// (layers in reverse draw order, graphics in reverse draw order within a layer), honouring hit
/// flags, groups that let the pointer through and mask clipping; then enter/exit, down/up, click,
/// drag and wheel events to the nearest handler up from the hit. Primary, secondary and middle
/// buttons are tracked apart; drags and clicks follow the primary button. Also keeps the selected
/// object, the keyboard focus that on-screen key bindings act on.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Window pixels the pointer must move with the primary button down before a drag begins.</summary>
    public const float DragThreshold = 5f;

    private const int ButtonCount = 3;

    private readonly UISystem system;
    private readonly Runtime runtime;
    private readonly PointerEventData[] buttonData = new PointerEventData[ButtonCount];
    private readonly PointerEventData moveData = new();
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> newHovered = [];
    private SceneObject? clickTarget;
    private SceneObject? selected;

    internal EventSystem(UISystem system, Runtime runtime)
    {
        this.system = system;
        this.runtime = runtime;
        for (var i = 0; i < ButtonCount; i++) buttonData[i] = new PointerEventData { Button = (PointerButton)i };
    }

    /// <summary>Off: no pointer events at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object under the pointer as of the last dispatch.</summary>
    public SceneObject? HoveredObject => hovered.Count > 0 ? hovered[0] : null;

    /// <summary>The selected object (keyboard focus); none when nothing is selected.</summary>
    public SceneObject? CurrentSelected => selected.Exists() && selected.ActiveInHierarchy ? selected : null;

    /// <summary>Raised after the selection changed.</summary>
    public event Action<SceneObject?>? SelectionChanged;

    public void SetSelected(SceneObject? obj)
    {
        if (obj == selected) return;
        var old = selected;
        selected = obj;
        if (old.Exists()) Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), moveData);
        if (obj.Exists()) Send<ISelectHandler>(obj, static (h, _) => h.OnSelect(), moveData);
        SelectionChanged?.Invoke(obj);
    }

    /// <summary>Submits the selected object (as a key binding pressing it would).</summary>
    public bool SubmitSelected()
    {
        var s = CurrentSelected;
        return s is not null && Send<ISubmitHandler>(s, static (h, _) => h.OnSubmit(), moveData);
    }

    /// <summary>The frontmost hit-enabled graphic drawn at a window position; none when nothing is there.</summary>
    public Graphic? Raycast(Vector2 windowPosition)
    {
        var layers = system.DrawList.Layers;
        for (var l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            if (!layer.Canvas.IsActiveAndEnabled) continue;
            var items = layer.items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (!item.Raycastable) continue;
                var g = item.Graphic;
                if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
                if (item.Clipped && (!item.Clip.Contains(windowPosition) || !InsideMasks(g.SceneObject, windowPosition))) continue;
                if (!Matrix4x4.Invert(layer.Canvas.LocalToWindow(g.SceneObject), out var inv)) continue;
                var local = Vector2.Transform(windowPosition, inv);
                if (g.IsRaycastLocationValid(local)) return g;
            }
        }

        return null;
    }

    // The clip rectangle bounds a mask's window-axis extent; under a rotated mask only its own rectangle counts.
    private static bool InsideMasks(SceneObject obj, Vector2 windowPosition)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            var comps = p.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RectMask { IsDestroyed: false, Enabled: true } m && !m.RectTransform.ContainsWindowPoint(windowPosition)) return false;
            }
        }

        return true;
    }

    internal void Process()
    {
        if (!Enabled) return;
        var input = runtime.Input;
        var position = input.PointerPosition;
        var delta = input.PointerDelta;
        var hit = input.PointerPresent ? Raycast(position) : null;

        moveData.Position = position;
        moveData.Delta = delta;
        moveData.Hit = hit;
        UpdateHover(hit?.SceneObject);

        for (var b = 0; b < ButtonCount; b++)
        {
            var data = buttonData[b];
            data.Position = position;
            data.Delta = delta;
            data.Hit = hit;
            if (input.GetMouseButtonDown(b)) Press(data, hit);
            if (b == 0) Drag(data, input.GetMouseButton(0));
            if (input.GetMouseButtonUp(b)) Release(data, hit);
        }

        if (input.WheelDelta != 0 && hit is not null)
        {
            moveData.ScrollDelta = input.WheelDelta;
            SendUp<IScrollHandler>(hit.SceneObject, static (h, d) => h.OnScroll(d), moveData);
            moveData.ScrollDelta = 0;
        }
    }

    private void UpdateHover(SceneObject? target)
    {
        newHovered.Clear();
        for (var p = target; p is not null; p = p.Parent) newHovered.Add(p);
        for (var i = 0; i < hovered.Count; i++)
        {
            var o = hovered[i];
            if (!newHovered.Contains(o) && o.Exists()) Send<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d), moveData);
        }

        for (var i = newHovered.Count - 1; i >= 0; i--)
        {
            var o = newHovered[i];
            if (!hovered.Contains(o)) Send<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d), moveData);
        }

        hovered.Clear();
        hovered.AddRange(newHovered);
    }

    private void Press(PointerEventData data, Graphic? hit)
    {
        data.Used = false;
        data.PressPosition = data.Position;
        data.Dragging = false;
        data.PointerDrag = null;
        data.PointerPress = null;
        if (hit is null)
        {
            if (data.Button == PointerButton.Primary) SetSelected(null);
            return;
        }

        var target = FindUp<IPointerDownHandler>(hit.SceneObject);
        var click = FindUp<IPointerClickHandler>(hit.SceneObject);
        // Pressing something that cannot take the focus takes it away from the selected control.
        if (data.Button == PointerButton.Primary && FindUp<ISelectHandler>(hit.SceneObject) is null) SetSelected(null);
        data.PointerPress = target ?? click;
        if (target is not null) Send<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d), data);
        if (data.Button == PointerButton.Primary)
        {
            clickTarget = click;
            data.PointerDrag = FindUp<IDragHandler>(hit.SceneObject);
        }
    }

    private void Drag(PointerEventData data, bool held)
    {
        var drag = data.PointerDrag;
        if (!held || drag is null || !drag.Exists()) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.PressPosition, data.Position) < DragThreshold) return;
            data.Dragging = true;
            clickTarget = null;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d), data);
        }

        if (data.Delta != Vector2.Zero) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d), data);
    }

    private void Release(PointerEventData data, Graphic? hit)
    {
        var press = data.PointerPress;
        if (press.Exists()) Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d), data);
        if (data.Button == PointerButton.Primary)
        {
            var click = clickTarget;
            clickTarget = null;
            if (click.Exists() && hit is not null && hit.SceneObject.IsChildOf(click))
            {
                data.ClickCount++;
                Send<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d), data);
            }

            if (data.Dragging && data.PointerDrag.Exists()) Send<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d), data);
            data.Dragging = false;
            data.PointerDrag = null;
        }

        data.PointerPress = null;
    }

    private SceneObject? FindUp<T>(SceneObject start) where T : class, IEventHandler
    {
        for (var p = start; p is not null; p = p.Parent)
        {
            if (HasHandler<T>(p)) return p;
        }

        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class, IEventHandler
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        }

        return false;
    }

    private bool SendUp<T>(SceneObject start, Action<T, PointerEventData> call, PointerEventData data) where T : class, IEventHandler
    {
        var target = FindUp<T>(start);
        return target is not null && Send(target, call, data);
    }

    /// <summary>Calls every enabled handler of a kind on an object; false when it has none.</summary>
    private static bool Send<T>(SceneObject obj, Action<T, PointerEventData> call, PointerEventData data) where T : class, IEventHandler
    {
        var any = false;
        var comps = obj.ComponentList;
        // Index loop: a handler may add components or send further events.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        return any;
    }
}

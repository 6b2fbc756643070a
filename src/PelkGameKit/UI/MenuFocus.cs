using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A keyboard and gamepad focus over a list or grid of buttons: the arrow keys (the "Horizontal"
/// and "Vertical" app axes, repeating while held) move it, the submit key presses the focused
/// button, and a pink frame shows where it is. Buttons that cannot be pressed are passed over.
/// </summary>
public sealed class MenuFocus : KeyBind
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string MarkerName = "Focus";
    public const float MarkerThickness = 6f;

    /// <summary>The skin's pink, the colour of the focus frame.</summary>
    public static readonly Color MarkerColor = DialogSkin.Pink;

    /// <summary>The buttons in reading order (scene data).</summary>
    public Button[] items = [];

    /// <summary>Buttons per row; 1 for a vertical list.</summary>
    public int columns = 1;

    /// <summary>How far the frame stands out from the focused button.</summary>
    public float markerMargin = 10f;

    public bool blockingSignals;

    private readonly AxisNormalizer normalizer = new(60f, 0.4f, 0.12f);
    private Vector2Int step;
    private int focused = -1;
    private RectTransform? marker;

    public override bool BlockingSignals => blockingSignals;

    /// <summary>Raised with the new position whenever the focus moves; −1 when nothing is focused.</summary>
    public event Action<int>? FocusChanged;

    /// <summary>The position of the focused button in <see cref="items"/>; −1 when none is.</summary>
    public int FocusedIndex => focused >= 0 && focused < items.Length && CanFocus(items[focused]) ? focused : -1;

    public Button? Focused => FocusedIndex is var i and >= 0 ? items[i] : null;

    /// <summary>Replaces the buttons and puts the focus on the first that can be pressed.</summary>
    public void SetItems(Button[] buttons, int columnCount)
    {
        items = buttons;
        columns = Math.Max(1, columnCount);
        focused = -1;
        // The pointer resting on a button moves the focus there too, so mouse and keys agree.
        for (var i = 0; i < buttons.Length; i++)
        {
            if (!buttons[i].Exists()) continue;
            var follower = buttons[i].SceneObject.GetOrAddComponent<PointerFollower>();
            follower.menu = this;
            follower.index = i;
        }

        FocusFirst();
    }

    /// <summary>Focuses the first button that can be pressed; none when there is none.</summary>
    public void FocusFirst()
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (!CanFocus(items[i])) continue;
            Focus(i);
            return;
        }

        Focus(-1);
    }

    public void Focus(int index)
    {
        var changed = index != focused;
        focused = index;
        PlaceMarker();
        // The selection goes with the focus: a button selected by a click is not left lit beside
        // the frame once the focus has moved on.
        Focused?.Select();
        if (changed) FocusChanged?.Invoke(FocusedIndex);
    }

    /// <summary>Moves by whole steps: x across a row, y up (+1) or down (−1) a row; stays at the edges.</summary>
    public void Move(Vector2Int direction)
    {
        if (FocusedIndex < 0)
        {
            FocusFirst();
            return;
        }

        var delta = direction.x - direction.y * columns;
        if (delta == 0) return;
        for (var i = focused + delta; i >= 0 && i < items.Length; i += delta)
        {
            // A step across a row never wraps to the next one.
            if (direction.x != 0 && i / columns != focused / columns) return;
            if (!CanFocus(items[i])) continue;
            Focus(i);
            return;
        }
    }

    public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions)
    {
        axisPositions.TryGetValue(HorizontalAxis, out var x);
        axisPositions.TryGetValue(VerticalAxis, out var y);
        var pulse = normalizer.GetPulse(ref step, new Vector2(x, y), false);
        if (pulse != Vector2Int.Zero) Move(pulse);
        // A held arrow belongs to this menu, pulsing or not.
        return (x != 0 || y != 0) && items.Length > 0;
    }

    public override bool OnKeyDown(string key)
    {
        if (key != InputSetting.Instance.Submit) return false;
        var button = Focused;
        return button is not null && button.Press();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (FocusedIndex < 0) FocusFirst();
    }

    protected override void LateUpdate()
    {
        // The focused button may have been locked or hidden since.
        if (focused >= 0 && FocusedIndex < 0) FocusFirst();
        else if (marker.Exists() && Focused is { } button && marker.SceneObject.Parent != button.SceneObject) PlaceMarker();
    }

    protected override void OnDestroy()
    {
        if (marker.Exists()) SceneObject.Destroy(marker.SceneObject);
    }

    private static bool CanFocus(Button? button) => button.Exists() && button.IsActiveAndEnabled && button.IsInteractable();

    // The frame is a child of the focused button, so it follows the button as it moves or scrolls.
    private void PlaceMarker()
    {
        var button = Focused;
        if (button is null)
        {
            if (marker.Exists()) marker.SceneObject.SetActive(false);
            return;
        }

        if (!marker.Exists()) marker = BuildMarker();
        marker.SceneObject.SetParent(button.SceneObject);
        marker.StretchToParent();
        marker.OffsetMin = new Vector2(-markerMargin, -markerMargin);
        marker.OffsetMax = new Vector2(markerMargin, markerMargin);
        marker.SceneObject.SetActive(true);
    }

    private static RectTransform BuildMarker()
    {
        var frame = UIFactory.CreateRect(MarkerName, null);
        frame.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Bar(frame, "Top", new Vector2(0, 1), Vector2.One, new Vector2(0, -MarkerThickness), Vector2.Zero);
        Bar(frame, "Bottom", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, MarkerThickness));
        Bar(frame, "Left", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(MarkerThickness, 0));
        Bar(frame, "Right", new Vector2(1, 0), Vector2.One, new Vector2(-MarkerThickness, 0), Vector2.Zero);
        return frame;
    }

    private static void Bar(RectTransform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = UIFactory.Create<Image>(name, frame.SceneObject);
        var rt = bar.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        bar.Color = MarkerColor;
        bar.RaycastTarget = false;
    }

    /// <summary>Moves the menu's focus to its button when the pointer comes onto it.</summary>
    public sealed class PointerFollower : Component, IPointerEnterHandler
    {
        public MenuFocus? menu;
        public int index;

        public void OnPointerEnter(PointerEventData eventData)
        {
            if (menu.Exists() && index < menu.items.Length && CanFocus(menu.items[index])) menu.Focus(index);
        }
    }
}

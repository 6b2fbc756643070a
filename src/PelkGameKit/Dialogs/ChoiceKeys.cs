using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Keys for a list of choice buttons: the arrows (or stick) move the focus among the usable
/// buttons, wrapping around, and submit presses the focused one. The first usable button has
/// the focus until the arrows move it.
/// </summary>
public sealed class ChoiceKeys : KeyBind
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private readonly AxisNormalizer normalizer = new(45, 0.4f, 0.12f);
    private readonly List<Button> buttons = [];
    private Vector2Int step;
    private Button? focused;

    /// <summary>The button submit would press now.</summary>
    public Button? Focused
    {
        get
        {
            // The buttons are read again only when the focused one is gone or cannot be pressed.
            if (focused.Exists() && focused.IsActiveAndEnabled && focused.IsInteractable()) return focused;
            Collect();
            if (focused is null || !buttons.Contains(focused)) Focus(buttons.Count > 0 ? buttons[0] : null);
            return focused;
        }
    }

    // Shown focused from the start, so the keys' default answer is seen before the first press;
    // the choices may be filled in after the list was switched on.
    protected override void Update()
    {
        if (!focused.Exists() || !focused.IsActiveAndEnabled) _ = Focused;
    }

    public override bool OnKeyDown(string key)
    {
        if (key != InputSetting.Instance.Submit) return false;
        return Focused is { } button && button.Press();
    }

    public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions)
    {
        var x = axisPositions.GetValueOrDefault(HorizontalAxis);
        var y = axisPositions.GetValueOrDefault(VerticalAxis);
        if (x == 0 && y == 0) return false;
        var pulse = normalizer.GetPulse(ref step, new Vector2(x, y), false);
        // Down and right move on through the list; up and left go back.
        var move = pulse.x != 0 ? pulse.x : -pulse.y;
        if (move != 0 && Focused is { } current)
        {
            Collect();
            var i = buttons.IndexOf(current);
            Focus(buttons[((i + move) % buttons.Count + buttons.Count) % buttons.Count]);
        }

        return true;
    }

    private void Focus(Button? button)
    {
        focused = button;
        button?.Select();
    }

    private void Collect()
    {
        buttons.Clear();
        foreach (var button in SceneObject.GetComponentsInChildren<Button>())
        {
            if (button.IsActiveAndEnabled && button.IsInteractable()) buttons.Add(button);
        }
    }
}

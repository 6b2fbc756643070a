/*
 * Start records the labels' own colours, then LateUpdate compares the graphic's tint with the last
 * one seen and repaints the recorded labels when it differs.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Tints a button's texts with the colour its target graphic currently shows (hover, press, disabled).</summary>
public sealed class ButtonTextColorMultiplier : Component
{
    public Selectable? button;
    public Color previousColor = Color.White;
    public Dictionary<Label, Color> initialColors = [];

    protected override void Start()
    {
        if (!button.Exists()) button = GetComponent<Selectable>();
        foreach (var label in SceneObject.GetComponentsInChildren<Label>(includeInactive: true)) initialColors[label] = label.Color;
        // Set before Refresh, which reads the tint from this field.
        previousColor = CurrentColor;
        Refresh();
    }

    protected override void LateUpdate()
    {
        var color = CurrentColor;
        if (color == previousColor) return;
        previousColor = color;
        Refresh();
    }

    public void Refresh()
    {
        foreach (var (label, initial) in initialColors)
        {
            // Multiplies the recorded colour, not the one on show, so tints do not pile up: 0.5
            // applied twice stays 0.5, not 0.25.
            if (label.Exists()) label.Color = initial * previousColor;
        }
    }

    private Color CurrentColor => button?.TargetGraphic is { } graphic ? graphic.TintColor : Color.White;
}

/*
 * Start fills in a missing button and an empty label list, then Update polls the button's
 * usability and repaints through Refresh only when it has flipped.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Greys a button's texts while it cannot be used, and gives them their own colours back when it can.</summary>
public sealed class ButtonTextColorModifier : Component
{
    public Label[] targets = [];
    public Selectable? button;
    public bool previousInteractive;
    public Dictionary<Label, Color> initialColors = [];

    protected override void Start()
    {
        if (!button.Exists()) button = GetComponent<Selectable>();
        if (targets.Length == 0) targets = [.. SceneObject.GetComponentsInChildren<Label>(includeInactive: true)];
        // Without a button the texts count as usable and keep their own colours.
        previousInteractive = button?.IsInteractable() ?? true;
        Refresh();
    }

    protected override void Update()
    {
        var interactive = button?.IsInteractable() ?? true;
        if (interactive == previousInteractive) return;
        previousInteractive = interactive;
        Refresh();
    }

    public void Refresh()
    {
        var interactive = button?.IsInteractable() ?? true;
        foreach (var label in targets)
        {
            if (!label.Exists()) continue;
            // The colour is recorded the first time a label is met, before any grey is written to
            // it, so the grey is not mistaken for the label's own colour.
            if (!initialColors.TryGetValue(label, out var initial)) initialColors[label] = initial = label.Color;
            label.Color = interactive ? initial : ColorTheme.InactiveTextColor;
        }
    }
}

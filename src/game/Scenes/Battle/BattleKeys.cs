using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The battle's keys, through the key bindings so that a dialog in front (or the modal layer
/// during the computer turns) takes them first: left and right move the highlight over the
/// playable cards, submit plays the highlighted card, the draw and pass keys press their
/// buttons, and cancel asks whether to leave.
/// </summary>
public sealed class BattleKeys : KeyBind
{
    public const string DrawKey = "Draw";
    public const string PassKey = "Pass";

    public Battle? battle;
    public Button? drawButton;
    public Button? passButton;
    public Button? quitButton;

    private readonly AxisNormalizer normalizer = new(45, 0.4f, 0.12f);
    private Vector2Int step;

    public override bool OnKeyDown(string key)
    {
        if (!battle.Exists()) return false;
        if (key == InputSetting.Instance.Submit)
        {
            if (!battle.CanAct) return false;
            // The first press shows where the highlight is; the next one plays.
            if (battle.highlightIndex < 0)
            {
                battle.MoveHighlight(1);
                return true;
            }

            battle.PlayHighlighted();
            return true;
        }

        if (key == InputSetting.Instance.Cancel) return Press(quitButton);
        if (key == DrawKey) return Press(drawButton);
        if (key == PassKey) return Press(passButton);
        return false;
    }

    public override bool OnAxis(IReadOnlyDictionary<string, float> axisPositions)
    {
        if (!battle.Exists() || !axisPositions.TryGetValue(Constants.Button.Horizontal, out var x) || x == 0) return false;
        var pulse = normalizer.GetPulse(ref step, new Vector2(x, 0), false);
        if (pulse.x != 0) battle.MoveHighlight(pulse.x);
        return true;
    }

    private static bool Press(Button? button) => button.Exists() && button.Press();
}

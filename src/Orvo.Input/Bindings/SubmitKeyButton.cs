using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// Clicks the button on its object when the submit key goes down. Blocks by default, so the
/// submit button of a dialog takes the keys away from the screen under it.
/// </summary>
public sealed class SubmitKeyButton : KeyBind
{
    /// <summary>Whether bindings behind this one are hidden from every signal (scene data).</summary>
    public bool blockingSignals = true;

    private Button? button;

    public Button? Button => button.Exists() ? button : button = GetComponent<Button>();

    public override bool BlockingSignals => blockingSignals;

    public override bool OnKeyDown(string key) => key == InputSetting.Instance.Submit && ButtonPress.TryPress(Button);
}

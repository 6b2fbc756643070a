using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Clicks the button on its object when the cancel key goes down. Lets other signals through by default.</summary>
public sealed class CancelKeyButton : KeyBind
{
    /// <summary>Whether bindings behind this one are hidden from every signal (scene data).</summary>
    public bool blockingSignals;

    private Button? button;

    public Button? Button => button.Exists() ? button : button = GetComponent<Button>();

    public override bool BlockingSignals => blockingSignals;

    public override bool OnKeyDown(string key) => key == InputSetting.Instance.Cancel && ButtonPress.TryPress(Button);
}

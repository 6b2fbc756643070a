using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>Clicks the button on its object when any key goes down, and keeps every key from what lies behind.</summary>
public sealed class AnyKeyButton : KeyBind
{
    private Button? button;

    public Button? Button => button.Exists() ? button : button = GetComponent<Button>();

    public override bool BlockingSignals => true;

    public override bool OnKeyDown(string key)
    {
        var target = Button;
        if (target.Exists()) target.Press();
        return true;
    }
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>Clicks the button on its object when <see cref="key"/> goes down while <see cref="modifier"/> is held.</summary>
public sealed class ChordKeyButton : KeyBind
{
    public string key = "";
    public string modifier = "";

    private Button? button;

    public Button? Button => button.Exists() ? button : button = GetComponent<Button>();

    public override bool OnKeyDown(string key)
    {
        if (key != this.key || KeyObserver.Instance is not { } observer || !observer.GetButton(modifier)) return false;
        var target = Button;
        return target.Exists() && target.Press();
    }
}

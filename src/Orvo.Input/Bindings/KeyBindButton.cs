using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>Clicks the button on its object when <see cref="key"/> goes down, while the button can be used.</summary>
public sealed class KeyBindButton : KeyBind
{
    /// <summary>The app key name that clicks the button (scene data).</summary>
    public string key = "";

    private Button? button;

    public Button? Button => button.Exists() ? button : button = GetComponent<Button>();

    public override bool OnKeyDown(string key) => key == this.key && ButtonPress.TryPress(Button);
}

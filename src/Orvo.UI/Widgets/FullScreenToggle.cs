using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A toggle that switches a desktop build to full screen and back. It starts showing the current
/// state without reporting it, and follows switches made elsewhere (the window's own shortcut)
/// the same way, so it always shows what the screen does.
/// </summary>
public sealed class FullScreenToggle : Component
{
    public Toggle? toggle;

    protected override void Start()
    {
        if (!toggle.Exists()) toggle = GetComponent<Toggle>();
        if (!toggle.Exists()) return;
        toggle.SetIsOnWithoutNotify(Runtime.Current.Device.FullScreen);
        toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Update()
    {
        if (!toggle.Exists()) return;
        var fullScreen = Runtime.Current.Device.FullScreen;
        if (toggle.IsOn != fullScreen) toggle.SetIsOnWithoutNotify(fullScreen);
    }

    protected override void OnDestroy()
    {
        if (toggle.Exists()) toggle.OnValueChanged.RemoveListener(OnValueChanged);
    }

    public void OnValueChanged(bool fullScreen)
    {
        if (Runtime.Current.Device.FullScreen == fullScreen) return;
        FullScreenButton.Switch(fullScreen);
    }
}

using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>The visual-novel reader: plays one story script over the current screen and reports when it is over.</summary>
public sealed class Novel : Component
{
    public const string ReverbToggleId = Context.ReverbToggleId;
    public const string ResourceName = "Novel";

    public Slider? slider;
    public AdventureTalkSystem? talkSystem;
    public DicingImage? talker;
    public Image? background;
    public DicingImage? still;
    public CanvasGroup? ui;
    public RectTransform? bottomUI;
    public SceneObject? showUIButton;
    public Button? quitButton;
    public LocalFade? white;
    public SoundPlayer? voiceManager;
    public SoundPlayer? soundManager;
    public Button? suspendAutoButton;
    public Image? autoPlayGauge;
    public int commandIndex;
    public CompiledScript? compiledScript;
    public TaskCompletionSource<Session?>? completion;
    public Action? showConfigView;
    public bool autoMode;
    public bool expandBottomUI;

    public Context Context => new(talkSystem, talker, still, background, white, voiceManager, soundManager, ui);

    /// <summary>A reader copied from the stored template into the current scene.</summary>
    public static Task<Novel> Instantiate() => DialogLoader.InstantiateAsync<Novel>(ResourceName);

    /// <summary>Reads <paramref name="script"/> to its end: its session, or none when the player quit.</summary>
    public Task<Session?> Show(Script script, bool showQuitButton, Action? showConfigView)
    {
        throw new NotImplementedException();
    }
}

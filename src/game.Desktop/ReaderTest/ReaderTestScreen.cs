/*
 * Runs the story reader on a test script, one reading at a time, and logs what a scripted run
 * compares. Program sets Requested before the host starts, and GameSetup then makes this scene the
 * first one. Build lays out a backdrop that is also the button, and both Start and a click go
 * through ReadAgain into Read. While Read waits for the reader to close, Update polls the same
 * novel field each frame and logs finished lines and auto mode changes.
 */
using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.ReaderTest;

/// <summary>
/// Developers' screen that reads the kit's test script in the story reader, with the quit button
/// and the settings. When a reading ends it says how (the choice, or quit) and a click reads again.
/// </summary>
public sealed class ReaderTestScreen : Component
{
    public const string SceneName = "ReaderTest";
    /// <summary>
    /// Followed by "quit", or by "end, choice " and the session's select value.
    /// </summary>
    public const string EndedLogLine = "reader test ended : ";
    public const string LineLogLine = "reader test line : ";
    public const string AutoLogLine = "reader test auto : ";
    public const string ClipboardLogLine = "reader test clipboard : ";

    public Label? status;

    /// <summary>Asked for on the command line.</summary>
    public static bool Requested { get; set; }

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create(SceneName);
        var face = UIFactory.Create<Image>("Backdrop", canvas.SceneObject);
        face.RectTransform.StretchToParent();
        face.Color = DialogSkin.DeepGreen;
        var screen = face.SceneObject.AddComponent<ReaderTestScreen>();
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(screen.ReadAgain);
        var label = UIFactory.Create<Label>("Status", face.SceneObject, new Vector2(1600, 200));
        label.FontSize = 44;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = DialogSkin.Cream;
        // The label takes no pointer hits, so a click on the text reaches the backdrop that
        // carries the button.
        label.RaycastTarget = false;
        screen.status = label;
    }

    /// <summary>
    /// True from the start of Read until its finally block, so clicks during a reading can't start
    /// a second one.
    /// </summary>
    private bool reading;
    /// <summary>
    /// Set only while a reading is on; Update does nothing without it.
    /// </summary>
    private Novel? novel;
    /// <summary>
    /// The text logged last. Update runs every frame, and this comparison keeps a standing line
    /// from being logged again and again.
    /// </summary>
    private string shownLine = "";
    private bool autoShown;

    protected override void Start() => ReadAgain();

    // What a scripted run checks: each line as it stands whole, and auto mode switching.
    protected override void Update()
    {
        if (!novel.Exists() || novel.talkSystem?.talkWindow is not { } window || !window.Exists()) return;
        if (window.Finished && window.messageLabel is { } label && label.Text != shownLine)
        {
            shownLine = label.Text;
            // Line breaks become spaces, so each message stays on one log line.
            Log.Message(LineLogLine + novel.commandIndex + " " + shownLine.Replace('\n', ' '));
        }

        if (novel.autoMode != autoShown)
        {
            autoShown = novel.autoMode;
            Log.Message(AutoLogLine + (autoShown ? "on" : "off"));
        }
    }

    private void ReadAgain()
    {
        // Read sets the flag before its first await, so a second call already finds it set.
        if (reading) return;
        Read().Forget();
    }

    private async Task Read()
    {
        reading = true;
        try
        {
            if (status.Exists()) status.Text = "";
            novel = await Novel.Instantiate();
            var session = await novel.Show(new ReaderTestScript(), true, Config.Instance.ShowConfigView);
            // Cleared as soon as the reader closes, so Update stops polling it.
            novel = null;
            // A null session means the reader was left by quitting.
            var outcome = session is null ? "quit" : "end, choice " + session.select;
            Log.Message(ClipboardLogLine + Runtime.Current.Device.Clipboard);
            Log.Message(EndedLogLine + outcome);
            // Not awaited: the status text appears while the fade is still running.
            if (Fade.Instance is { } fade && fade.Exists()) fade.FadeIn(FadeBase.FadeInDuration).Forget();
            if (status.Exists()) status.Text = "reader test: " + outcome + "\nclick to read again";
        }
        finally
        {
            // In a finally block so that a reading that fails still leaves the screen ready for
            // another click.
            reading = false;
        }
    }
}

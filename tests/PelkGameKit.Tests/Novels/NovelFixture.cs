using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;
using Orvo.Tests.Dialogs;

namespace Orvo.Tests.Novels;

/// <summary>
/// A headless game with the shipped content and the pieces the reader leans on: the modal layer,
/// the screen fader, the music manager, the key observer with the reader's keys, the dialog
/// templates and the reader's own template.
/// </summary>
public sealed class NovelFixture : IDisposable
{
    public static readonly Vector2 Middle = new(960, 400);

    public NovelFixture()
    {
        TopModal.Instance = null;
        Orvo.Localization.ResetInstance();
        Setting.Reset();
        Host = new HeadlessHost(new RuntimeServices { ResourceRoot = DialogFixture.ContentFolder() });
        // The game's faces, so lines are laid out as the game lays them out.
        Host.Runtime.Services.Fonts = new DefaultFonts("Fonts/NotoSansCJKjp-Subset", ["Fonts/NotoSansCJKsc-Subset", "Fonts/NotoSansCJKtc-Subset"]);
        UISystem.Install(Host.Runtime);
        DicingSpriteLoader.Install(Host.Runtime);
        Modal = TopModal.Create();
        DialogTemplates.Register(Host.Runtime.Resources);
        NovelTemplate.Register(Host.Runtime.Resources);

        var fadeCanvas = Canvas.Create("Fade", CanvasRenderMode.Overlay, WaitClick.LayerSortingOrder - 200);
        fadeCanvas.OverrideSorting = true;
        var fadeImage = UIFactory.Create<Image>("Fade", fadeCanvas.SceneObject);
        fadeImage.RectTransform.StretchToParent();
        fadeImage.Color = Color.Black with { A = 0 };
        Fader = fadeImage.SceneObject.AddComponent<Fade>();

        Music = new SceneObject("MusicManager").AddComponent<MusicManager>();
        Observer = new SceneObject("Observer").AddComponent<KeyObserver>();
        Observer.defaultKeyAssign = new KeyAssign(
        [
            new("Submit", KeyCode.Return),
            new(NovelKeys.Back, KeyCode.LeftArrow),
            new(NovelKeys.Forward, KeyCode.RightArrow),
            new(NovelKeys.Auto, KeyCode.A),
            new(NovelKeys.Hide, KeyCode.H),
            new(NovelKeys.Copy, KeyCode.C),
            new(NovelKeys.Control, KeyCode.LeftControl),
        ]);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public TopModal Modal { get; }

    public Fade Fader { get; }

    public MusicManager Music { get; }

    public KeyObserver Observer { get; }

    public Novel? Reader { get; private set; }

    public bool ModalUp => Modal.SceneObject.ActiveSelf;

    /// <summary>Copies the reader's template into the scene, as a screen's code would, during an update.</summary>
    public Novel Instantiate()
    {
        Task<Novel>? loading = null;
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => loading ??= Novel.Instantiate()))
        {
            Host.Step();
            Reader = Host.RunBackground(loading!);
        }

        Host.Step();
        return Reader;
    }

    /// <summary>Runs <paramref name="flow"/> during an update, as the reader's own code runs.</summary>
    public Task Start(Func<Task> flow)
    {
        Task? task = null;
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => task ??= flow()))
        {
            Host.Step();
        }

        return task!;
    }

    /// <summary>Copies the reader's template and starts reading, as a screen's code would, during an update.</summary>
    public Task<Session?> Show(Script script, bool showQuitButton = false, Action? showConfigView = null)
    {
        Task<Session?>? reading = null;
        var reader = Instantiate();
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => reading ??= reader.Show(script, showQuitButton, showConfigView)))
        {
            Host.Step();
        }

        return reading!;
    }

    /// <summary>The result of a finished task (stepping no frame).</summary>
    public T Result<T>(Task<T> task) => Host.Run(task, maxFrames: 0);

    public void Step(int frames = 1, float seconds = 1f / 60f) => Host.Step(frames, seconds);

    /// <summary>Steps frames until <paramref name="seconds"/> of time have passed.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f));

    public void Click(Vector2 windowPosition)
    {
        Host.Input.SetPointer(windowPosition);
        Host.Step();
        Host.Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
    }

    /// <summary>A click on the story screen, away from the bar.</summary>
    public void ClickScreen() => Click(Middle);

    public void Click(Component target) => Click(target.SceneObject);

    public void Click(SceneObject target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        Click(rect.LocalToWindow(rect.Rect.Center));
    }

    public void Press(KeyCode key, KeyCode? held = null)
    {
        if (held is { } h) Host.Input.SetKey(h, true);
        Host.Step();
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        if (held is { } h2) Host.Input.SetKey(h2, false);
        Host.Step();
    }

    public void Wheel(float notches)
    {
        Host.Input.SetPointer(Middle);
        Host.Step();
        Host.Input.AddWheel(notches);
        Host.Step();
    }

    /// <summary>The text the talk window shows now.</summary>
    public string ShownText => Reader!.talkSystem!.talkWindow!.messageLabel!.Text;

    public void Dispose()
    {
        TopModal.Instance = null;
        KeyObserver.ResetInstance();
        KeyBind.ResetInstances();
        Orvo.Localization.ResetInstance();
        MixerManager.Reset();
        Setting.Reset();
        Host.Dispose();
    }
}

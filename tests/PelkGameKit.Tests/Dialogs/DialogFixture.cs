using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

/// <summary>
/// A headless game with the shipped fonts and skin, the modal layer, the dialog templates and a
/// screen-wide button behind them that counts the clicks reaching the screen.
/// </summary>
public sealed class DialogFixture : IDisposable
{
    public DialogFixture(bool withContent = true)
    {
        TopModal.Instance = null;
        Orvo.Localization.ResetInstance();
        Host = new HeadlessHost(new RuntimeServices { ResourceRoot = withContent ? ContentFolder() : Path.Combine(Path.GetTempPath(), "orvo-no-content") });
        UISystem.Install(Host.Runtime);
        Modal = TopModal.Create();
        DialogTemplates.Register(Host.Runtime.Resources);
        var screen = Canvas.Create("Screen");
        var face = UIFactory.Create<Image>("ScreenButton", screen.SceneObject);
        face.RectTransform.StretchToParent();
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(() => ScreenClicks++);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public TopModal Modal { get; }

    public int ScreenClicks { get; private set; }

    public bool ModalUp => Modal.SceneObject.ActiveSelf;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Starts a dialog flow during a frame's update, as a screen's code would, and lets it open.</summary>
    public Task<T> Start<T>(Func<Task<T>> flow)
    {
        Task<T>? task = null;
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => task ??= flow()))
        {
            Host.Step();
        }

        return task!;
    }

    public Task Start(Func<Task> flow) => Start(async () =>
    {
        await flow();
        return true;
    });

    /// <summary>Lets the opening animation finish and the layout settle.</summary>
    public void Settle() => Host.Step(12);

    /// <summary>A real pointer click at the centre of an object's rectangle, through the event system.</summary>
    public void Click(SceneObject target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        ClickAt(rect.LocalToWindow(rect.Rect.Center));
    }

    public void Click(Component target) => Click(target.SceneObject);

    public void ClickAt(Vector2 windowPosition)
    {
        Host.Input.SetPointer(windowPosition);
        Host.Step();
        Host.Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
    }

    /// <summary>The result of a finished task (stepping no frame).</summary>
    public T Result<T>(Task<T> task) => Host.Run(task, maxFrames: 0);

    /// <summary>The live canvas object named <paramref name="name"/>, if any.</summary>
    public SceneObject? Find(string name) => Host.Runtime.Scenes.FindAll<Canvas>().Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name && o.Exists());

    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "src", "game", "Content");
            if (Directory.Exists(content)) return content;
        }

        throw new DirectoryNotFoundException("src/game/Content not found above the test folder");
    }

    public void Dispose()
    {
        TopModal.Instance = null;
        Orvo.Localization.ResetInstance();
        Host.Dispose();
    }
}

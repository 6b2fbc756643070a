using Orvo.Platform;
using Orvo.Tests.Content;

namespace Orvo.Tests.Titles;

/// <summary>A headless game on the shipped resources, started as the executable starts it: from the first scene to the title.</summary>
internal sealed class TitleFixture : IDisposable
{
    public TitleFixture()
    {
        Log.ConsoleEnabled = false;
        ClearSharedInstances();
        Host = new HeadlessHost(new RuntimeServices
        {
            ResourceRoot = Path.Combine(RepositoryFiles.Root, "src", "game", "Content"),
            Device = new HeadlessDevice { SystemLanguage = "en-GB" },
        });
        GameScenes.Register(Host.Scenes);
    }

    public HeadlessHost Host { get; }

    public Title? Title => Host.Scenes.FindAll<Title>().FirstOrDefault(t => t.Exists());

    /// <summary>Whether the full-screen fader is clear and switched off.</summary>
    public bool FaderClear => Fade.Instance is { } fade && !fade.SceneObject.ActiveSelf;

    /// <summary>Runs the start-up steps on the first scene; the screens follow frame by frame.</summary>
    public void Boot()
    {
        GameStartup.Run(Host.Runtime, GameScenes.FirstSceneName);
        // The table and the settings load in the background; the title must not wait on a stale thread.
        Host.StepUntilBackground(() => Orvo.Localization.HasTable && global::Orvo.Config.IsLoaded);
    }

    /// <summary>Boots and waits for the title to be there, clear and playing its music.</summary>
    public Title StartAtTitle()
    {
        Boot();
        Assert.True(Host.StepUntil(() => Title is not null && FaderClear, maxFrames: 600), "the title did not arrive");
        return Title!;
    }

    /// <summary>Runs <paramref name="flow"/> from a frame's update, as a button's click would.</summary>
    public Task<T> StartDuringFrame<T>(Func<Task<T>> flow)
    {
        Task<T>? task = null;
        using (Host.Runtime.AddPhaseHook(FramePhase.Update, () => task ??= flow()))
        {
            Host.Step();
        }

        return task!;
    }

    public Task StartDuringFrame(Func<Task> flow) => StartDuringFrame(async () =>
    {
        await flow();
        return true;
    });

    public T Find<T>() where T : Component => Host.Scenes.FindAll<T>().First(c => c.Exists());

    public void Dispose()
    {
        Host.Dispose();
        ClearSharedInstances();
    }

    private static void ClearSharedInstances()
    {
        Orvo.Localization.ResetInstance();
        TopModal.Instance = null;
        WaitClick.instance = null;
    }
}

using Orvo.Platform;
using Orvo.Tests.Content;

namespace Orvo.Tests.Startup;

/// <summary>A headless game on the shipped resources with two bare screens to start on and switch to.</summary>
internal sealed class StartupFixture : IDisposable
{
    public const string FirstSceneName = "First";
    public const string NextSceneName = "Next";

    public StartupFixture(string culture = "ja-JP")
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(new RuntimeServices
        {
            ResourceRoot = Path.Combine(RepositoryFiles.Root, "src", "game", "Content"),
            Device = new HeadlessDevice { SystemLanguage = culture },
        });
        Host.Scenes.Register(FirstSceneName, _ => new SceneObject(FirstSceneName));
        Host.Scenes.Register(NextSceneName, _ => new SceneObject(NextSceneName));
    }

    public HeadlessHost Host { get; }

    public Scene? SystemSceneLoaded => Host.Scenes.GetSceneByName(SystemScene.SceneName);

    /// <summary>Starts the game on the first screen, lets its objects start and waits for the table and the settings.</summary>
    public Scene Start()
    {
        var first = GameStartup.Run(Host.Runtime, FirstSceneName);
        Host.Step();
        // A test must not end while the table's load or the settings' flow is still in flight.
        Host.StepUntilBackground(() => Orvo.Localization.HasTable);
        Host.StepUntil(() => global::Orvo.Config.IsLoaded);
        Host.Step();
        return first;
    }

    public int Count<T>() where T : class => Host.Scenes.FindAll<T>(includeInactive: true).Count;

    public void Dispose()
    {
        Host.Dispose();
    }
}

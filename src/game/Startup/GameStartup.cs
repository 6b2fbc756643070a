using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The one way the game starts, shared by the executable and the headless tests: the steps that
/// must run before the first scene exists, the first scene, then the steps that need it.
/// </summary>
public static class GameStartup
{
    public const string NotCurrentMessage = "the game starts on the current engine runtime only";

    /// <summary>Runs every start-up step around loading <paramref name="firstSceneName"/>; starting again adds no second manager.</summary>
    public static Scene Run(Runtime runtime, string firstSceneName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The steps reach the engine through its static facades, which follow the current runtime.
        if (!Runtime.HasCurrent || !ReferenceEquals(Runtime.Current, runtime))
        {
            throw new InvalidOperationException(NotCurrentMessage);
        }

        var tableLoad = BeforeSceneLoad(runtime);
        var first = runtime.Scenes.LoadScene(firstSceneName);
        AfterSceneLoad(tableLoad);
        return first;
    }

    /// <summary>
    /// The game's folder and fonts, JSON settings, the localisation table and the engine's loaders and templates; gives the
    /// table's background load, which ends with the device's language chosen.
    /// </summary>
    public static Task BeforeSceneLoad(Runtime runtime)
    {
        GameServices.Supply(runtime);
        JsonInitializer.BeforeSceneLoad();
        var tableLoad = LocalizationInitializer.InitializeAsync();
        UISystem.Install(runtime);
        DialogTemplates.Register(runtime.Resources);
        ConfigViews.ConfigViewTemplate.Register(runtime.Resources);
        Novels.NovelTemplate.Register(runtime.Resources);
        DicingSpriteLoader.Install(runtime);
        AlbumTemplates.Register(runtime.Resources);
        SystemScene.Register(runtime.Scenes);
        BattleLayout.Register(runtime.Scenes);
        return tableLoad;
    }

    /// <summary>The user's settings, the mixers and the persistent system scene; the first two finish in the background.</summary>
    public static void AfterSceneLoad(Task tableLoad)
    {
        // The system scene routes its players through the mixers and so loads them at once; the
        // background load after it then finds them and keeps them.
        SystemScene.Load();
        MixerManager.LoadAsync().Forget();
        ApplySettingsAfterTableAsync(tableLoad).Forget();
    }

    // The table's load ends by choosing the device's language; applying the settings before that
    // would let the device's choice override the language the user saved.
    private static async Task ApplySettingsAfterTableAsync(Task tableLoad)
    {
        await tableLoad;
        await Config.InitializeAsync();
    }
}

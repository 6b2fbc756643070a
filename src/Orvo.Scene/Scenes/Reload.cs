using Orvo.Platform;

namespace Orvo.Scenes;

/// <summary>Unloads the active scene and loads it again from its builder.</summary>
public static class Reload
{
    public static async Task Execute(IProgress<float>? progress = null)
    {
        var scenes = Runtime.Current.Scenes;
        var active = scenes.ActiveScene;
        var buildIndex = active.BuildIndex;
        // Checked before unloading: a scene made in code could not come back and would simply be lost.
        if (scenes.NameOfBuildIndex(buildIndex) is null) throw new InvalidOperationException($"Scene '{active.Name}' has no builder to be reloaded from");

        await scenes.UnloadSceneAsync(active);
        var operation = scenes.LoadSceneAsync(buildIndex, LoadSceneMode.Additive);
        LoadingProgress.Instance.Add(operation, 1f);
        await operation;
        if (operation.Scene is { } scene) scenes.SetActiveScene(scene);
        await Resources.UnloadUnusedAssets();
    }
}

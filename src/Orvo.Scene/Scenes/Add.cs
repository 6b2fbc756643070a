using Orvo.Platform;

namespace Orvo.Scenes;

/// <summary>A scene being loaded beside the others, held before activation until <see cref="Execute"/>.</summary>
public readonly struct Add
{
    // A held scene load stops at this progress until its activation is allowed.
    public const float HeldLoadProgress = 0.9f;

    public readonly string sceneName;
    public readonly Preload? loadOperation;
    public readonly SceneLoadOperation operation;

    private Add(string sceneName, Preload? loadOperation, SceneLoadOperation operation)
    {
        this.sceneName = sceneName;
        this.loadOperation = loadOperation;
        this.operation = operation;
    }

    /// <summary>Starts loading (or takes over a preload of the scene); the scene is not activated yet.</summary>
    public static Add Load(string sceneName)
    {
        if (Preload.sceneLoadOperations.Remove(sceneName, out var preload))
        {
            LoadingProgress.Instance.Add(preload.operation, 1f);
            return new Add(sceneName, preload, preload.operation);
        }

        var operation = Runtime.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        operation.AllowSceneActivation = false;
        LoadingProgress.Instance.Add(operation, HeldLoadProgress);
        return new Add(sceneName, null, operation);
    }

    /// <summary>Lets the load finish and makes the scene the active one.</summary>
    public async Task Execute()
    {
        operation.AllowSceneActivation = true;
        await operation;
        if (loadOperation is { } preload)
        {
            foreach (var obj in preload.shouldActivateObjects)
            {
                if (obj.Exists()) obj.SetActive(true);
            }
        }

        var scenes = Runtime.Current.Scenes;
        if ((operation.Scene ?? scenes.GetSceneByName(sceneName)) is { } scene) scenes.SetActiveScene(scene);
    }
}

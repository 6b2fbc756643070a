namespace Orvo.Platform;

/// <summary>
/// A scene load in the background. Progress rises to 0.9 and stays there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built and the operation
/// completes.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private readonly SceneManager manager;
    private readonly string sceneName;
    private readonly LoadSceneMode mode;
    private int framesWaited;

    internal SceneLoadOperation(SceneManager manager, string sceneName, LoadSceneMode mode)
    {
        this.manager = manager;
        this.sceneName = sceneName;
        this.mode = mode;
    }

    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => sceneName;

    /// <summary>The scene, once activated.</summary>
    public Scene? Scene { get; private set; }

    internal override bool Step()
    {
        if (IsDone) return true;
        framesWaited++;
        // The builder runs in one go; the frame of waiting stands for the reading of the data.
        if (framesWaited < 2)
        {
            Progress = 0.45f;
            return false;
        }

        Progress = 0.9f;
        if (!AllowSceneActivation) return false;
        try
        {
            Scene = manager.LoadNow(sceneName, mode);
            Finish();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Finish(e);
        }

        return true;
    }
}

/// <summary>An unload that completes on the frame after it was asked for.</summary>
public sealed class SceneUnloadOperation : AsyncOperation
{
    internal SceneUnloadOperation()
    {
    }

    internal override bool Step()
    {
        Finish();
        return true;
    }
}

using Orvo.Platform;

namespace Orvo.Scenes;

/// <summary>Replaces the active scene by a new one: the old one is unloaded only once the new one is active.</summary>
public readonly struct Switch
{
    public readonly Scene toUnload;
    public readonly Add add;

    private Switch(Scene toUnload, Add add)
    {
        this.toUnload = toUnload;
        this.add = add;
    }

    /// <summary>Remembers the active scene and starts loading the new one.</summary>
    public static Switch Load(string sceneName) => new(Runtime.Current.Scenes.ActiveScene, Add.Load(sceneName));

    public async Task Execute()
    {
        await add.Execute();
        await Runtime.Current.Scenes.UnloadSceneAsync(toUnload);
        await Resources.UnloadUnusedAssets();
    }
}

using Orvo.Platform;

namespace Orvo;

/// <summary>The game's screens as named scenes: the first scene, the title and the prologue (the battle registers its own).</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts on; it holds only <see cref="Main"/>.</summary>
    public const string FirstSceneName = "Main";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(FirstSceneName, _ => new SceneObject(nameof(Main)).AddComponent<Main>());
        TitleScene.Register(scenes);
        Prologue.Register(scenes);
    }
}

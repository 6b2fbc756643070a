/*
 * Load records the active scene before the new load starts; Execute activates the new scene, then
 * hides the old one's roots and returns what is needed to show them again.
 */
using Orvo.Platform;

namespace Orvo.Scenes;

/// <summary>Shows a new scene while the old one stays loaded with its root objects switched off.</summary>
public readonly struct SwitchWithRevertable
{
    public readonly Scene toRevert;
    public readonly Add add;

    private SwitchWithRevertable(Scene toRevert, Add add)
    {
        this.toRevert = toRevert;
        this.add = add;
    }

    public static SwitchWithRevertable Load(string sceneName) => new(Runtime.Current.Scenes.ActiveScene, Add.Load(sceneName));

    public async Task<Revertable> Execute()
    {
        await add.Execute();
        var wereActive = new List<SceneObject>();
        foreach (var root in toRevert.GetRootObjects())
        {
            // Roots already off are left out, so the result names only those switched off here.
            if (!root.ActiveSelf) continue;
            wereActive.Add(root);
            root.SetActive(false);
        }

        return new Revertable(toRevert, [.. wereActive]);
    }
}

using Orvo.Platform;

namespace Orvo;

/// <summary>The first scene's one component: once started, it leads to the title.</summary>
public sealed class Main : Component
{
    protected override void Start() => Title.LoadAsync().Forget();
}

using Orvo.Platform;

namespace Orvo;

/// <summary>The prologue screen's controller: plays the prologue story, then leads into the battle.</summary>
public sealed class Prologue : Component
{
    public static Task LoadAsync() => SwitchSceneFading.FadeOutAndSwitchSceneAsync(Constants.PrologueSceneName, Title.FadeDuration);
}

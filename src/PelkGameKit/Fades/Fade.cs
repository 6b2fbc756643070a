using Orvo.Platform;

namespace Orvo;

/// <summary>The full-screen fader of the system scene, reached through <see cref="Instance"/>.</summary>
public sealed class Fade : FadeBase
{
    private static readonly PerRuntime<Fade> Current = new();

    /// <summary>The system scene's fader; none before it has woken up.</summary>
    public static Fade? Instance => Current.Peek;

    protected override void AfterAwake() => Current.Set(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Current.ClearIf(this);
    }
}

using Orvo.Platform;

namespace Orvo;

/// <summary>A sound player that registers itself as the shared one when its object starts.</summary>
public sealed class SoundManager : SoundPlayer
{
    private static readonly PerRuntime<SoundManager> Current = new();

    /// <summary>The most recently started sound manager; none when it has been destroyed.</summary>
    public static SoundManager? Instance => Current.Peek;

    protected override void Start() => Current.Set(this);

    protected override void OnDestroy() => Current.ClearIf(this);
}

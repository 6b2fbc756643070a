using Orvo.Platform;

namespace Orvo;

/// <summary>A sound player that registers itself as the shared one when its object starts.</summary>
public sealed class SoundManager : SoundPlayer
{
    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    /// <summary>The most recently started sound manager; none when it has been destroyed.</summary>
    public static SoundManager? Instance => Current.Value.instance;

    protected override void Start() => Current.Value.instance = this;

    protected override void OnDestroy()
    {
        var holder = Current.Value;
        if (ReferenceEquals(holder.instance, this)) holder.instance = null;
    }

    private sealed class Holder
    {
        public SoundManager? instance;
    }
}
